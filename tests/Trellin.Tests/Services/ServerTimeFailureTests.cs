/*
 * Runs the welcome screen against a scripted HTTP server and checks what the server-time answer
 * does to the daily reward. A test starts the server, builds a RewardGame on its address and
 * usually stores an earlier reward with RewardedBefore. EnterAndCountFramesUntilAnswered then
 * enters the scene and steps it until the request has ended, after which the date fields, the
 * tweens, the static shareReward flag and the hint count are read. Two tests need no server: one
 * gives the game no address, the other calls SplitTime directly.
 */
using Trellin.Game.Progress;
using Trellin.Tests.Support;

namespace Trellin.Tests.Services;

/// <summary>
/// The welcome screen's server-time request against answers that fail: nothing throws, no frame waits for the
/// network, and a day the server never confirmed pays no hint. The stored last reward day is the day before the
/// date the good answer would give, so any hint paid here would be paid wrongly.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ServerTimeFailureTests
{
    private const string Date = "2018-02-03 04:05:06";

    /// <summary>
    /// Several replies begin with a well-formed date, so only the size or the status can be the
    /// reason to turn them down: the 503 reply carries exactly the text that opens the reward when
    /// it comes with a good status.
    /// </summary>
    public static TheoryData<string, Reply> Failures => new()
    {
        { "stalled past the timeout", new Reply.Stall() },
        { "empty", new Reply.Body("") },
        { "not a date", new Reply.Body("<html>hello</html>") },
        { "huge", new Reply.Body(Date + new string(' ', 5000)) },
        { "huge chunked", new Reply.Chunked(Date + new string('0', 100_000)) },
        { "server error", new Reply.Body(Date, 503) },
        { "reset connection", new Reply.Reset() },
        { "not HTTP", new Reply.Garbage("\u0000\u0001\u0002 nonsense\r\n\r\n") },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public async Task A_failed_answer_leaves_the_reward_closed(string why, Reply reply)
    {
        // The server is declared before the game, so it is disposed after it and outlives any
        // request the game still has open.
        await using var server = new ScriptedHttpServer(reply);
        using var game = new RewardGame(timeUrl: server.Url, httpTimeoutSeconds: 0.3);
        RewardedBefore(game);

        var frames = EnterAndCountFramesUntilAnswered(game);

        Assert.True(frames >= 1, why);
        // Year 0 means that no field of the reply was stored, even where the body starts with a
        // readable date.
        Assert.Equal(0, game.Daily.year);
        Assert.Equal(0, game.Host.Engine.Tweens.ActiveCount);
        Assert.False(GlobalGameDate.shareReward, why);
        game.TapGift();
        // RewardedBefore stored ten hints, and the good answer turns the same tap into 13, so 10
        // here means the tap paid nothing.
        Assert.Equal(10, game.Hints);
        // Without the server's date no day can be told: the gift says what it needs rather than promise tomorrow.
        Assert.Equal("The daily gift needs the time service", game.Message);
        Assert.Contains("fail reward", game.Context.Log.Lines);
        Assert.Empty(game.Host.Errors);
        // The limit lies below the 0.3 s request timeout, so a frame that sat out the stalled
        // request would take at least 300 ms and fail.
        Assert.True(game.SlowestFrame < TimeSpan.FromMilliseconds(250), $"{why}: a frame took {game.SlowestFrame}");
    }

    [Fact]
    public async Task A_stalled_request_keeps_the_frames_coming()
    {
        await using var server = new ScriptedHttpServer(new Reply.Stall());
        using var game = new RewardGame(timeUrl: server.Url, httpTimeoutSeconds: 0.5);
        var frames = EnterAndCountFramesUntilAnswered(game);
        Assert.True(frames > 20, $"only {frames} frames ran while the request waited");
        Assert.True(game.SlowestFrame < TimeSpan.FromMilliseconds(250), $"a frame took {game.SlowestFrame}");
    }

    [Fact]
    public async Task The_good_answer_opens_the_reward_in_the_same_setting()
    {
        await using var server = new ScriptedHttpServer(new Reply.Body(Date + "\r\n"));
        using var game = new RewardGame(timeUrl: server.Url);
        RewardedBefore(game);
        EnterAndCountFramesUntilAnswered(game);
        Assert.Equal((2018, 2, 3, 4, 5, 6), (game.Daily.year, game.Daily.month, game.Daily.day, game.Daily.hour, game.Daily.min, game.Daily.sec));
        // The opened reward shows as one running tween; the failing replies leave this count at 0.
        Assert.Equal(1, game.Host.Engine.Tweens.ActiveCount);
        Assert.True(GlobalGameDate.shareReward);
        game.TapGift();
        Assert.Equal(13, game.Hints);
    }

    [Fact]
    public async Task Two_blanks_after_the_date_stop_the_task_after_the_day()
    {
        await using var server = new ScriptedHttpServer(new Reply.Body("2018-02-03  04:05:06"));
        using var game = new RewardGame(timeUrl: server.Url);
        RewardedBefore(game);
        EnterAndCountFramesUntilAnswered(game);
        // The date is kept and the time of day stays zero, yet the reward remains shut: a stored
        // day alone does not open it, and the game counts the reply as no error.
        Assert.Equal((2018, 2, 3, 0, 0, 0), (game.Daily.year, game.Daily.month, game.Daily.day, game.Daily.hour, game.Daily.min, game.Daily.sec));
        Assert.Equal(0, game.Host.Engine.Tweens.ActiveCount);
        Assert.False(GlobalGameDate.shareReward);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void Without_an_address_nothing_is_asked_and_nothing_logged()
    {
        // Request logging is on, so a request that was tried and failed would leave a line and
        // break the empty-log check.
        using var game = new RewardGame(timeUrl: "", remoteUrl: "", withRemote: true, logRequests: true);
        game.Enter(ServiceScenes.Welcome);
        for (var i = 0; i < 30; i++) game.TimedStep();
        Assert.Equal(0, game.Requests.Asked);
        Assert.Equal(0, game.Remote.FetchCount);
        Assert.Empty(game.Context.Log.Lines);
    }

    [Fact]
    public async Task A_failed_request_logs_why_and_no_empty_line()
    {
        await using var server = new ScriptedHttpServer(new Reply.Body("", 503));
        using var game = new RewardGame(timeUrl: server.Url, logRequests: true);
        EnterAndCountFramesUntilAnswered(game);
        // Assert.Single fails on a second line as well, which is how an extra line for the empty
        // body would show.
        Assert.Equal($"http get {server.Url} failed: status 503", Assert.Single(game.Context.Log.Lines));
    }

    /// <summary>
    /// The flag is what SplitTime returns, not whether a date was read: the row starting with "x"
    /// yields true with all fields zero, while the row without seconds keeps five fields and yields
    /// false.
    /// </summary>
    [Theory]
    [InlineData("2018|02|03|04|05|06|extra|fields", 2018, 2, 3, 4, 5, 6, true)]
    [InlineData("+2018-02-\t3\t|04:05:\t06\r\n", 2018, 2, 3, 4, 5, 6, true)]
    [InlineData(" 2018-02-03 04:05:06", 0, 0, 0, 0, 0, 0, true)]
    [InlineData("2018-02-03 04:05", 2018, 2, 3, 4, 5, 0, false)]
    [InlineData("x2018-02-03 04:05:06", 0, 0, 0, 0, 0, 0, true)]
    [InlineData("99999999999-02-03 04:05:06", 0, 0, 0, 0, 0, 0, true)]
    [InlineData("2018-02-03 04:05:06", 2018, 2, 3, 4, 5, 6, true)]
    public void Parsing_keeps_the_fields_read_before_a_bad_one(string text, int y, int mo, int d, int h, int mi, int s, bool goesOn)
    {
        using var game = new RewardGame();
        // Set before the scene is entered, so the fields checked below come from the SplitTime
        // call and not from an answer fetched on entry.
        game.App.IsNetworkReachable = false;
        game.Enter(ServiceScenes.Welcome);
        Assert.Equal(goesOn, game.Daily.SplitTime(text));
        Assert.Equal((y, mo, d, h, mi, s), (game.Daily.year, game.Daily.month, game.Daily.day, game.Daily.hour, game.Daily.min, game.Daily.sec));
    }

    /// <summary>A player who took the daily reward on 2018-02-02 and has ten hints.</summary>
    private static void RewardedBefore(RewardGame game)
    {
        var p = game.Context.Preferences;
        p.SetInt("firstOpen", 1);
        p.SetInt("strHintCount", 10);
        p.SetInt("dailyRewardCount", 2);
        // Both records, sign and share, get the same day, 2018-02-02, so the server's 2018-02-03
        // is the very next day for each of them.
        foreach (var suffix in new[] { "dailyRewardForSign", "dailyRewardForShare" })
        {
            p.SetInt("lastyear" + suffix, 2018);
            p.SetInt("lastmonth" + suffix, 2);
            p.SetInt("yesterday" + suffix, 2);
        }
    }

    /// <summary>
    /// Takes the request count before entering, so that WaitForAnswers can tell this visit's
    /// request from earlier ones. The result is the engine's running frame count, read before the
    /// last TimedStep; that step gives the game one more frame after the answer and is not counted.
    /// </summary>
    private static int EnterAndCountFramesUntilAnswered(RewardGame game)
    {
        var asked = game.Requests.Asked;
        game.Enter(ServiceScenes.Welcome);
        game.WaitForAnswers(asked);
        var frames = (int)game.Host.Engine.Time.frameCount;
        game.TimedStep();
        return frames;
    }
}
