using System.Buffers.Binary;
using System.IO.Compression;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Tests.Support;

/// <summary>Writes small RGBA8 PNG files for tests.</summary>
internal static class PngWriter
{
    private static readonly uint[] CrcTable = BuildCrcTable();

    /// <summary>A PNG whose pixel (x, y), with y counted from the top row, has the colour <paramref name="pixel"/> gives.</summary>
    public static byte[] Encode(int width, int height, Func<int, int, Color> pixel) => Encode(width, height, pixel, new PngLayout());

    /// <summary>
    /// <see cref="Encode(int, int, Func{int, int, Color})"/> laid out as <paramref name="layout"/> says: each row's
    /// filter, RGB instead of RGBA, the image data split into chunks, a text chunk before them, bytes after the rows.
    /// </summary>
    public static byte[] Encode(int width, int height, Func<int, int, Color> pixel, PngLayout layout)
    {
        var texel = layout.Rgb ? 3 : 4;
        var raw = new MemoryStream();
        var above = new byte[width * texel];
        for (var y = 0; y < height; y++)
        {
            var row = new byte[width * texel];
            for (var x = 0; x < width; x++)
            {
                var (r, g, b, a) = pixel(x, y).ToBytes();
                byte[] bytes = layout.Rgb ? [r, g, b] : [r, g, b, a];
                bytes.CopyTo(row, x * texel);
            }

            var filter = layout.Filter(y);
            raw.WriteByte(filter);
            raw.Write(Filter(filter, row, y == 0 ? new byte[row.Length] : above, texel));
            above = row;
        }

        raw.Write(layout.AfterRows);
        var compressed = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(z);
        }

        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(0), width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = layout.Rgb ? (byte)2 : (byte)6;
        WriteChunk(png, "IHDR", header);
        if (layout.TextChunk)
        {
            WriteChunk(png, "tEXt", "Comment\0made for a test"u8.ToArray());
        }

        var data = compressed.ToArray()[..^layout.CutFromData];
        var size = (data.Length + layout.DataChunks - 1) / layout.DataChunks;
        for (var start = 0; start < data.Length; start += size)
        {
            WriteChunk(png, "IDAT", data[start..Math.Min(data.Length, start + size)]);
        }

        WriteChunk(png, "IEND", []);
        return png.ToArray();
    }

    // A row as PNG filters it against the unfiltered row above (zeros above the first).
    private static byte[] Filter(byte type, byte[] row, byte[] above, int texel)
    {
        var filtered = new byte[row.Length];
        for (var i = 0; i < row.Length; i++)
        {
            int left = i >= texel ? row[i - texel] : 0, up = above[i], upLeft = i >= texel ? above[i - texel] : 0;
            var predicted = type switch
            {
                0 => 0,
                1 => left,
                2 => up,
                3 => (left + up) / 2,
                4 => Paeth(left, up, upLeft),
                _ => 0,
            };
            filtered[i] = (byte)(row[i] - predicted);
        }

        return filtered;
    }

    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, byte[] data)
    {
        Span<byte> length = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        s.Write(length);
        var typed = new byte[4 + data.Length];
        System.Text.Encoding.ASCII.GetBytes(type, typed);
        data.CopyTo(typed, 4);
        s.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(length, Crc(typed));
        s.Write(length);
    }

    private static uint Crc(byte[] bytes)
    {
        var c = 0xFFFFFFFFu;
        foreach (var b in bytes)
        {
            c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        }

        return c ^ 0xFFFFFFFFu;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }

            table[n] = c;
        }

        return table;
    }
}

/// <summary>How <see cref="PngWriter"/> lays a file out; the default is one RGBA chunk of unfiltered rows.</summary>
public sealed record PngLayout
{
    /// <summary>The filter type of each row, by row (0 to 4 are PNG's; others make a file no reader takes).</summary>
    public Func<int, byte> Filter { get; init; } = static _ => 0;

    public bool Rgb { get; init; }

    public int DataChunks { get; init; } = 1;

    public bool TextChunk { get; init; }

    /// <summary>Bytes compressed after the rows: image data longer than the picture.</summary>
    public byte[] AfterRows { get; init; } = [];

    /// <summary>Bytes cut from the end of the compressed data: a file that stops short.</summary>
    public int CutFromData { get; init; }
}
