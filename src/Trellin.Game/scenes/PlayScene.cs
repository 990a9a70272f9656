using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>
/// The play scene for boards of n × n: a camera framing the board, the canvas for the cell numbers, the tile
/// template, the number pad and the board's objects. Further content (the head-up display) is added by the
/// builder passed in, once the board's objects exist.
/// </summary>
public static class PlayScene
{
    public const string TileTag = "tile";
    public const string KeyTag = "board";

    public static SceneDefinition Definition(int size, Action<SceneBuilder, PlaySceneParts>? more = null) =>
        new(size, GameScenes.PlaySceneName(size), b => Build(b, size, more));

    public static PlaySceneParts Build(SceneBuilder b, int size, Action<SceneBuilder, PlaySceneParts>? more = null)
    {
        var layout = new PlaySceneLayout(size);
        var theme = ThemeManager.themeIndex;

        var (camera, canvas, ui) = CreateView(b, layout);

        var themeManager = b.CreateObject("ThemeManager").AddComponent<ThemeManager>();
        themeManager.gameScenes = Screens.Scene.PlayScenes;

        var filesObject = b.CreateObject("GameDateManager");
        var files = filesObject.AddComponent<GameDateManager>();
        filesObject.AddComponent<ProgressKeeper>();

        var board = b.CreateObject("EditorManager").AddComponent<EditorManager>();
        board.isEditor = false;
        board.tileTemplate = TileTemplate.Create(layout);

        var inputObject = b.CreateObject("InputManager");
        var input = inputObject.AddComponent<InputManager>();
        inputObject.AddComponent<KeyboardEntry>();

        var pad = NumberPad.Create(b, layout, theme);

        var parts = new PlaySceneParts(layout, camera, canvas, ui, themeManager, board, files, input, pad);
        more?.Invoke(b, parts);
        return parts;
    }

    /// <summary>The camera that frames the board, the canvas of the cell numbers and the UIManager holding it.</summary>
    public static (Camera camera, Canvas canvas, UIManager ui) CreateView(SceneBuilder b, PlaySceneLayout layout)
    {
        var cameraObject = b.CreateObject("Main Camera");
        cameraObject.transform.position = layout.cameraPosition;
        var camera = cameraObject.AddComponent<Camera>();
        camera.orthographicSize = layout.orthographicSize;
        camera.backgroundColor = ThemeManager.backgroundColor[ThemeManager.themeIndex];

        var canvasObject = b.CreateObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.worldCamera = camera;

        var ui = b.CreateObject("UIManager").AddComponent<UIManager>();
        ui.canvas = canvasObject;
        return (camera, canvas, ui);
    }
}
