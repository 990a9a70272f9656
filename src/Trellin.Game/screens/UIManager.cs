using Trellin.Engine;
using Trellin.Game.Progress;

namespace Trellin.Game.Screens;

/// <summary>
/// Holds the canvas on which the board's number labels are placed, and answers the back key by returning to the
/// welcome scene, saving the level's progress first when the scene is a play scene. A play scene with a live play
/// screen leaves the back key to the play screen alone, which returns to the pack's level screen and saves the
/// progress once: the player ends on the level screen, never on the welcome screen.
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
        var play = MainUIManager.instance;
        if (play != null && !play.IsDestroyed && play.gameObject.scene == gameObject.scene) return;
        if (!BackKey.ForScreen(this)) return;
        SceneManager.LoadScene(0);
        var manager = GameDateManager.instance;
        if (manager != null && !manager.IsDestroyed && manager.gameObject.scene == gameObject.scene) manager.SaveGameProgress();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
