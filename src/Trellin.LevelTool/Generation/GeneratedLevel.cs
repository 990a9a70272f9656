using Trellin.Game.Generator;

namespace Trellin.LevelTool.Generation;

/// <summary>
/// A generated level and what it took: walks, failed digs, new shapes, counts, slow counts, and the slowest count with
/// the board it was made on.
/// </summary>
public sealed record GeneratedLevel(
    string levelName,
    PathBoard board,
    int walks,
    int digFails,
    int shapes,
    int counts,
    int slowCounts,
    double worstCountMs,
    PathBoard? worstCountBoard,
    double elapsedMs);
