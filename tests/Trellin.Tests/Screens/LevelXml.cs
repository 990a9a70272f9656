using System.Globalization;
using Trellin.Game.Board;
using Trellin.Tests.Support;

namespace Trellin.Tests.Screens;

/// <summary>A level file's text from rows written top row first: a number per cell, "h" after a hidden one, "x" for a hole.</summary>
internal static class LevelXml
{
    /// <summary>A 4 x 4 level that only many trial passes solve: grade G5.</summary>
    public static readonly string[] ManyTrials = ["6h x 8h 9h", "5h 7h 11h 10", "4h 2h 1 12h", "3h x x 13h"];

    public static string FromRows(params string[] rows)
    {
        int height = rows.Length, width = rows[0].Split(' ').Length;
        var level = new BoardState(width, height);
        for (var r = 0; r < height; r++)
        {
            var tokens = rows[r].Split(' ');
            for (var x = 0; x < width; x++)
            {
                if (tokens[x] == "x")
                    level.isEmpty[x, height - 1 - r] = true;
                else
                    level.SetLevelCell(x, height - 1 - r, int.Parse(tokens[x].TrimEnd('h'), CultureInfo.InvariantCulture), tokens[x].EndsWith('h'));
            }
        }
        return LevelFile.Write(level, File.ReadAllText(Path.Combine(GameTestContext.ShippedResources, "LevelDate.xml")));
    }
}
