using System.Collections;

namespace Trellin.Engine;

/// <summary>A running frame-sliced task: a stack of iterators (nested tasks on top) and what it waits for.</summary>
public sealed class Coroutine
{
    internal Coroutine(Component owner, IEnumerator routine)
    {
        this.owner = owner;
        stack.Push(routine);
    }

    internal readonly Component owner;
    internal readonly Stack<IEnumerator> stack = new();
    internal WaitKind kind;
    internal long waitFrame;
    internal double resumeAt;
    internal Task? task;
    internal Func<bool>? until;
    internal Coroutine? waitingFor;

    /// <summary>True once the task has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    EndOfFrame,
    Task,
    Until,
    Coroutine,
}
