/*
 * Awake claims the static instance and initialises the ad service, Start subscribes to its reward
 * event and preloads, and OnDestroy unsubscribes and releases the instance. ShowReward only starts
 * an ad; the hint is paid later, when the service raises the event. GlobalGameDate.rewardChoose
 * must be rewardHint by then, as WelcomeUI sets it before showing, or nothing is paid.
 */
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Screens;

namespace Trellin.Game.Services;

/// <summary>
/// The wrapper over the rewarded-ad service: one object that survives scene loads. It pays one hint for every
/// ad watched to the end, and only through the service's reward callback.
/// </summary>
public sealed class ExampleScript : Component
{
    public static ExampleScript? instance;

    public string rewardId { get; private set; } = "";

    private static IAdvertising Sdk => GameServices.Ads;

    protected override void Awake()
    {
        if (instance == null || instance.IsDestroyed)
        {
            instance = this;
        }
        else
        {
            Engine.Destroy(gameObject);
        }
        Engine.DontDestroyOnLoad(gameObject);
        Sdk.Initialize(GameServices.Settings.adAppId);
        rewardId = GameServices.Settings.adRewardId;
    }

    protected override void Start()
    {
        // A duplicate must not subscribe: a second handler would pay two hints for one ad.
        if (instance != this) return;
        Sdk.RewardSuccess += OnAdRewardSuccess;
        Sdk.Preload();
    }

    protected override void OnDestroy()
    {
        // A duplicate's end leaves the live instance and its subscription in place.
        if (instance != this) return;
        Sdk.RewardSuccess -= OnAdRewardSuccess;
        instance = null;
    }

    public bool RewardAvaild() => Sdk.CouldShow(rewardId);

    public void ShowReward()
    {
        if (!Sdk.CouldShow(rewardId)) return;
        Sdk.Show(rewardId);
        GameServices.Log.Log("showads");
    }

    public void ShowTestView(string sceneid) => Sdk.ShowTestView(sceneid);

    public void OnAdRewardSuccess(string ret)
    {
        if (GlobalGameDate.rewardChoose != RewardMode.rewardHint) return;
        GlobalGameDate.RewardHint(1);
        // This object outlives scenes, so either screen may be absent; the hint is already paid by
        // here.
        var play = MainUIManager.instance;
        if (play != null && !play.IsDestroyed) play.RefreshHintCount();
        var daily = DailyRewardManager.instance;
        if (daily != null && !daily.IsDestroyed)
        {
            var l = GameServices.Localization;
            daily.ShowGetHintPanel(l.GetTermTranslation("yougethint") + "1" + l.GetTermTranslation("hint"));
        }
    }
}
