using System.Buffers.Binary;
using System.Text;

namespace Trellin.Tests.Desktop;

/// <summary>
/// The smallest well-formed TrueType font: two empty glyphs, metrics, and a Unicode map that sends "A" to glyph 1.
/// Tests break one part of it at a time; <see cref="Table"/> says where each table starts.
/// </summary>
public sealed class TinyFont
{
    private static readonly string[] Tags = ["cmap", "glyf", "head", "hhea", "hmtx", "loca", "maxp"];

    private TinyFont(byte[] bytes, Dictionary<string, int> tables)
    {
        Bytes = bytes;
        Table = tables;
    }

    public byte[] Bytes { get; }

    /// <summary>Where each table's data starts in <see cref="Bytes"/>.</summary>
    public IReadOnlyDictionary<string, int> Table { get; }

    /// <summary>Where table record <paramref name="index"/> of the directory starts.</summary>
    public static int Record(int index) => 12 + 16 * index;

    public static TinyFont Build()
    {
        var data = new Dictionary<string, byte[]>
        {
            ["cmap"] = Cmap(),
            ["glyf"] = [],
            ["head"] = Head(),
            ["hhea"] = Hhea(),
            ["hmtx"] = Words(500, 0, 500, 0),
            ["loca"] = Words(0, 0, 0),
            ["maxp"] = [0, 0, 0x50, 0, 0, 2],
        };
        var file = new List<byte>();
        file.AddRange(BigEndian(0x00010000u));
        file.AddRange(Words((ushort)Tags.Length, 64, 2, 48));
        var offset = 12 + 16 * Tags.Length;
        var tables = new Dictionary<string, int>();
        foreach (var tag in Tags)
        {
            file.AddRange(Encoding.ASCII.GetBytes(tag));
            file.AddRange(BigEndian(0u));
            file.AddRange(BigEndian((uint)offset));
            file.AddRange(BigEndian((uint)data[tag].Length));
            tables[tag] = offset;
            offset += (data[tag].Length + 3) & ~3;
        }
        foreach (var tag in Tags)
        {
            file.AddRange(data[tag]);
            while (file.Count % 4 != 0) file.Add(0);
        }
        return new TinyFont(file.ToArray(), tables);
    }

    public static void Put16(byte[] bytes, int at, ushort value) => BinaryPrimitives.WriteUInt16BigEndian(bytes.AsSpan(at), value);

    public static void Put32(byte[] bytes, int at, uint value) => BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(at), value);

    private static byte[] Head()
    {
        var head = new byte[54];
        Put32(head, 0, 0x00010000);
        Put32(head, 12, 0x5F0F3CF5);
        Put16(head, 18, 1000);
        return head;
    }

    private static byte[] Hhea()
    {
        var hhea = new byte[36];
        Put32(hhea, 0, 0x00010000);
        Put16(hhea, 4, 800);
        Put16(hhea, 6, unchecked((ushort)-200));
        Put16(hhea, 34, 2);
        return hhea;
    }

    /// <summary>One Windows Unicode subtable, format 4: "A" to glyph 1 and the closing segment.</summary>
    private static byte[] Cmap() =>
    [
        .. Words(0, 1, 3, 1), .. BigEndian(12u),
        .. Words(4, 32, 0, 4, 4, 1, 0, 0x41, 0xFFFF, 0, 0x41, 0xFFFF, unchecked((ushort)-0x40), 1, 0, 0),
    ];

    private static byte[] Words(params ushort[] words)
    {
        var bytes = new byte[words.Length * 2];
        for (var i = 0; i < words.Length; i++) Put16(bytes, 2 * i, words[i]);
        return bytes;
    }

    private static byte[] BigEndian(uint value)
    {
        var bytes = new byte[4];
        Put32(bytes, 0, value);
        return bytes;
    }
}
