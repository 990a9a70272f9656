namespace Trellin.Engine;

/// <summary>What a frame-sliced task can wait for: yield one of these (or null for the next frame, or a nested task).</summary>
public static class Wait
{
    /// <summary>Ends on the first frame at or after the given number of seconds.</summary>
    public static WaitForSeconds Seconds(float seconds) => new(seconds);

    /// <summary>Resumes after the frame has been drawn, before the next one starts.</summary>
    public static readonly WaitForEndOfFrame EndOfFrame = new();

    /// <summary>Resumes on the first frame after an asynchronous operation (an HTTP request, say) has finished.</summary>
    public static WaitForTask For(Task task) => new(task);

    public static WaitUntil Until(Func<bool> condition) => new(condition);
}

public sealed record WaitForSeconds(float seconds);

public sealed class WaitForEndOfFrame
{
    internal WaitForEndOfFrame() { }
}

public sealed record WaitForTask(Task task);

public sealed record WaitUntil(Func<bool> condition);
