/*
 * Converts a level between its XML text and a BoardState, keeping nothing between calls. Read
 * parses the text, sizes a board from MapSize in ReadSize, then has ReadCells check and fill it;
 * the helpers hand back a fault text or null, which Read wraps in its result. Write goes the other
 * way, putting a board's numbers into a template and serialising that. Both directions must agree
 * on the cell order, on "x" for a hole and on "1" for a hidden number, or saved levels will not
 * load.
 */
using System.Globalization;
using System.Text;
using System.Xml;
using Trellin.Game.Platform;

namespace Trellin.Game.Board;

/// <summary>
/// Reads and writes the level text: "MapSize" (width and height), then "MapInfo" and "HideInfo", each a list of one
/// token per cell, column by column (token k is cell x = k / height, y = k % height), every token followed by a space.
/// </summary>
public static class LevelFile
{
    public const string GameDateName = "LevelDate";

    /// <summary>
    /// Reads a level text; a faulty text gives a result naming the fault, never an exception. A text too large or too
    /// deeply nested for a level is refused before a document is built.
    /// </summary>
    public static LevelReadResult Read(string text)
    {
        var document = BoundedXml.Parse(text, out var error);
        if (document is null)
            return LevelReadResult.Failure(error);

        if (BoundedXml.RootOf(document) is not { } root)
            return LevelReadResult.Failure("the first node is not the level element");

        BoardState? level = null;
        XmlElement? hideInfo = null;
        // HideInfo is looked up beforehand because MapInfo is handled together with it and
        // normally precedes it. The first HideInfo counts; later ones are ignored.
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is XmlElement { Name: "HideInfo" } element)
            {
                hideInfo = element;
                break;
            }
        }

        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement element)
                continue;
            // Document order matters here: MapSize has to come before MapInfo, since the board
            // must exist before cells are stored. Elements with other names are skipped.
            switch (element.Name)
            {
                case "MapSize":
                    if (level is not null)
                        return LevelReadResult.Failure("MapSize appears twice");
                    var sizeError = ReadSize(element, out level);
                    if (sizeError is not null)
                        return LevelReadResult.Failure(sizeError);
                    break;
                case "MapInfo":
                    if (level is null)
                        return LevelReadResult.Failure("MapInfo comes before MapSize");
                    if (hideInfo is null)
                        return LevelReadResult.Failure("missing HideInfo");
                    var cellError = ReadCells(level, element.InnerText, hideInfo.InnerText);
                    if (cellError is not null)
                        return LevelReadResult.Failure(cellError);
                    // Reading ends at the first MapInfo, so nothing after it is checked.
                    return LevelReadResult.Success(level);
            }
        }
        // Reached only when the root has no MapInfo, as that case returns on every branch.
        return LevelReadResult.Failure(level is null ? "missing MapSize" : "missing MapInfo");
    }

    /// <summary>Fills the template text "LevelDate" with the level and returns the file's text.</summary>
    public static string Write(BoardState level, string templateText)
    {
        // Unlike Read, a bad template throws instead of giving a failure result.
        var document = BoundedXml.Parse(templateText, out var error)
                       ?? throw new ArgumentException($"The level template cannot be read: {error}", nameof(templateText));
        if (BoundedXml.RootOf(document) is not { } root)
            throw new ArgumentException("The level template has no root element first.", nameof(templateText));

        var mapText = new StringBuilder();
        var hideText = new StringBuilder();
        foreach (XmlNode node in root.ChildNodes)
        {
            if (node is not XmlElement element)
                continue;
            switch (element.Name)
            {
                case "MapSize":
                    var sizes = element.ChildNodes.OfType<XmlElement>().ToList();
                    if (sizes.Count < 2)
                        throw new ArgumentException("The level template's MapSize needs two children.", nameof(templateText));
                    sizes[0].InnerText = level.width.ToString(CultureInfo.InvariantCulture);
                    sizes[1].InnerText = level.height.ToString(CultureInfo.InvariantCulture);
                    break;
                case "MapInfo":
                    // One pass builds both texts, so token k means the same cell in each. With
                    // height 3, cell (1, 0) becomes token 3, which Read turns back into x = 3 / 3
                    // and y = 3 % 3.
                    for (var x = 0; x < level.width; x++)
                    {
                        for (var y = 0; y < level.height; y++)
                        {
                            if (level.IsHole(x, y))
                            {
                                mapText.Append("x ");
                                hideText.Append("x ");
                            }
                            else
                            {
                                mapText.Append(level.value[x, y].ToString(CultureInfo.InvariantCulture)).Append(' ');
                                hideText.Append(level.isHided[x, y] ? "1 " : "0 ");
                            }
                        }
                    }
                    element.InnerText = mapText.ToString();
                    break;
                case "HideInfo":
                    // The flags were collected while MapInfo was handled, so the template must
                    // list HideInfo after MapInfo.
                    element.InnerText = hideText.ToString();
                    break;
            }
        }
        return root.OuterXml;
    }

    /// <summary>Cuts at every single space, keeping empty pieces.</summary>
    public static string[] StringSplit(string text) => text.Split(' ');

    private static string? ReadSize(XmlElement mapSize, out BoardState? level)
    {
        level = null;
        var sizes = mapSize.ChildNodes.OfType<XmlElement>().ToList();
        if (sizes.Count < 2)
            return "bad MapSize: it needs two children";
        // The product is taken as long so that huge sizes cannot overflow past the limit: 100 by
        // 100 passes, 101 by 100 is refused.
        if (!TryParseNumber(sizes[0].InnerText, out var width) || !TryParseNumber(sizes[1].InnerText, out var height)
            || width < 1 || height < 1 || (long)width * height > 10_000)
        {
            return $"bad MapSize: \"{sizes[0].InnerText}\" by \"{sizes[1].InnerText}\"";
        }
        level = new BoardState(width, height);
        return null;
    }

    /// <summary>
    /// Returns null on success. A fault may leave the board partly filled, so the caller must drop
    /// it.
    /// </summary>
    private static string? ReadCells(BoardState level, string mapText, string hideText)
    {
        var cells = level.width * level.height;
        var map = StringSplit(mapText);
        var hide = StringSplit(hideText);
        // Only too few tokens is a fault; surplus ones are never read.
        if (TokenCount(map) < cells)
            return $"MapInfo has {TokenCount(map)} of {cells} tokens";
        if (TokenCount(hide) < cells)
            return $"HideInfo has {TokenCount(hide)} of {cells} tokens";

        var tiles = 0;
        for (var k = 0; k < cells; k++)
            if (map[k] != "x")
                tiles++;

        // Numbers must be distinct and within 1..tiles, so together they use each number exactly
        // once. For a 2 by 2 board, "1 x 3 2 " has three tiles and puts 3 at (1, 0); a 4 there
        // would be refused. The extra slot lets n index directly.
        var seen = new bool[tiles + 1];
        for (var k = 0; k < cells; k++)
        {
            int x = k / level.height, y = k % level.height;
            if (map[k] == "x")
            {
                level.isEmpty[x, y] = true;
                continue;
            }
            if (!TryParseNumber(map[k], out var n))
                return $"MapInfo token {k} \"{map[k]}\" is neither \"x\" nor a number";
            if (n < 1 || n > tiles)
                return $"MapInfo number {n} at token {k} is outside 1..{tiles}";
            if (seen[n])
                return $"MapInfo number {n} is repeated at token {k}";
            seen[n] = true;
            // Any hide token other than "1" means shown, and a hole's hide token is not looked at.
            level.SetLevelCell(x, y, n, hide[k] == "1");
        }
        return null;
    }

    /// <summary>The trailing space leaves one empty last piece, which is no token.</summary>
    private static int TokenCount(string[] pieces) => pieces[^1].Length == 0 ? pieces.Length - 1 : pieces.Length;

    /// <summary>
    /// Spaces, separators and values too big for int fail here. A minus sign parses, so negative
    /// numbers are left to the callers' range checks.
    /// </summary>
    private static bool TryParseNumber(string token, out int n) =>
        int.TryParse(token, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out n);
}
