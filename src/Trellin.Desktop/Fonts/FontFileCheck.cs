using System.Buffers.Binary;
using System.Text;

namespace Trellin.Desktop.Fonts;

/// <summary>
/// Looks inside a font file before the window library is given it: raylib hands the bytes to its TrueType
/// rasteriser unchecked, which reads wherever the file's table directory points, so random bytes with a .ttf name
/// can crash the process. A file passes when it has a TrueType or OpenType signature, a table directory that stays
/// inside the file, the tables the rasteriser reads (head, hhea, hmtx, maxp, cmap, and loca with glyf or CFF),
/// and, within them, the counts and offsets it follows (glyph locations, metrics, the Unicode character map).
/// </summary>
public static class FontFileCheck
{
    /// <summary>Larger than any single font face a desktop ships; a bigger file is not read.</summary>
    public const long MaxBytes = 64L << 20;

    private const uint TrueTypeVersion = 0x00010000;
    private const uint HeadMagic = 0x5F0F3CF5;
    private const int MaxTables = 256;

    /// <summary>Why the file cannot be used as a font; null when it can.</summary>
    public static string? Problem(string path)
    {
        byte[] bytes;
        try
        {
            var length = new FileInfo(path).Length;
            if (length > MaxBytes) return $"it is larger than {MaxBytes >> 20} MiB";
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"it cannot be read ({e.Message})";
        }
        return Problem(bytes);
    }

    /// <inheritdoc cref="Problem(string)"/>
    public static string? Problem(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return "it is too short to be a font";
        var version = U32(font, 0);
        var outlines = version is TrueTypeVersion or 0x74727565 ? "glyf" : version == 0x4F54544F ? "CFF " : null;
        if (outlines == null) return "it has no TrueType or OpenType signature";
        int tableCount = U16(font, 4);
        if (tableCount is 0 or > MaxTables || 12 + 16 * tableCount > font.Length) return "its table directory is broken";
        var tables = new Dictionary<string, (int offset, int length)>(StringComparer.Ordinal);
        for (var i = 0; i < tableCount; i++)
        {
            var record = 12 + 16 * i;
            var tag = Encoding.ASCII.GetString(font.Slice(record, 4));
            long offset = U32(font, record + 8), length = U32(font, record + 12);
            if (offset < 12 + 16 * tableCount || offset + length > font.Length) return $"its table \"{tag}\" lies outside the file";
            tables[tag] = ((int)offset, (int)length);
        }
        string[] needed = outlines == "glyf" ? ["head", "hhea", "hmtx", "maxp", "cmap", "loca", "glyf"] : ["head", "hhea", "hmtx", "maxp", "cmap", "CFF "];
        foreach (var tag in needed)
        {
            if (!tables.ContainsKey(tag)) return $"it lacks the table \"{tag.Trim()}\"";
        }
        return HeadProblem(font, tables["head"], out var longOffsets)
               ?? GlyphCountProblem(font, tables["maxp"], out var glyphs)
               ?? MetricsProblem(font, tables["hhea"], tables["hmtx"], glyphs)
               ?? (outlines == "glyf" ? LocationsProblem(font, tables, longOffsets, glyphs) : null)
               ?? CharacterMapProblem(font, tables["cmap"]);
    }

    private static string? HeadProblem(ReadOnlySpan<byte> font, (int offset, int length) head, out bool longOffsets)
    {
        longOffsets = false;
        if (head.length < 54 || U32(font, head.offset + 12) != HeadMagic) return "its \"head\" table is broken";
        var format = U16(font, head.offset + 50);
        longOffsets = format == 1;
        return format > 1 ? "its glyph location format is unknown" : null;
    }

    private static string? GlyphCountProblem(ReadOnlySpan<byte> font, (int offset, int length) maxp, out int glyphs)
    {
        glyphs = maxp.length >= 6 ? U16(font, maxp.offset + 4) : 0;
        return glyphs == 0 ? "it holds no glyphs" : null;
    }

    private static string? MetricsProblem(ReadOnlySpan<byte> font, (int offset, int length) hhea, (int offset, int length) hmtx, int glyphs)
    {
        if (hhea.length < 36) return "its \"hhea\" table is broken";
        int metrics = U16(font, hhea.offset + 34);
        return metrics == 0 || metrics > glyphs || hmtx.length < 4 * metrics ? "its glyph metrics are broken" : null;
    }

    private static string? LocationsProblem(ReadOnlySpan<byte> font, Dictionary<string, (int offset, int length)> tables, bool longOffsets, int glyphs)
    {
        var (offset, length) = tables["loca"];
        var glyf = tables["glyf"].length;
        var entry = longOffsets ? 4 : 2;
        if (length < (glyphs + 1) * entry) return "its glyph locations are broken";
        long last = 0;
        for (var i = 0; i <= glyphs; i++)
        {
            var at = longOffsets ? U32(font, offset + 4 * i) : U16(font, offset + 2 * i) * 2L;
            if (at < last || at > glyf) return "its glyph locations point outside the glyphs";
            last = at;
        }
        return null;
    }

    /// <summary>The rasteriser finds characters through a Unicode subtable (platform 0, or 3 with encoding 1 or 10).</summary>
    private static string? CharacterMapProblem(ReadOnlySpan<byte> font, (int offset, int length) cmap)
    {
        if (cmap.length < 4) return "its character map is broken";
        int count = U16(font, cmap.offset + 2);
        if (4 + 8 * count > cmap.length) return "its character map is broken";
        for (var i = 0; i < count; i++)
        {
            var record = cmap.offset + 4 + 8 * i;
            int platform = U16(font, record), encoding = U16(font, record + 2);
            if (platform != 0 && !(platform == 3 && encoding is 1 or 10)) continue;
            long sub = U32(font, record + 4);
            if (sub + 4 > cmap.length) return "its character map points outside itself";
            var format = U16(font, cmap.offset + (int)sub);
            var length = format is 8 or 10 or 12 or 13 ? (sub + 8 <= cmap.length ? U32(font, cmap.offset + (int)sub + 4) : long.MaxValue) : U16(font, cmap.offset + (int)sub + 2);
            if (sub + length > cmap.length) return "its character map points outside itself";
            if (format is 0 or 4 or 6 or 12 or 13) return null;
        }
        return "it has no Unicode character map";
    }

    private static ushort U16(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt16BigEndian(font.Slice(at, 2));

    private static uint U32(ReadOnlySpan<byte> font, int at) => BinaryPrimitives.ReadUInt32BigEndian(font.Slice(at, 4));
}
