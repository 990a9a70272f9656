/*
 * Decodes a PNG in one pass through Read, which checks the signature, walks the chunks for the
 * header and the compressed data, inflates that data and has Unfilter undo the row filters. The
 * result is a plain pixel array that the indexer and ShareOf read. Formats outside the supported
 * ones stop the test with an assertion or an exception rather than giving wrong colours.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Trellin.Engine;

namespace Trellin.Tests.Desktop;

/// <summary>Reads an 8-bit RGB or RGBA, non-interlaced PNG file (what raylib writes) into pixels, for checking screenshots.</summary>
internal sealed class PngPicture
{
    /// <summary>
    /// Rows from the top down, without filter bytes or padding: Width * Height * channels bytes.
    /// </summary>
    private readonly byte[] pixels;
    private readonly int channels;

    private PngPicture(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        this.channels = channels;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// x must stay below Width, since a larger one lands in the next row. With a width of 10 and 3
    /// channels, (2, 1) starts at byte 36.
    /// </summary>
    public Color this[int x, int y]
    {
        get
        {
            var i = (y * Width + x) * channels;
            return new Color(pixels[i], pixels[i + 1], pixels[i + 2], channels == 4 ? pixels[i + 3] : (byte)255);
        }
    }

    /// <summary>The share of pixels within <paramref name="tolerance"/> of the colour on every channel.</summary>
    public double ShareOf(Color color, int tolerance = 6)
    {
        // Alpha is left out of the comparison.
        var hits = 0;
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var p = this[x, y];
                if (Math.Abs(p.r - color.r) <= tolerance && Math.Abs(p.g - color.g) <= tolerance && Math.Abs(p.b - color.b) <= tolerance) hits++;
            }
        }
        return hits / (double)(Width * Height);
    }

    public static PngPicture Read(string path)
    {
        var data = File.ReadAllBytes(path);
        Assert.True(data.AsSpan(0, 8).SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }), $"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (var pos = 8; pos < data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var kind = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (kind == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                Assert.Equal(8, body[8]);
                channels = body[9] switch { 6 => 4, 2 => 3, _ => throw new InvalidDataException($"colour type {body[9]} is not read here") };
                Assert.Equal(0, body[12]);
            }
            else if (kind == "IDAT")
            {
                // The image data may be split over several IDAT chunks that form one zlib stream,
                // so they are joined before inflating.
                compressed.Write(body);
            }
            // Length, kind and checksum take 4 bytes each around the body: a 13-byte IHDR at 8
            // puts the next chunk at 33.
            pos += 12 + length;
        }
        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngPicture(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    /// <summary>
    /// Each raw row has one filter byte in front, hence stride + 1. For two RGB pixels the stride
    /// is 6, so row 1 has its filter at 7 and its data from 8.
    /// </summary>
    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        var output = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            for (var i = 0; i < stride; i++)
            {
                // Left, upper and upper-left neighbours come from the decoded output, so rows and
                // bytes must be handled in order. Those outside the picture count as 0.
                var a = i >= channels ? output[row + i - channels] : 0;
                var b = y > 0 ? output[row - stride + i] : 0;
                var c = i >= channels && y > 0 ? output[row - stride + i - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"filter {filter}"),
                };
                // The cast wraps modulo 256, as PNG filters require: 250 + 10 gives 4.
                output[row + i] = (byte)(raw[src + i] + predictor);
            }
        }
        return output;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20 and 12 the
    /// estimate is 18, so b wins with 20.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
