using System.Xml;

namespace Trellin.Game.Platform;

/// <summary>
/// The XML reader for the game's level and progress files, which may come from anywhere (a progress file sits in
/// the player's data folder). Before any document is built it refuses a text over <see cref="MaxChars"/>, nesting
/// deeper than <see cref="MaxDepth"/> (a file needs three levels; a deep one would overflow the stack of the code
/// that walks it) and a DTD, which no such file needs. A byte-order mark and an XML declaration before the root,
/// as editors write them, are taken.
/// </summary>
public static class BoundedXml
{
    /// <summary>Far above the largest level (10,000 cells) or progress file.</summary>
    public const int MaxChars = 1 << 20;

    public const int MaxDepth = 16;

    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
        MaxCharactersInDocument = MaxChars,
    };

    /// <summary>
    /// A file's text, read no further than one character past the bound: a larger file costs no more than that and
    /// is refused by <see cref="Parse"/>. The encoding follows a byte-order mark, else UTF-8.
    /// </summary>
    public static string ReadFile(string path)
    {
        if (new FileInfo(path).Length <= MaxChars) return File.ReadAllText(path);
        using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
        var buffer = new char[MaxChars + 1];
        var filled = 0;
        while (filled < buffer.Length)
        {
            var read = reader.Read(buffer, filled, buffer.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        return new string(buffer, 0, filled);
    }

    /// <summary>The document of <paramref name="text"/>; null with the reason when it is refused or malformed.</summary>
    public static XmlDocument? Parse(string text, out string error)
    {
        error = "";
        if (text.Length > MaxChars)
        {
            error = $"the text is larger than {MaxChars / 1024} KiB";
            return null;
        }
        if (text.StartsWith('\uFEFF')) text = text[1..];
        try
        {
            using (var scan = XmlReader.Create(new StringReader(text), Settings))
            {
                while (scan.Read())
                {
                    if (scan.Depth <= MaxDepth) continue;
                    error = $"elements are nested deeper than {MaxDepth}";
                    return null;
                }
            }
            var document = new XmlDocument { XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(text), Settings);
            document.Load(reader);
            return document;
        }
        catch (XmlException e)
        {
            error = "malformed XML: " + e.Message;
            return null;
        }
    }

    /// <summary>The root element when it is the document's first node, an XML declaration aside; null otherwise.</summary>
    public static XmlElement? RootOf(XmlDocument document)
    {
        var first = document.FirstChild;
        if (first is XmlDeclaration) first = first.NextSibling;
        return first as XmlElement;
    }
}
