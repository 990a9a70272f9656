using Trellin.Engine;
using Trellin.Game.Services;

namespace Trellin.Game.Scenes;

/// <summary>
/// Attaches the outside services to the welcome scene: the daily reward to the gift control (whose pictogram
/// pulses while a gift waits) and its message panel, and the remote settings to the promotion object.
/// </summary>
public static class WelcomeServices
{
    public static void Attach(WelcomeSceneParts parts)
    {
        var b = parts.builder;
        var daily = b.CreateObject("DailyReward").AddComponent<DailyRewardManager>();
        daily.giftImage = parts.dailyGiftButton.transform.Find(parts.dailyGiftButton.gameObject.name + "Icon")?.gameObject.GetComponent<Image>();
        daily.hintMessagePanel = parts.giftMessagePanel;
        daily.hintMessageText = parts.giftMessageText;
        parts.dailyGiftButton.onClick.AddListener(daily.GetDailyReward);
        b.CreateObject("Remote").AddComponent<RemoteManager>().promotionObj = parts.promotionObj;
    }
}
