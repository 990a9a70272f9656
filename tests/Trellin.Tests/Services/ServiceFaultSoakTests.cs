/*
 * Plays 18,000 simulated frames on the welcome screen while two scripted servers cycle through bad
 * and good replies. The main loop picks one action per pass from the frame number (change scenes,
 * tap the gift, open, close or collect an ad, or just step), and each action goes through Step,
 * which times the frame and gathers the reward flags. The counters kept along the way are then
 * balanced against the log, the hint total and the preferences reread from disk. Frame numbers set
 * the actions, but the servers and timeouts run on real time, so the number of paid rewards may
 * differ between runs and is checked as a range.
 */
using System.Diagnostics;
using Trellin.Engine;
using Trellin.Game.Platform;
using Trellin.Game.Progress;
using Trellin.Game.Services;
using Trellin.Tests.Support;
using Xunit.Abstractions;

namespace Trellin.Tests.Services;

/// <summary>
/// Minutes of simulated play on the welcome screen with the game's services pointed at servers that stall, reset
/// connections and answer garbage: the frame loop keeps its pace, nothing escapes, and hints and saves stay right.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ServiceFaultSoakTests(ITestOutputHelper output)
{
    private const double SimulatedMinutes = 5;
    private const int FramesPerSecond = 60;
    private const string Today = "2026-12-23 10:00:00";

    /// <summary>
    /// Handed out in turn and wrapped round by the modulo. Only the last two can confirm the day:
    /// the delayed one arrives after 150 ms, inside the 250 ms timeout, and the others stall,
    /// break, are oversized, carry status 500 or do not parse to a full time.
    /// </summary>
    private static readonly Reply[] TimeReplies =
    {
        new Reply.Stall(),
        new Reply.Reset(),
        new Reply.Garbage("\u0000\u00ff\u0013garbage\r\n\r\n"),
        new Reply.Body(Today + new string(' ', 6000)),
        new Reply.Body(Today, 500),
        new Reply.Chunked(new string('9', 50_000)),
        new Reply.Body("2026-12-23  10:00:00"),
        new Reply.Body("tomorrow, maybe"),
        new Reply.Delayed(Today, TimeSpan.FromMilliseconds(150)),
        new Reply.Body(Today),
    };

    private static readonly Reply[] RemoteReplies =
    {
        new Reply.Stall(),
        new Reply.Body("{\"strNewestEditonANDROID\":\"2.2\",\"strRemoteAndroid\":true}"),
        new Reply.Reset(),
        new Reply.Body("{\"strNewestEditonANDROID\":"),
        new Reply.Garbage("HTTP/1.1 200 OK\r\nContent-Length: 99999\r\n\r\n{"),
        new Reply.Body("{\"strNewestEditonANDROID\":\"2.1\"}"),
    };

    [Fact]
    public async Task Faulty_servers_never_stall_a_frame_nor_spoil_hints_or_saves()
    {
        await using var timeServer = new ScriptedHttpServer(n => TimeReplies[n % TimeReplies.Length]);
        await using var remoteServer = new ScriptedHttpServer(n => RemoteReplies[n % RemoteReplies.Length]);
        using var game = new RewardGame(timeUrl: timeServer.Url, remoteUrl: remoteServer.Url, remoteIntervalSeconds: 10, httpTimeoutSeconds: 0.25, withRemote: true);
        var frameTimes = new List<double>();
        var wall = Stopwatch.StartNew();
        int entries = 0, taps = 0, adsCollected = 0, adsClosed = 0, shareRewards = 0, handOvers = 0;

        // Advances one frame and times only StepFrame, so the bookkeeping and the sleep stay out
        // of the figures. Clearing shareReward makes each opening count once; without that, one
        // opening would be counted again on every later frame.
        void Step()
        {
            var t = Stopwatch.StartNew();
            game.Host.StepFrame();
            frameTimes.Add(t.Elapsed.TotalMilliseconds);
            if (GlobalGameDate.shareReward)
            {
                shareRewards++;
                GlobalGameDate.shareReward = false;
            }
            // Counts the frames on which the flag is up; the figure is only printed.
            if (RemoteManager.haveChecked) handOvers++;
            // Simulated frames run much faster than real ones, so a short real pause every eighth
            // frame gives the servers and timeouts time to act: 18,000 frames make 2,250 pauses.
            if (frameTimes.Count % 8 == 0) Thread.Sleep(1);
        }

        // Press and release fall on separate frames, so a tap moves the frame count on by two.
        void Tap(GameObject target)
        {
            var point = game.Host.ScreenPointOf(target);
            game.Host.Input.Press(point);
            Step();
            game.Host.Input.Release(point);
            Step();
        }

        game.Enter(ServiceScenes.Welcome);
        entries++;
        var total = (int)(SimulatedMinutes * 60 * FramesPerSecond);
        RewardedAdOverlay? ad = null;
        var adOpenedAt = 0;
        while (frameTimes.Count < total)
        {
            var frame = frameTimes.Count;
            var overlayUp = ad is { IsShowing: true };
            // Scene changes fall on multiples of 1200, gift taps on 3, 423, 843 and so on, ads on
            // 10, 2710 and so on. All three periods are multiples of 60 and the offsets 0, 3 and
            // 10 differ, so no two are ever due on the same frame. Frame 0 is left out because the
            // entry before the loop is already counted.
            if (frame % (20 * FramesPerSecond) == 0 && frame > 0)
            {
                game.Host.Engine.SceneManager.LoadScene(ServiceScenes.Play);
                Step();
                game.Host.Engine.SceneManager.LoadScene(ServiceScenes.Welcome);
                Step();
                entries++;
            }
            else if (frame % (7 * FramesPerSecond) == 3 && !overlayUp)
            {
                var panel = game.Scene.Find("HintMessagePanel");
                if (panel is { activeInHierarchy: true }) game.Daily.ClosePanel(panel);
                Tap(game.Find("Gift"));
                Assert.NotNull(game.Message);
                taps++;
            }
            else if (frame % (45 * FramesPerSecond) == 10 && !overlayUp)
            {
                ExampleScript.instance!.ShowReward();
                ad = game.Ads.Overlay;
                adOpenedAt = frame;
            }
            else if (overlayUp && (adsCollected + adsClosed) % 2 == 1 && frame - adOpenedAt == 2 * FramesPerSecond)
            {
                Tap(ad!.CloseButton);
                adsClosed++;
            }
            else if (overlayUp && ad!.Finished)
            {
                Tap(ad.CollectButton);
                adsCollected++;
            }
            else
            {
                Step();
            }
        }
        wall.Stop();

        var lines = game.Context.Log.Lines;
        var daily = lines.Count(l => l == "daily reward");
        var failed = lines.Count(l => l == "fail reward");
        // The first second's frames compile the code of the scenes and panels they open first, which a loaded machine
        // can stretch past any limit; a frame held by a request would come again with every stalled request after it.
        var slowest = frameTimes.Skip(FramesPerSecond).Max();
        output.WriteLine($"simulated {frameTimes.Count / (double)FramesPerSecond:0} s in {frameTimes.Count} frames, wall {wall.Elapsed.TotalSeconds:0.00} s");
        output.WriteLine($"slowest frame {slowest:0.00} ms, mean {frameTimes.Average():0.000} ms, frames over 16 ms: {frameTimes.Count(t => t > 16)} (at {string.Join(", ", frameTimes.Select((t, i) => (t, i)).Where(f => f.t > 16).Select(f => f.i))})");
        output.WriteLine($"welcome entries {entries}, server-time connections {timeServer.Connections}, remote fetches {game.Remote.FetchCount} (connections {remoteServer.Connections}), remote hand-overs {handOvers}");
        output.WriteLine($"gift taps {taps} (daily reward {daily}, fail reward {failed}), ads collected {adsCollected}, closed early {adsClosed}, share rewards opened {shareRewards}, hints {game.Hints}");

        Assert.Empty(game.Host.Errors);
        // The limit equals the 0.25 s request timeout, so a frame that waited out a stalled
        // request would reach it.
        Assert.True(slowest < 250, $"a frame took {slowest:0} ms");
        Assert.True(wall.Elapsed < TimeSpan.FromSeconds(60), $"the soak took {wall.Elapsed}");
        // One request per visit; the HTTP stack may retry a request once on a dropped connection.
        Assert.InRange(timeServer.Connections, entries, 2 * entries);
        // 300 simulated seconds at one fetch every ten seconds give 30, plus one at the start.
        Assert.InRange(game.Remote.FetchCount, 20, 31);
        Assert.True(adsCollected >= 3 && adsClosed >= 2);

        // One day was ever confirmed by the server: at most the first-ever hint plus one daily reward, never more.
        Assert.InRange(daily, 0, 1);
        // The first gift tap pays the first-ever hint and logs neither line; each later tap logs
        // exactly one of the two.
        Assert.Equal(taps, 1 + daily + failed);
        Assert.InRange(shareRewards, 0, 1);
        // The stock of 3, the first-ever hint, the daily reward if it was paid, and one per
        // collected ad: four ads and a paid day give 9. Ads closed early add nothing.
        Assert.Equal(3 + 1 + daily + adsCollected, game.Hints);

        // A second store reads the file afresh, so equal snapshots prove that the values in memory
        // had reached the disk.
        var reloaded = new PreferencesStore(game.Context.Preferences.FilePath!);
        Assert.Equal(game.Context.Preferences.Snapshot(), reloaded.Snapshot());
        Assert.Empty(Directory.GetFiles(game.Context.PersistentPath, "*.unreadable-*"));
        Assert.Empty(Directory.GetFiles(game.Context.PersistentPath, "*.tmp"));
        // 23 is the day in Today, stored once the daily reward is paid; 0 fits a run in which no
        // day was recorded.
        Assert.True(game.Pref("yesterdaydailyRewardForSign") is 0 or 23);
    }
}
