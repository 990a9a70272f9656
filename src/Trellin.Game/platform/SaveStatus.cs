namespace Trellin.Game.Platform;

/// <summary>
/// Whether the player's files reach the disk. A failed save is logged once per file and told to the player once
/// (a read-only or full data folder fails every save, and one message says it all); the game keeps the values in
/// memory and the next change tries again. Once every file saves again, a new failure is told anew. Tools and
/// tests may save from several threads, so the record is guarded.
/// </summary>
public sealed class SaveStatus
{
    private readonly object gate = new();
    private readonly HashSet<string> failing = new(StringComparer.Ordinal);
    private string? latest;
    private string? untold;

    /// <summary>Why the latest save failed, while any file still fails to save; null when all are saved.</summary>
    public string? problem
    {
        get
        {
            lock (gate) return latest;
        }
    }

    public void Failed(string path, string reason)
    {
        bool first;
        lock (gate)
        {
            if (failing.Count == 0) untold = reason;
            first = failing.Add(path);
            latest = reason;
        }
        if (first) GameServices.Log.Log($"cannot save {path}: {reason}; kept in memory, tried again on the next change");
    }

    public void Saved(string path)
    {
        lock (gate)
        {
            if (!failing.Remove(path)) return;
            if (failing.Count == 0)
            {
                latest = null;
                untold = null;
            }
        }
        GameServices.Log.Log($"saved {path} again");
    }

    /// <summary>The reason of a failure the player has not been told of yet, once; null otherwise.</summary>
    public string? TakeUntold()
    {
        lock (gate)
        {
            var reason = untold;
            untold = null;
            return reason;
        }
    }
}
