using System.Collections;

namespace Trellin.Engine;

/// <summary>Runs every frame-sliced task on the main thread, resuming each when its wait is over.</summary>
public sealed class CoroutineScheduler
{
    private const double TimeTolerance = 1e-6;
    private readonly GameEngine engine;
    private readonly List<Coroutine> running = new();
    private readonly List<Coroutine> snapshot = new();
    private bool inEndOfFrame;

    internal CoroutineScheduler(GameEngine engine) => this.engine = engine;

    public int Count => running.Count;

    internal Coroutine Start(Component owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.gameObject.activeInHierarchy)
        {
            coroutine.IsDone = true;
            return coroutine;
        }
        running.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    internal void Stop(Coroutine coroutine) => coroutine.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var c in running)
        {
            if (c.owner == owner) c.IsDone = true;
        }
    }

    internal void StopAllOf(GameObject obj)
    {
        foreach (var c in running)
        {
            if (IsUnder(c.owner.gameObject, obj)) c.IsDone = true;
        }
    }

    /// <summary>True when a task took a step in this frame so far.</summary>
    internal bool SteppedThisFrame { get; private set; }

    internal void BeginFrame() => SteppedThisFrame = false;

    /// <summary>
    /// Seconds until a task needs a frame with nothing else happening: 0 when one waits for the next frame, the end
    /// of a frame, a condition or a finished operation; the time left when one waits for seconds; infinity when they
    /// all wait for operations still running (whose end wakes the engine) or for other tasks.
    /// </summary>
    internal double NextWakeIn(double now)
    {
        var soonest = double.PositiveInfinity;
        foreach (var c in running)
        {
            if (c.IsDone) continue;
            var wait = c.kind switch
            {
                WaitKind.Seconds => Math.Max(0, c.resumeAt - now),
                WaitKind.Task => c.task!.IsCompleted ? 0 : double.PositiveInfinity,
                WaitKind.Coroutine => double.PositiveInfinity,
                _ => 0,
            };
            soonest = Math.Min(soonest, wait);
        }
        return soonest;
    }

    /// <summary>Resumes the tasks whose wait (next frame, seconds, an async operation, another task) is over.</summary>
    internal void ResumeFrame()
    {
        var frame = engine.Time.frameCount;
        var now = engine.Time.time;
        TakeSnapshot();
        foreach (var c in snapshot)
        {
            if (c.IsDone || !OwnerAlive(c)) continue;
            var ready = c.kind switch
            {
                WaitKind.NextFrame => frame > c.waitFrame,
                WaitKind.Seconds => frame > c.waitFrame && now >= c.resumeAt - TimeTolerance,
                WaitKind.Task => frame > c.waitFrame && c.task!.IsCompleted,
                WaitKind.Until => c.until!(),
                WaitKind.Coroutine => c.waitingFor!.IsDone,
                _ => false,
            };
            if (ready) Step(c);
        }
        Compact();
    }

    internal void EndOfFrame()
    {
        var frame = engine.Time.frameCount;
        TakeSnapshot();
        inEndOfFrame = true;
        foreach (var c in snapshot)
        {
            if (c.IsDone || c.kind != WaitKind.EndOfFrame || c.waitFrame > frame || !OwnerAlive(c)) continue;
            Step(c);
        }
        inEndOfFrame = false;
        Compact();
    }

    private void TakeSnapshot()
    {
        snapshot.Clear();
        snapshot.AddRange(running);
    }

    private bool OwnerAlive(Coroutine c)
    {
        if (!c.owner.IsDestroyed && c.owner.gameObject.activeInHierarchy) return true;
        c.IsDone = true;
        return false;
    }

    private void Step(Coroutine c)
    {
        SteppedThisFrame = true;
        while (!c.IsDone)
        {
            var top = c.stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                engine.ReportError($"task of {c.owner.GetType().Name} on {c.owner.gameObject.name} failed: {e}");
                c.IsDone = true;
                return;
            }
            if (c.IsDone) return;
            if (!moved)
            {
                c.stack.Pop();
                if (c.stack.Count == 0)
                {
                    c.IsDone = true;
                    return;
                }
                continue;
            }
            if (Park(c, top.Current)) return;
        }
    }

    /// <summary>Records what the task waits for; false when it continues at once (a nested task was pushed).</summary>
    private bool Park(Coroutine c, object? current)
    {
        c.waitFrame = engine.Time.frameCount;
        switch (current)
        {
            case null:
                c.kind = WaitKind.NextFrame;
                return true;
            case IEnumerator nested:
                c.stack.Push(nested);
                return false;
            case WaitForSeconds s:
                c.kind = WaitKind.Seconds;
                c.resumeAt = engine.Time.time + s.seconds;
                return true;
            case WaitForEndOfFrame:
                c.kind = WaitKind.EndOfFrame;
                if (inEndOfFrame) c.waitFrame = engine.Time.frameCount + 1;
                return true;
            case WaitForTask t:
                WaitFor(c, t.task);
                return true;
            case Task t:
                WaitFor(c, t);
                return true;
            case WaitUntil u:
                c.kind = WaitKind.Until;
                c.until = u.condition;
                return true;
            case Coroutine other:
                c.kind = WaitKind.Coroutine;
                c.waitingFor = other;
                return true;
            default:
                c.kind = WaitKind.NextFrame;
                return true;
        }
    }

    /// <summary>The operation ends on another thread: its end wakes the engine, which may be waiting for events.</summary>
    private void WaitFor(Coroutine c, Task task)
    {
        c.kind = WaitKind.Task;
        c.task = task;
        if (!task.IsCompleted) task.ContinueWith(static (_, e) => ((GameEngine)e!).Wake(), engine, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    private void Compact() => running.RemoveAll(c => c.IsDone);

    private static bool IsUnder(GameObject obj, GameObject root)
    {
        for (var t = obj.transform; t != null; t = t.parent)
        {
            if (t.gameObject == root) return true;
        }
        return false;
    }
}
