/*
 * Builds the scene list that RewardGame hands to its headless host, pairing a build index and name
 * with a builder method. The welcome builder makes the objects first and then wires them into the
 * daily reward component. Object names and child order matter, because RewardGame finds the gift
 * and message panel by name.
 */
using System.Numerics;
using Trellin.Engine;
using Trellin.Game.Services;

namespace Trellin.Tests.Support;

/// <summary>
/// Minimal scenes for the services: a welcome scene holding the daily reward with its gift, message panel and
/// text, the ad wrapper and the remote manager, and a bare play scene to leave it for.
/// </summary>
public static class ServiceScenes
{
    public const string Welcome = "Welcome";
    public const string Play = "Play3";

    public static IReadOnlyList<SceneDefinition> All(bool withRemote = false) => new[]
    {
        new SceneDefinition(0, Welcome, b => BuildWelcome(b, withRemote)),
        new SceneDefinition(3, Play, BuildPlay),
    };

    private static void BuildWelcome(SceneBuilder b, bool withRemote)
    {
        b.CreateObject("Main Camera").AddComponent<Camera>();
        var canvas = b.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Created before the gift, whose button needs this instance as its click target; its own
        // references are set below, once those objects exist.
        var daily = b.CreateObject("DailyReward").AddComponent<DailyRewardManager>();

        var gift = b.CreateObject("Gift", canvas.transform);
        gift.transform.localPosition = new Vector3(540, 500, 0);
        var giftImage = gift.AddComponent<Image>();
        giftImage.size = new Vector2(220, 220);
        gift.AddComponent<Button>().onClick.AddListener(daily.GetDailyReward);

        var backdrop = b.CreateObject("PanelMaster", canvas.transform);
        backdrop.transform.localPosition = new Vector3(540, 960, 0);
        backdrop.AddComponent<Image>().size = new Vector2(1080, 1920);
        var panel = b.CreateObject("HintMessagePanel", backdrop.transform);
        panel.AddComponent<Image>().size = new Vector2(800, 400);
        // Must stay the panel's first child: RewardGame.Message reads the text through
        // GetChild(0).
        var text = b.CreateObject("HintMessageText", panel.transform).AddComponent<Text>();
        text.size = new Vector2(760, 200);
        b.CreateObject("Spare", backdrop.transform).AddComponent<UIElement>();
        // Both start inactive, so RewardGame.Message is null at first and the backdrop does not
        // cover the gift.
        panel.SetActive(false);
        backdrop.SetActive(false);

        daily.giftImage = giftImage;
        daily.hintMessagePanel = panel;
        daily.hintMessageText = text;

        b.CreateObject("Ads").AddComponent<ExampleScript>();

        // Without the remote manager there is no Promotion object either, so looking it up through
        // RewardGame.Find throws.
        if (!withRemote) return;
        var promotion = b.CreateObject("Promotion", canvas.transform);
        promotion.AddComponent<Image>();
        promotion.SetActive(false);
        b.CreateObject("Remote").AddComponent<RemoteManager>().promotionObj = promotion;
    }

    private static void BuildPlay(SceneBuilder b)
    {
        b.CreateObject("Main Camera").AddComponent<Camera>();
        b.CreateObject("Canvas").AddComponent<Canvas>();
    }
}
