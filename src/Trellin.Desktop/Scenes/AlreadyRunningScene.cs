/*
 * Lays out a heading, a detail text that names the data folder and an OK button on one canvas.
 * Definition captures the folder in the build callback, so the path reaches Build when the scene
 * is built. The button and the DismissKeys component both end in the engine's Quit.
 */
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Scenes;

namespace Trellin.Desktop.Scenes;

/// <summary>
/// What a second instance shows before it exits: another one already uses the data folder. OK, Enter, Escape or
/// closing the window ends it.
/// </summary>
public static class AlreadyRunningScene
{
    public const string Name = "AlreadyRunning";
    /// <summary>
    /// One past ShowcaseScene.BuildIndex, so the two scenes do not share an index.
    /// </summary>
    public const int BuildIndex = 101;
    public const string Message = "Trellin is already running";

    public static SceneDefinition Definition(string dataDir) => new(BuildIndex, Name, scene => Build(scene, dataDir));

    private static void Build(SceneBuilder scene, string dataDir)
    {
        var ui = UiScene.Begin(scene);
        var root = ui.Canvas("Canvas").transform;
        var palette = ui.palette;
        ui.Label("Message", root, new Vector2(540, 1160), new Vector2(960, 160), Message, UiStyle.HeadingSize, palette.text, bold: true);
        ui.Label("Detail", root, new Vector2(540, 920), new Vector2(960, 280),
            $"Close the game's other window first, or start this one with another --data-dir.\n{dataDir}", UiStyle.BodySize, palette.mutedText);
        var ok = ui.Button("OkButton", root, new Vector2(540, 640), new Vector2(420, 140), palette.accent, scene.Engine.Quit);
        ui.Label("Label", ok.transform, Vector2.Zero, new Vector2(380, 120), "OK", UiStyle.ButtonSize, palette.onAccent, bold: true);
        // The keys need an object of their own to carry the component whose Update polls them.
        scene.CreateObject("Keys").AddComponent<DismissKeys>();
    }
}
