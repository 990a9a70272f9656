using System.Globalization;
using System.Text;
using System.Xml;
using Trellin.Game.Board;
using Trellin.Game.Platform;

namespace Trellin.Game.Progress;

/// <summary>
/// The progress file: a root with two children, the cell list (one token per cell, column by column, each
/// followed by a space: "x" or the player's entry) and the seconds spent. Element names are the template's.
/// When hints were taken, a third child "HintInfo" follows with one token per cell in the same order ("1" for
/// a hinted cell, else "0"); a reader that knows only the first two children reads the file as before.
/// </summary>
public static class ProgressFile
{
    public const string Hole = "x";

    public const string HintElement = "HintInfo";

    /// <summary>Fills the template with the board's cell tokens, the seconds and the hinted cells; null when the template lacks its two children.</summary>
    public static string? Write(string templateText, BoardState board, int seconds)
    {
        if (BoundedXml.Parse(templateText, out _) is not { } document || BoundedXml.RootOf(document) is not { } root) return null;
        var children = root.ChildNodes.OfType<XmlElement>().Take(2).ToArray();
        if (children.Length < 2) return null;
        var cells = new StringBuilder();
        var hints = new StringBuilder();
        var hinted = false;
        for (var x = 0; x < board.width; x++)
        {
            for (var y = 0; y < board.height; y++)
            {
                cells.Append(board.ProgressToken(x, y)).Append(' ');
                var hint = board.HasCell(x, y) && board.isHinted[x, y];
                hints.Append(hint ? "1 " : "0 ");
                hinted |= hint;
            }
        }
        children[0].InnerText = cells.ToString();
        children[1].InnerText = seconds.ToString(CultureInfo.InvariantCulture);
        foreach (var old in root.ChildNodes.OfType<XmlElement>().Where(e => e.Name == HintElement).ToList()) root.RemoveChild(old);
        if (hinted) root.AppendChild(document.CreateElement(HintElement))!.InnerText = hints.ToString();
        return root.OuterXml;
    }

    /// <summary>The seconds of a progress text alone, whatever its board; 0 when the text is unreadable.</summary>
    public static int ReadSeconds(string text)
    {
        if (BoundedXml.Parse(text, out _) is not { } document || BoundedXml.RootOf(document) is not { } root) return 0;
        var children = root.ChildNodes.OfType<XmlElement>().Take(2).ToArray();
        return children.Length == 2 && int.TryParse(children[1].InnerText.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : 0;
    }

    /// <summary>
    /// The largest entry the number pad can type on a board whose largest number is <paramref name="maxValue"/>: any
    /// number of as many digits (99 on a board of 25 cells). The pad can type 0 too.
    /// </summary>
    public static int LargestEntry(int maxValue) => maxValue <= 9 ? 9 : maxValue <= 99 ? 99 : 999;

    /// <summary>
    /// Reads a progress text for a board of <paramref name="width"/> × <paramref name="height"/>: per cell the entry
    /// (-1 for "x"), and the seconds (0 when that text is not a number). An entry above <paramref name="largestEntry"/>
    /// and any other fault give an error; a text too large or too deeply nested is refused before it is parsed.
    /// </summary>
    public static ProgressReadResult Read(string text, int width, int height, int largestEntry)
    {
        if (BoundedXml.Parse(text, out var error) is not { } document) return ProgressReadResult.Failure(error);
        if (BoundedXml.RootOf(document) is not { } root) return ProgressReadResult.Failure("the first node is not an element");
        var children = root.ChildNodes.OfType<XmlElement>().Take(2).ToArray();
        if (children.Length < 2) return ProgressReadResult.Failure("the root needs two children");

        var cells = width * height;
        var pieces = children[0].InnerText.Split(' ');
        if (pieces.Length < cells) return ProgressReadResult.Failure($"{pieces.Length} tokens for {cells} cells");
        var entries = new int[width, height];
        for (var k = 0; k < cells; k++)
        {
            int x = k / height, y = k % height;
            if (pieces[k] == Hole)
            {
                entries[x, y] = -1;
                continue;
            }
            if (!int.TryParse(pieces[k], NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > largestEntry)
                return ProgressReadResult.Failure($"token {k} \"{pieces[k]}\" is neither \"x\" nor an entry of 0 to {largestEntry}");
            entries[x, y] = n;
        }
        var seconds = int.TryParse(children[1].InnerText.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var s) ? s : 0;
        return ProgressReadResult.Success(entries, seconds, ReadHints(root, width, height));
    }

    /// <summary>The hinted cells; none when the file has no readable "HintInfo" (files from before hints were kept).</summary>
    private static bool[,] ReadHints(XmlElement root, int width, int height)
    {
        var hinted = new bool[width, height];
        var element = root.ChildNodes.OfType<XmlElement>().Skip(2).FirstOrDefault(e => e.Name == HintElement);
        if (element == null) return hinted;
        var pieces = element.InnerText.Split(' ');
        if (pieces.Length < width * height) return hinted;
        for (var k = 0; k < width * height; k++) hinted[k / height, k % height] = pieces[k] == "1";
        return hinted;
    }
}
