using Trellin.Engine;
using Trellin.Game.Scenes;

namespace Trellin.Desktop.Scenes;

/// <summary>The program's build list, the one place that says which scenes the window can show.</summary>
public static class DesktopScenes
{
    /// <summary>The scene the program opens when no --scene is given: the welcome screen.</summary>
    public static SceneDefinition First => All[0];

    public static IReadOnlyList<SceneDefinition> All { get; } =
    [
        .. GameScenes.All(),
        new(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build),
    ];

    /// <summary>The scene a <c>--scene</c> value names: a build index or a scene name; null when there is none.</summary>
    public static SceneDefinition? Find(string indexOrName) =>
        int.TryParse(indexOrName, out var index)
            ? All.FirstOrDefault(s => s.buildIndex == index)
            : All.FirstOrDefault(s => s.name == indexOrName);
}
