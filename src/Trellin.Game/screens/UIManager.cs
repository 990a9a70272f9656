using Trellin.Engine;
using Trellin.Game.Progress;

namespace Trellin.Game.Screens;

/// <summary>
/// Holds the canvas on which the board's number labels are placed, and answers the back key by returning to the
/// welcome scene, saving the level's progress first when the scene is a play scene.
/// </summary>
public sealed class UIManager : Component
{
    public static UIManager? instance;

    public GameObject? canvas { get; set; }

    protected override void Awake() => instance = this;

    protected override void Update() => Back();

    private void Back()
    {
        if (!Input.backKeyDown) return;
        SceneManager.LoadScene(0);
        var manager = GameDateManager.instance;
        if (manager != null && !manager.IsDestroyed && manager.gameObject.scene == gameObject.scene) manager.SaveGameProgress();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
