using Trellin.Engine;

namespace Trellin.Game.Scenes;

/// <summary>
/// The game's build list: 0 welcome, 1 pack screen, 2 editor, 3–10 the play scenes for boards of n × n, then one
/// level screen per pack, loaded by the pack's name.
/// </summary>
public static class GameScenes
{
    public const int Welcome = 0;
    public const int PackChoose = 1;
    public const int Editor = 2;
    public const int FirstPlayScene = 3;
    public const int LastPlayScene = 10;

    public static string PlaySceneName(int size) => $"Play{size}";

    public static IReadOnlyList<SceneDefinition> All()
    {
        var scenes = new List<SceneDefinition>
        {
            WelcomeScene.Definition(WelcomeServices.Attach),
            PackScene.Definition(),
            EditorScene.Definition(),
        };
        for (var n = FirstPlayScene; n <= LastPlayScene; n++) scenes.Add(PlayScene.Definition(n, PlayHud.Attach));
        scenes.AddRange(LevelScene.Definitions());
        return scenes;
    }
}
