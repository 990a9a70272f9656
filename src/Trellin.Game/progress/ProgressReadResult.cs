namespace Trellin.Game.Progress;

/// <summary>A progress file read for a board: per cell the entry, -1 where the file holds "x"; or the fault.</summary>
public sealed class ProgressReadResult
{
    private ProgressReadResult(int[,]? entries, int seconds, string? error)
    {
        this.entries = entries;
        this.seconds = seconds;
        this.error = error;
    }

    public int[,]? entries { get; }

    public int seconds { get; }

    public string? error { get; }

    public bool ok => entries is not null;

    public static ProgressReadResult Success(int[,] entries, int seconds) => new(entries, seconds, null);

    public static ProgressReadResult Failure(string error) => new(null, 0, error);
}
