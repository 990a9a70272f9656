using System.Globalization;
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Scenes;
using Trellin.Game.Screens;

namespace Trellin.Game.Services;

/// <summary>
/// The desktop's rewarded video: a full-screen overlay above every scene with a countdown. Only a countdown
/// watched to its end offers "Collect", which pays; closing it before then (its cross or the back key) pays
/// nothing. In the diagnostic test view it shows the ad's identifiers and never pays.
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

    /// <summary>The theme the overlay was built in; an overlay of another theme is built anew.</summary>
    public int theme { get; private set; }

    public GameObject CollectButton => collectButton;

    public GameObject CloseButton { get; private set; } = null!;

    /// <summary>Builds the hidden overlay, kept across scene loads.</summary>
    public static RewardedAdOverlay Create(GameEngine engine)
    {
        var (root, card, ui) = OverlayWidgets.CreatePanel(engine, "RewardedAdOverlay", 1000, new Vector2(900, 800));
        var p = ui.palette;
        var overlay = root.AddComponent<RewardedAdOverlay>();
        overlay.theme = ThemeManager.themeIndex;
        var t = card.transform;
        var badge = ui.Panel("Badge", t, new Vector2(0, 270), new Vector2(130, 130), p.accent, UiStyle.Pill);
        badge.raycastTarget = false;
        ui.Icon("BadgeIcon", badge.transform, Vector2.Zero, 70, Icon.Video, p.onAccent).raycastTarget = false;
        overlay.title = ui.Label("Title", t, new Vector2(0, 150), new Vector2(760, 90), "", UiStyle.HeadingSize, p.text, bold: true);
        overlay.info = ui.Label("Info", t, new Vector2(0, 40), new Vector2(800, 130), "", UiStyle.BodySize, p.mutedText);
        ui.Panel("Track", t, new Vector2(0, -60), new Vector2(BarWidth, 44), p.track, UiStyle.Pill).raycastTarget = false;
        overlay.barFill = ui.Panel("Fill", t, new Vector2(-BarWidth / 2, -60), new Vector2(0, 44), p.accent, UiStyle.Pill);
        overlay.barFill.raycastTarget = false;
        overlay.secondsLeft = ui.Label("SecondsLeft", t, new Vector2(0, -150), new Vector2(600, 80), "", UiStyle.HeadingSize, p.text, bold: true);
        overlay.collectButton = ui.TextButton("Collect", t, new Vector2(0, -290), new Vector2(520, 130), "adcollect", p.accent, p.onAccent, overlay.Collect).gameObject;
        overlay.CloseButton = OverlayWidgets.CloseCross(ui, t, new Vector2(370, 320), overlay.Close).gameObject;
        OverlayWidgets.Modal(root, overlay.Close);
        return overlay;
    }

    /// <summary>Starts the countdown; <paramref name="reward"/> is called if the player collects at its end.</summary>
    public void Play(string adSceneId, float seconds, Action<string>? reward)
    {
        diagnostic = false;
        sceneId = adSceneId;
        onReward = reward;
        title.text = Term("adtitle");
        info.text = Term("adbody");
        Open(seconds);
    }

    /// <summary>The test view: the same countdown showing the ad's identifiers, paying nothing.</summary>
    public void PlayDiagnostic(string adSceneId, string details, float seconds)
    {
        diagnostic = true;
        sceneId = adSceneId;
        onReward = null;
        title.text = Term("adtestview");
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
            secondsLeft.text = Term(diagnostic ? "adnoreward" : "addone");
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
        barFill.transform.localPosition = new Vector3(-BarWidth / 2 + w / 2, -60, 0);
        barFill.gameObject.SetActive(w >= 44);
    }

    private static string Term(string term) => GameServices.Localization.GetTermTranslation(term);

    private static string SecondsText(float left) =>
        Term("seconds").Replace("{0}", ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture));
}
