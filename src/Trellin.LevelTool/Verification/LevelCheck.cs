using System.Text.RegularExpressions;
using Trellin.Game.Board;
using Trellin.Game.Generator;
using Trellin.Game.Platform;
using Trellin.Game.Progress;

namespace Trellin.LevelTool.Verification;

/// <summary>
/// Checks one shipped level file: its name is a level of a pack, it reads, its size is its scene's, the numbers are a
/// path with 1 shown, the hidden share is what a dig leaves, and the puzzle has exactly one solution; a sound level
/// is graded too, for the check against its pack's curve.
/// </summary>
public static partial class LevelCheck
{
    [GeneratedRegex("^(?<pack>[A-Za-z]+?)(?<index>[1-9][0-9]*)\\.xml$")]
    private static partial Regex LevelFileName();

    /// <summary>The pack and index a level file's name gives, as in EASYPACK12.xml; false for any other name.</summary>
    public static bool TryParseName(string fileName, out string pack, out int index)
    {
        var match = LevelFileName().Match(fileName);
        pack = match.Success ? match.Groups["pack"].Value : "";
        index = 0;
        return match.Success && int.TryParse(match.Groups["index"].Value, out index) && PackTable.SceneChoose(pack, index) != 0;
    }

    public static LevelReport Check(string path, HumanSolver solver)
    {
        var fileName = Path.GetFileName(path);
        if (!TryParseName(fileName, out var pack, out var index))
            return new LevelReport(fileName, pack, 0, 0, 0, "not the name of a level of a pack");

        var read = LevelFile.Read(BoundedXml.ReadFile(path));
        if (!read.ok)
            return new LevelReport(fileName, pack, index, 0, 0, read.error);
        var level = read.level!;
        var size = PackTable.SceneChoose(pack, index);
        if (level.width != size || level.height != size)
            return new LevelReport(fileName, pack, index, 0, 0, $"board is {level.width}x{level.height}, its scene plays {size}x{size}");

        var board = level.ToPathBoard();
        var tiles = board.TileCount();
        var hidden = board.HiddenCount();
        if (!new LegalityCheck(board, new MemoryLog()).CheckLegal())
            return new LevelReport(fileName, pack, index, tiles, hidden, "the numbers do not form a path");
        if (IsOneHidden(board))
            return new LevelReport(fileName, pack, index, tiles, hidden, "number 1 is hidden");

        var fewest = (int)(tiles * 0.6f) + 1;
        var most = (int)(tiles * 0.7f) + 1;
        if (hidden < fewest || hidden > most)
            return new LevelReport(fileName, pack, index, tiles, hidden, $"{hidden} of {tiles} numbers hidden, a dig hides {fewest} to {most}");

        var solutions = new FastSolutionCounter(board).Count();
        if (solutions != 1)
            return new LevelReport(fileName, pack, index, tiles, hidden, solutions == 0 ? "no solution" : "more than one solution");
        return new LevelReport(fileName, pack, index, tiles, hidden, null) { grade = solver.Grade(board) };
    }

    private static bool IsOneHidden(PathBoard board)
    {
        for (var x = 0; x < board.width; x++)
            for (var y = 0; y < board.height; y++)
                if (board.HasTile(x, y) && board.value[x, y] == 1)
                    return board.isHided[x, y];
        return true;
    }
}
