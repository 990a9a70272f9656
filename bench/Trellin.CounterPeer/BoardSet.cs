using System.Globalization;
using Trellin.Game.Generator;
using Trellin.LevelTool.Generation;

namespace Trellin.CounterPeer;

/// <summary>
/// A file of named boards: a "# name = count" line (the count, as the peer gave it, may be missing), then the rows top
/// row first, numbers with a trailing "h" when hidden and "x" for a hole; a blank line ends a board. The game's tests
/// read the same files and hold the fast counter to the counts.
/// </summary>
internal static class BoardSet
{
    public static List<(string name, PathBoard board, int? count)> Read(string path)
    {
        var boards = new List<(string, PathBoard, int?)>();
        string? name = null;
        int? count = null;
        var rows = new List<string>();
        foreach (var raw in File.ReadLines(path).Append(""))
        {
            var line = raw.Trim();
            if (line.StartsWith('#'))
            {
                var parts = line[1..].Split(" = ");
                name = parts[0].Trim();
                count = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : null;
                continue;
            }
            if (line.Length > 0)
            {
                rows.Add(line);
                continue;
            }
            if (rows.Count > 0)
                boards.Add((name ?? $"board {boards.Count + 1}", Parse(rows), count));
            rows.Clear();
            name = null;
            count = null;
        }
        return boards;
    }

    public static void Write(string path, IEnumerable<(string name, PathBoard board, int? count)> boards) =>
        File.WriteAllText(path, BoardSetText.Of(boards));

    private static PathBoard Parse(List<string> rows)
    {
        var height = rows.Count;
        var width = rows[0].Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;
        var board = new PathBoard(width, height);
        for (var r = 0; r < height; r++)
        {
            var tokens = rows[r].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (tokens.Length != width)
                throw new FormatException($"row {r + 1} has {tokens.Length} cells, the first has {width}");
            var y = height - 1 - r;
            for (var x = 0; x < width; x++)
            {
                var token = tokens[x];
                if (token == "x")
                {
                    board.RemoveTile(x, y);
                    continue;
                }
                var hidden = token.EndsWith('h');
                board.SetTextNum(new Cell(x, y), int.Parse(hidden ? token[..^1] : token, CultureInfo.InvariantCulture));
                board.isHided[x, y] = hidden;
            }
        }
        return board;
    }
}
