/*
 * Plays visits to the welcome scene against a local time server and checks what a tap on the gift
 * pays, says and stores. The server asks serverNow for the time at each request, so a test moves
 * to another day by assigning that field before it enters the scene again. The reply travels over
 * a real connection, so tests wait for it by stepping frames up to a time limit. The date of the
 * last reward lives in preferences whose keys end in dailyRewardForSign, and these carry over
 * between visits within one RewardGame.
 */
using System.Globalization;
using System.Net;
using Trellin.Game.Progress;
using Trellin.LevelTool;
using Trellin.Tests.Support;

namespace Trellin.Tests.Services;

/// <summary>The daily reward against a real server-time endpoint on 127.0.0.1, visit by visit.</summary>
[Collection(GameCollection.Name)]
public sealed class DailyRewardTests : IAsyncLifetime
{
    private DateTime serverNow = new(2026, 3, 10, 9, 30, 0);
    private TimeServer server = null!;

    public Task InitializeAsync()
    {
        // Port 0 lets the system choose a free port, which the tests then learn from server.Url.
        server = new TimeServer(IPAddress.Loopback, 0, () => serverNow);
        server.Start();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>Each step is a visit on a server date and the hints one tap on the gift pays then.</summary>
    public static TheoryData<string, string[], int[]> Patterns => new()
    {
        { "consecutive days", new[] { "2026-03-10", "2026-03-11", "2026-03-12", "2026-03-13" }, new[] { 1, 3, 3, 3 } },
        { "gap in a month", new[] { "2026-03-10", "2026-03-11", "2026-03-14", "2026-03-15", "2026-03-16" }, new[] { 1, 3, 1, 2, 2 } },
        { "month change", new[] { "2026-01-30", "2026-01-31", "2026-02-01", "2026-02-02" }, new[] { 1, 3, 1, 3 } },
        { "year change", new[] { "2026-12-31", "2027-01-01" }, new[] { 1, 1 } },
    };

    /// <summary>
    /// A first visit or a break in the days pays 1, and a visit on the following day pays more. In
    /// the gap row the 11th pays 3, the 14th falls back to 1, and the 15th and 16th pay 2. A new
    /// month or year counts as a break even between neighbouring days: 31 January pays 3, 1
    /// February 1, 2 February 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(Patterns))]
    public void Hints_follow_the_run_of_days(string pattern, string[] days, int[] paid)
    {
        // One game serves all the visits of a pattern, because the run of days is kept in its
        // preferences.
        using var game = new RewardGame(timeUrl: server.Url.ToString());
        for (var i = 0; i < days.Length; i++)
        {
            // The text parses as midnight, so the server reports nine in the morning of that day.
            serverNow = DateTime.Parse(days[i], CultureInfo.InvariantCulture).AddHours(9);
            game.EnterWelcomeAndWaitForTime();
            var before = game.Hints;
            game.TapGift();
            Assert.True(game.Hints - before == paid[i], $"{pattern}, {days[i]}: paid {game.Hints - before}, expected {paid[i]}");
            Assert.Equal("You get " + paid[i] + " hint!", game.Message);

            // A second tap on the same day must pay nothing, and the stored day of the month still
            // names today.
            var again = game.Hints;
            game.TapGift();
            Assert.Equal(again, game.Hints);
            Assert.Equal("Get hint tomorrow", game.Message);
            Assert.Equal(serverNow.Day, game.Pref("yesterdaydailyRewardForSign"));
        }
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void The_gift_pulses_only_while_the_reward_waits_and_the_share_reward_opens_once_a_day()
    {
        using var game = new RewardGame(timeUrl: server.Url.ToString());
        game.EnterWelcomeAndWaitForTime();
        // The one active tween is the pulse of the gift.
        Assert.Equal(1, game.Host.Engine.Tweens.ActiveCount);
        Assert.True(GlobalGameDate.shareReward);
        // The share day is stored when the time arrives, before anything is shared.
        Assert.Equal(10, game.Pref("yesterdaydailyRewardForShare"));
        game.Host.RunSeconds(1);
        Assert.InRange(game.Daily.giftImage!.alpha, 0.29f, 0.35f);

        game.TapGift();
        // Cleared by hand, so that the second visit on the same date would reveal it being opened
        // again.
        GlobalGameDate.shareReward = false;
        game.EnterWelcomeAndWaitForTime();
        Assert.Equal(0, game.Host.Engine.Tweens.ActiveCount);
        Assert.False(GlobalGameDate.shareReward);
        Assert.Equal(2026, game.Daily.year);
        Assert.Equal(9, game.Daily.hour);
    }

    [Fact]
    public async Task The_first_tap_ever_before_the_answer_pays_one_on_the_empty_date_and_the_late_answer_opens_the_day()
    {
        // The delay leaves room to tap the gift before the time is known.
        await using var slow = new ScriptedHttpServer(new Reply.Delayed("2026-03-10 09:30:00", TimeSpan.FromMilliseconds(400)));
        using var game = new RewardGame(timeUrl: slow.Url);
        game.Enter(ServiceScenes.Welcome);
        game.TapGift();
        // Year 0 means that no answer has come. The tap is still paid as a first visit, and it
        // stores that zero date as the last reward.
        Assert.Equal(0, game.Daily.year);
        Assert.Equal(4, game.Hints);
        Assert.Equal("You get 1 hint!", game.Message);
        Assert.Equal(1, game.Pref("firstOpen"));
        Assert.Equal(2, game.Pref("dailyRewardCount"));
        foreach (var key in new[] { "lastyear", "lastmonth", "yesterday", "lasthour" })
        {
            // HasKey tells a stored 0 from a key that was not written.
            Assert.True(game.Context.Preferences.HasKey(key + "dailyRewardForSign"), key);
            Assert.Equal(0, game.Pref(key + "dailyRewardForSign"));
        }

        Assert.True(game.StepUntil(() => game.Daily.year == 2026, TimeSpan.FromSeconds(10)));
        // The answer sets the date, and one more frame starts the pulse.
        game.Host.StepFrame();
        Assert.Equal(1, game.Host.Engine.Tweens.ActiveCount);
        game.TapGift();
        // The stored zeros do not match 10 March, so the day is open again. It pays 1 as after a
        // break, taking the hints from 4 to 5.
        Assert.Equal(5, game.Hints);
        Assert.Contains("daily reward", game.Context.Log.Lines);
        Assert.Equal(10, game.Pref("yesterdaydailyRewardForSign"));
        Assert.Equal(2, game.Pref("dailyRewardCount"));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Without_a_network_there_is_no_request_and_the_gift_asks_for_one()
    {
        using var game = new RewardGame(timeUrl: server.Url.ToString());
        game.App.IsNetworkReachable = false;
        game.Enter(ServiceScenes.Welcome);
        // The condition cannot become true, so this steps frames for 200 ms to give an unwanted
        // request time to arrive.
        game.StepUntil(() => false, TimeSpan.FromMilliseconds(200));
        Assert.Equal(0, server.RequestsServed);
        game.TapGift();
        Assert.Equal("please check your network", game.Message);
        Assert.Equal(3, game.Hints);
        // The refused tap must not use up the first visit.
        Assert.False(game.Context.Preferences.HasKey("firstOpen"));
        Assert.Empty(game.Host.Errors);
    }
}
