using System.Globalization;
using System.Numerics;
using Trellin.Engine;

namespace Trellin.Game.Services;

/// <summary>
/// The desktop's rewarded video: a full-screen overlay above every scene with a countdown. Only a countdown
/// watched to its end offers "Collect", which pays; closing it before then pays nothing. In the diagnostic test
/// view it shows the ad's identifiers and never pays.
/// </summary>
public sealed class RewardedAdOverlay : Component
{
    private const float BarWidth = 760f;

    private Text title = null!;
    private Text info = null!;
    private Text secondsLeft = null!;
    private Image barFill = null!;
    private GameObject collectButton = null!;
    private Action<string>? onReward;
    private string sceneId = "";
    private float duration;
    private float elapsed;
    private bool diagnostic;

    public bool IsShowing => gameObject.activeSelf;

    /// <summary>True once the countdown has run out and the reward can be collected.</summary>
    public bool Finished { get; private set; }

    public GameObject CollectButton => collectButton;

    public GameObject CloseButton { get; private set; } = null!;

    /// <summary>Builds the hidden overlay, kept across scene loads.</summary>
    public static RewardedAdOverlay Create(GameEngine engine)
    {
        var (root, card) = OverlayWidgets.CreatePanel(engine, "RewardedAdOverlay", 1000, new Vector2(900, 760));
        var overlay = root.AddComponent<RewardedAdOverlay>();
        var t = card.transform;
        overlay.title = OverlayWidgets.AddText(t, "Title", new Vector2(0, 280), new Vector2(760, 90), "", 64, OverlayWidgets.InkColor, bold: true);
        overlay.info = OverlayWidgets.AddText(t, "Info", new Vector2(0, 150), new Vector2(800, 140), "", 42, OverlayWidgets.MutedColor);
        OverlayWidgets.AddImage(t, "Track", new Vector2(0, 10), new Vector2(BarWidth, 44), OverlayWidgets.TrackColor, Sprite.Rounded);
        overlay.barFill = OverlayWidgets.AddImage(t, "Fill", new Vector2(-BarWidth / 2, 10), new Vector2(0, 44), OverlayWidgets.AccentColor, Sprite.Rounded);
        overlay.barFill.raycastTarget = false;
        overlay.secondsLeft = OverlayWidgets.AddText(t, "SecondsLeft", new Vector2(0, -90), new Vector2(600, 90), "", 60, OverlayWidgets.InkColor, bold: true);
        overlay.collectButton = OverlayWidgets.AddButton(t, "Collect", new Vector2(0, -260), new Vector2(520, 130), "Collect", OverlayWidgets.AccentColor, overlay.Collect).gameObject;
        overlay.CloseButton = OverlayWidgets.AddIconButton(t, "Close", new Vector2(380, 310), 90, Icon.Close, OverlayWidgets.MutedColor, overlay.Close).gameObject;
        return overlay;
    }

    /// <summary>Starts the countdown; <paramref name="reward"/> is called if the player collects at its end.</summary>
    public void Play(string adSceneId, float seconds, Action<string>? reward)
    {
        diagnostic = false;
        sceneId = adSceneId;
        onReward = reward;
        title.text = "Rewarded video";
        info.text = "Watch to the end to earn a hint";
        Open(seconds);
    }

    /// <summary>The test view: the same countdown showing the ad's identifiers, paying nothing.</summary>
    public void PlayDiagnostic(string adSceneId, string details, float seconds)
    {
        diagnostic = true;
        sceneId = adSceneId;
        onReward = null;
        title.text = "Ad test view";
        info.text = details;
        Open(seconds);
    }

    /// <summary>The player leaves the ad; before the end of the countdown this pays nothing.</summary>
    public void Close()
    {
        onReward = null;
        gameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Finished) return;
        elapsed += Time.deltaTime;
        if (elapsed >= duration)
        {
            elapsed = duration;
            Finished = true;
            collectButton.SetActive(!diagnostic);
            secondsLeft.text = diagnostic ? "Test view: no reward" : "Done";
        }
        else
        {
            secondsLeft.text = SecondsText(duration - elapsed);
        }
        ShowProgress(elapsed / duration);
    }

    private void Open(float seconds)
    {
        duration = MathF.Max(0.1f, seconds);
        elapsed = 0;
        Finished = false;
        collectButton.SetActive(false);
        secondsLeft.text = SecondsText(duration);
        ShowProgress(0);
        gameObject.transform.SetAsLastSibling();
        gameObject.SetActive(true);
    }

    private void Collect()
    {
        if (!Finished || diagnostic) return;
        var pay = onReward;
        Close();
        pay?.Invoke(sceneId);
    }

    private void ShowProgress(float fraction)
    {
        var w = BarWidth * Math.Clamp(fraction, 0f, 1f);
        barFill.size = new Vector2(w, 44);
        barFill.transform.localPosition = new Vector3(-BarWidth / 2 + w / 2, 10, 0);
    }

    private static string SecondsText(float left) =>
        ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture) + " s";
}
