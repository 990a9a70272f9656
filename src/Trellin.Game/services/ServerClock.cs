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

    /// <summary>The computer's own clock; tests set a fixed one.</summary>
    public static Func<DateTime> computerClock { get; set; } = () => DateTime.Now;

    /// <summary>True while a request for the server's time is on its way.</summary>
    public static bool waiting { get; private set; }

    /// <summary>True once a server's answer dates the days.</summary>
    public static bool answered => answer != null;

    public static void Asking() => waiting = true;

    /// <summary>The server's date and time as it answered them, now.</summary>
    public static void Answered(DateTime serverNow)
    {
        answer = serverNow;
        answeredAt = Stopwatch.GetTimestamp();
        waiting = false;
    }

    /// <summary>The request failed or brought no date: the computer's date stands in.</summary>
    public static void NoAnswer() => waiting = false;

    public static DateOnly Today() => DateOnly.FromDateTime(answer is { } t ? t + Stopwatch.GetElapsedTime(answeredAt) : computerClock());

    public static void Reset()
    {
        answer = null;
        waiting = false;
        computerClock = () => DateTime.Now;
    }
}
