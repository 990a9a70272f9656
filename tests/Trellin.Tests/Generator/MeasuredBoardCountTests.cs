using System.Globalization;
using Trellin.Game.Generator;
using Trellin.Tests.Support;

namespace Trellin.Tests.Generator;

/// <summary>
/// The boards the counter is measured on beside a constraint solver (bench/Trellin.CounterPeer/boards): sparse ones
/// with many solutions, ones dug to a minimum, and boards past 128 cells up to 16 x 16. Each file gives the solver's
/// count beside every board; the fast counter must give the same.
/// </summary>
public class MeasuredBoardCountTests
{
    private static readonly string Folder = Path.Combine(AppContext.BaseDirectory, "Generator", "MeasuredBoards");

    public static TheoryData<string> Sets()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Folder, "*.txt").Order(StringComparer.Ordinal))
            data.Add(Path.GetFileName(file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Sets))]
    public void FastCounterGivesThePeersCount(string set)
    {
        var boards = Read(Path.Combine(Folder, set));
        Assert.NotEmpty(boards);
        foreach (var (name, expected, rows) in boards)
        {
            var board = Boards.Parse(rows);
            var hidden = Boards.HiddenFlags(board);
            Assert.True(expected == new FastSolutionCounter(board).Count(), $"{set}: {name}");
            Assert.Equal(hidden, board.isHided);
        }
    }

    /// <summary>Blocks of a "# name = count" line and the rows below it, up to a blank line.</summary>
    private static List<(string name, int count, string[] rows)> Read(string path)
    {
        var boards = new List<(string, int, string[])>();
        foreach (var block in File.ReadAllText(path).Split("\n\n", StringSplitOptions.RemoveEmptyEntries))
        {
            var lines = block.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            var head = lines[0].TrimStart('#').Split(" = ");
            Assert.True(head.Length == 2, $"{Path.GetFileName(path)}: '{lines[0]}' gives no count");
            boards.Add((head[0].Trim(), int.Parse(head[1], CultureInfo.InvariantCulture), lines[1..]));
        }
        return boards;
    }
}
