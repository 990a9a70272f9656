using Trellin.Game.Platform;

namespace Trellin.Game.Generator;

/// <summary>Tests that the solution numbers form a path: every number touches the next by a side or a corner.</summary>
public sealed class LegalityCheck
{
    private readonly PathBoard board;
    private readonly IDiagnosticLog log;

    /// <summary>Entry v - 1 is the tile of number v.</summary>
    public Cell[] finishedTiles = [];

    public LegalityCheck(PathBoard board, IDiagnosticLog log)
    {
        this.board = board;
        this.log = log;
    }

    /// <summary>Writes "legal" or "illlegal" and returns which.</summary>
    public bool CheckLegal()
    {
        var maxValue = board.TileCount();
        finishedTiles = new Cell[maxValue];
        // A numbering with a gap or a repeat is no path either.
        if (!BoardNumbering.Rank(board, finishedTiles, new bool[maxValue]))
        {
            log.Log("illlegal");
            return false;
        }
        for (var i = 0; i < maxValue - 1; i++)
        {
            var a = finishedTiles[i];
            var b = finishedTiles[i + 1];
            if (Math.Abs(a.xPos - b.xPos) > 1 || Math.Abs(a.yPos - b.yPos) > 1)
            {
                log.Log("illlegal");
                return false;
            }
        }
        log.Log("legal");
        return true;
    }
}
