/*
 * Checks where ServerClock takes today's date from: the server's answer once there is one,
 * otherwise the computer's clock. Each test starts a local server, points a RewardGame at it,
 * enters the Welcome scene to set off the request and steps frames until the outcome is known. The
 * two clocks are years apart, so the date alone shows its source.
 */
using System.Net;
using Trellin.Game.Services;
using Trellin.LevelTool;
using Trellin.Tests.Support;

namespace Trellin.Tests.Daily;

/// <summary>Today's date for the daily puzzle, from the daily gift's request to a real server on 127.0.0.1.</summary>
[Collection(GameCollection.Name)]
public sealed class ServerClockTests
{
    private static readonly DateTime Computer = new(2026, 1, 2, 12, 0, 0);

    [Fact]
    public async Task TheServersAnswerDatesTheDayWhateverTheComputersClockSays()
    {
        // Port 0 lets the system pick a free port, so the address is read from server.Url after
        // the start.
        await using var server = new TimeServer(IPAddress.Loopback, 0, () => new DateTime(2030, 6, 15, 23, 10, 0));
        server.Start();
        using var game = new RewardGame(timeUrl: server.Url.ToString());
        ServerClock.computerClock = () => Computer;
        Assert.Equal(new DateOnly(2026, 1, 2), ServerClock.Today());

        game.Enter(ServiceScenes.Welcome);
        Assert.True(game.StepUntil(() => ServerClock.answered, TimeSpan.FromSeconds(10)));

        Assert.False(ServerClock.waiting);
        // Moving the computer's clock after the answer must not change the day, which still comes
        // from the server.
        ServerClock.computerClock = () => Computer.AddYears(-3);
        Assert.Equal(new DateOnly(2030, 6, 15), ServerClock.Today());
    }

    /// <summary>
    /// Each reply fails in its own way, from a dropped connection to a date that does not exist,
    /// such as 30 February. The null entry stands for a device without a network.
    /// </summary>
    public static TheoryData<string, Reply?> NoDate => new()
    {
        { "no answer", new Reply.Reset() },
        { "an error status", new Reply.Body("2030-06-15 10:00:00", 500) },
        { "no year", new Reply.Body("soon-06-15 10:00:00") },
        { "no such day", new Reply.Body("2030-02-30 10:00:00") },
        { "half a time", new Reply.Body("2030-06-15") },
        { "no network", null },
    };

    [Theory]
    [MemberData(nameof(NoDate))]
    public async Task WithoutAWholeDateFromTheServerTheComputersDateStands(string what, Reply? reply)
    {
        // With a null reply the server still holds a valid date, so only the unreachable network
        // can keep it from being used.
        await using var server = new ScriptedHttpServer(reply ?? new Reply.Body("2030-06-15 10:00:00"));
        using var game = new RewardGame(timeUrl: server.Url);
        ServerClock.computerClock = () => Computer;
        game.App.IsNetworkReachable = reply != null;

        game.Enter(ServiceScenes.Welcome);
        game.Host.StepFrame();
        // Without a network no request is pending, so waiting is false from the start. In the
        // other cases it lasts until the reply fails.
        Assert.Equal(reply != null, ServerClock.waiting);
        Assert.True(game.StepUntil(() => !ServerClock.waiting, TimeSpan.FromSeconds(10)), what);

        Assert.False(ServerClock.answered, what);
        Assert.Equal(new DateOnly(2026, 1, 2), ServerClock.Today());
    }
}
