namespace Trellin.Game.Board;

/// <summary>A level read from its text, or the fault that kept it from being read.</summary>
public sealed class LevelReadResult
{
    private LevelReadResult(BoardState? level, string? error)
    {
        this.level = level;
        this.error = error;
    }

    public BoardState? level { get; }

    /// <summary>What is wrong with the text, in words fit for a log line.</summary>
    public string? error { get; }

    public bool ok => level is not null;

    public static LevelReadResult Success(BoardState level) => new(level, null);

    public static LevelReadResult Failure(string error) => new(null, error);
}
