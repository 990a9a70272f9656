using System.Diagnostics;

namespace Trellin.Game.Services;

/// <summary>
/// Today's date for the daily puzzle and its streak. With a time server set, the date is the server's, as the daily
/// gift takes it: the answer the gift's request brings is kept with a monotonic stamp, so the date follows the
/// server's clock from then on whatever the computer's clock does. Until an answer comes, and with no time server,
/// the date is the computer's. One per process, like the game's other static state.
/// </summary>
public static class ServerClock
{
    private static DateTime? answer;
    private static long answeredAt;
    private static TaskCompletionSource settled = Settled();

    /// <summary>The computer's own clock; tests set a fixed one.</summary>
    public static Func<DateTime> computerClock { get; set; } = () => DateTime.Now;

    /// <summary>True while a request for the server's time is on its way.</summary>
    public static bool waiting { get; private set; }

    /// <summary>Done once no request is on its way: the answer came, or will not.</summary>
    public static Task settledTask => settled.Task;

    /// <summary>True once a server's answer dates the days.</summary>
    public static bool answered => answer != null;

    public static void Asking()
    {
        if (!waiting) settled = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        waiting = true;
    }

    /// <summary>The server's date and time as it answered them, now.</summary>
    public static void Answered(DateTime serverNow)
    {
        answer = serverNow;
        answeredAt = Stopwatch.GetTimestamp();
        Settle();
    }

    /// <summary>The request failed or brought no date: the computer's date stands in.</summary>
    public static void NoAnswer() => Settle();

    /// <summary>The date and time the days follow: the server's, on from its answer, or the computer's.</summary>
    public static DateTime Now() => answer is { } t ? t + Stopwatch.GetElapsedTime(answeredAt) : computerClock();

    public static DateOnly Today() => DateOnly.FromDateTime(Now());

    public static void Reset()
    {
        answer = null;
        Settle();
        computerClock = () => DateTime.Now;
    }

    private static void Settle()
    {
        waiting = false;
        settled.TrySetResult();
    }

    private static TaskCompletionSource Settled()
    {
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        done.SetResult();
        return done;
    }
}
