/*
 * Follows a rewarded ad from ExampleScript.ShowReward through the overlay's countdown to the hint
 * count and the message on the welcome screen. Time passes only as the tests run the host, so each
 * moment of the countdown can be checked exactly. The hint is paid when the collect button is
 * tapped after the countdown, not when the countdown ends, and closing the overlay pays nothing.
 * RewardGame begins with 3 hints, so 4 means one was paid. The kind of reward is held in the
 * static GlobalGameDate.rewardChoose, hence the shared collection.
 */
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Services;
using Trellin.Tests.Support;

namespace Trellin.Tests.Services;

/// <summary>Rewarded ads on the desktop: the overlay countdown, its pay-out through the ad wrapper, and its limits.</summary>
[Collection(GameCollection.Name)]
public sealed class AdOverlayTests
{
    [Fact]
    public void An_ad_watched_to_the_end_and_collected_pays_one_hint_and_says_so()
    {
        using var game = new RewardGame();
        // With the network off no server-time request is made, and the ad has to work all the
        // same.
        game.App.IsNetworkReachable = false;
        game.Enter(ServiceScenes.Welcome);
        game.Host.StepFrame();
        Assert.True(ExampleScript.instance!.RewardAvaild());

        ExampleScript.instance.ShowReward();
        Assert.Contains("showads", game.Context.Log.Lines);
        var overlay = game.Ads.Overlay!;
        Assert.True(overlay.IsShowing);
        // A second ad is refused while one is showing.
        Assert.False(ExampleScript.instance.RewardAvaild());
        // The two runs bracket the five-second countdown: at 4.9 seconds it is still going, at 5.1
        // it is over.
        game.Host.RunSeconds(4.9);
        Assert.False(overlay.Finished);
        Assert.False(overlay.CollectButton.activeInHierarchy);
        game.Host.RunSeconds(0.2);
        Assert.True(overlay.Finished);

        game.Host.Tap(overlay.CollectButton);
        Assert.Equal(4, game.Hints);
        // A second store reads the file from disk with 3 as its fallback, so a 4 proves the hint
        // was saved and not only counted in memory.
        Assert.Equal(4, new PreferencesStore(game.Context.Preferences.FilePath!).GetInt("strHintCount", 3));
        Assert.False(overlay.IsShowing);
        Assert.Equal("You get 1 hint!", game.Message);
        Assert.True(ExampleScript.instance.RewardAvaild());
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void An_ad_closed_early_pays_nothing_and_the_overlay_takes_every_tap_meanwhile()
    {
        using var game = new RewardGame();
        game.App.IsNetworkReachable = false;
        game.Enter(ServiceScenes.Welcome);
        game.Host.StepFrame();
        ExampleScript.instance!.ShowReward();
        var overlay = game.Ads.Overlay!;
        game.Host.RunSeconds(2);

        game.TapGift();
        // Offline, a tap that reached the gift would have produced a message, so null means the
        // overlay took it.
        Assert.Null(game.Message);
        game.Host.Tap(overlay.CloseButton);
        Assert.False(overlay.IsShowing);
        // Brings the total to 7 seconds, past the countdown, to show that a closed ad does not pay
        // later.
        game.Host.RunSeconds(5);
        Assert.Equal(3, game.Hints);
        Assert.Null(game.Message);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_reward_that_arrives_after_the_scene_has_gone_still_adds_the_hint()
    {
        using var game = new RewardGame();
        game.App.IsNetworkReachable = false;
        game.Enter(ServiceScenes.Welcome);
        game.Host.StepFrame();
        // The ad is shown from the play scene and outlives two scene changes, so the overlay must
        // not belong to the scene it was opened in.
        game.Enter(ServiceScenes.Play);
        ExampleScript.instance!.ShowReward();
        var overlay = game.Ads.Overlay!;
        game.Host.RunSeconds(1);
        game.Enter(ServiceScenes.Welcome);
        game.Enter(ServiceScenes.Play);
        Assert.True(overlay.IsShowing);
        game.Host.RunSeconds(5);
        Assert.True(overlay.Finished);
        Assert.True(overlay.CollectButton.activeInHierarchy);
        game.Host.Tap(overlay.CollectButton);
        Assert.False(overlay.IsShowing);
        Assert.Equal(4, game.Hints);
        // The play scene has no DailyRewardManager to show a message, so the pay-out must add the
        // hint without relying on one.
        Assert.Null(DailyRewardManager.instance);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void A_reward_for_another_kind_of_reward_pays_no_hint()
    {
        using var game = new RewardGame();
        game.App.IsNetworkReachable = false;
        game.Enter(ServiceScenes.Welcome);
        game.Host.StepFrame();
        // Collecting the ad still works, but with none chosen the pay-out leaves the hints at 3.
        GlobalGameDate.rewardChoose = RewardMode.none;
        ExampleScript.instance!.ShowReward();
        game.Host.RunSeconds(5.1);
        game.Host.Tap(game.Ads.Overlay!.CollectButton);
        Assert.Equal(3, game.Hints);
    }

    [Fact]
    public void No_ad_shows_before_initialising_or_for_an_empty_or_unknown_scene_id()
    {
        using var game = new RewardGame();
        var id = GameServices.Settings.adRewardId;
        // A separate instance is used because it has to be seen before it is initialised. It
        // becomes ready only after Initialize with a non-empty id and then Preload: preloading
        // after an empty id does not count, and neither does the valid id without a new Preload.
        var ads = new OverlayAdvertising(game.Host.Engine, new[] { id }, 5);
        Assert.False(ads.CouldShow(id));
        ads.Initialize("");
        ads.Preload();
        Assert.False(ads.CouldShow(id));
        ads.Initialize(GameServices.Settings.adAppId);
        Assert.False(ads.CouldShow(id));
        ads.Preload();
        Assert.True(ads.CouldShow(id));
        Assert.False(ads.CouldShow(""));
        Assert.False(ads.CouldShow("SomeOtherAdScene123"));
        ads.Show("SomeOtherAdScene123");
        // A refused Show does not even create the overlay.
        Assert.Null(ads.Overlay);
    }

    [Fact]
    public void The_test_view_runs_the_overlay_with_the_ids_and_never_pays()
    {
        using var game = new RewardGame();
        game.App.IsNetworkReachable = false;
        game.Enter(ServiceScenes.Welcome);
        game.Host.StepFrame();
        var paid = 0;
        game.Ads.RewardSuccess += _ => paid++;
        // The test view accepts an id that the normal path refuses, and marks it as unknown in its
        // text.
        ExampleScript.instance!.ShowTestView("UnknownScene");
        var overlay = game.Ads.Overlay!;
        Assert.True(overlay.IsShowing);
        var info = overlay.gameObject.transform.Find("Card")!.Find("Info")!.gameObject.GetComponent<Trellin.Engine.Text>()!.text;
        Assert.Contains(GameServices.Settings.adAppId, info);
        Assert.Contains("\"UnknownScene\" (unknown)", info);
        game.Host.RunSeconds(6);
        Assert.True(overlay.Finished);
        // The countdown finishes as usual but offers no collect button, so closing is the way out
        // and RewardSuccess is not raised.
        Assert.False(overlay.CollectButton.activeInHierarchy);
        game.Host.Tap(overlay.CloseButton);
        Assert.Equal(0, paid);
        Assert.Equal(3, game.Hints);
    }
}
