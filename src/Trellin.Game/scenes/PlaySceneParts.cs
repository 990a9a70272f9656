using Trellin.Engine;
using Trellin.Game.Board;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Scenes;

/// <summary>The objects a play scene's builder made, handed to the content that other screens add to the scene.</summary>
public sealed record PlaySceneParts(
    PlaySceneLayout layout,
    Camera camera,
    Canvas canvas,
    UIManager uiManager,
    ThemeManager themeManager,
    EditorManager board,
    GameDateManager files,
    InputManager input,
    GameObject numberBoard);
