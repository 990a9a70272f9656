using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Scenes;

namespace Trellin.Game.Screens;

/// <summary>
/// Tells the player, over whatever scene is showing, that their progress is not reaching the disk: a band near the
/// bottom with "Progress can't be saved: reason" for a few seconds, once per spell of failed saves. It takes no
/// taps, so the game goes on underneath while the values wait in memory for the next save.
/// </summary>
public sealed class SaveNotice : Component
{
    public const string ObjectName = "SaveNotice";
    public const string Term = "cantsave";
    public const string EnglishText = "Progress can't be saved";
    public const float ShowSeconds = 6f;

    private static readonly Color BandColor = new(40, 40, 48, 235);

    private GameObject band = null!;
    private Text label = null!;
    private double hideAt;

    /// <summary>What the band says while it shows; null while hidden.</summary>
    public string? shownText => band.activeSelf ? label.text : null;

    /// <summary>Builds the hidden band on a canvas above the game's, kept across scene loads.</summary>
    public static SaveNotice Install(GameEngine engine)
    {
        var root = engine.CreateObject(ObjectName);
        root.AddComponent<Canvas>().sortingOrder = 1100;
        engine.DontDestroyOnLoad(root);
        var notice = root.AddComponent<SaveNotice>();
        var factory = new UiFactory(engine, UiStyle.Current);
        var image = factory.Panel("Band", root.transform, new Vector2(540, 150), new Vector2(1000, 190), BandColor);
        image.raycastTarget = false;
        notice.band = image.gameObject;
        notice.label = factory.Label("Text", notice.band.transform, Vector2.Zero, new Vector2(940, 160), "", 44, Color.White);
        notice.band.SetActive(false);
        return notice;
    }

    protected override void Update()
    {
        if (GameServices.Saves.TakeUntold() is { } reason) Show(reason);
        if (!band.activeSelf) return;
        // By the clock, and with a frame asked for then: a window at rest steps no frames by itself.
        if (Time.time >= hideAt) band.SetActive(false);
        else Engine.ScheduleFrame(hideAt);
    }

    private void Show(string reason)
    {
        label.text = $"{Heading()}: {reason}";
        hideAt = Time.time + ShowSeconds;
        band.SetActive(true);
    }

    private static string Heading()
    {
        var text = GameServices.Localization.GetTermTranslation(Term);
        return text.Length == 0 || text == Term ? EnglishText : text;
    }
}
