namespace Trellin.Game.Progress;

/// <summary>A progress file read for a board: per cell the entry, -1 where the file holds "x"; or the fault.</summary>
public sealed class ProgressReadResult
{
    private ProgressReadResult(int[,]? entries, int seconds, bool[,]? hinted, string? error)
    {
        this.entries = entries;
        this.hinted = hinted ?? new bool[0, 0];
        this.seconds = seconds;
        this.error = error;
    }

    public int[,]? entries { get; }

    public int seconds { get; }

    /// <summary>Per cell: a hint wrote its entry.</summary>
    public bool[,] hinted { get; }

    public string? error { get; }

    public bool ok => entries is not null;

    public static ProgressReadResult Success(int[,] entries, int seconds, bool[,] hinted) => new(entries, seconds, hinted, null);

    public static ProgressReadResult Failure(string error) => new(null, 0, null, error);
}
