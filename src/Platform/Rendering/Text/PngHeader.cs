using System.Buffers.Binary;

namespace Brevane.Platform.Rendering.Text;

/// <summary>Reads a PNG's pixel size from its IHDR chunk, so sizes are known without decoding or a GPU.</summary>
internal static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>Returns (width, height); throws <see cref="InvalidDataException"/> naming the file when it is no PNG.</summary>
    public static (int Width, int Height) ReadSize(string path)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(path))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
            {
                throw new InvalidDataException($"'{path}' is too short to be a PNG");
            }
        }

        if (!header[..8].SequenceEqual(Signature) || !header[12..16].SequenceEqual("IHDR"u8))
        {
            throw new InvalidDataException($"'{path}' is not a PNG (bad signature or no IHDR chunk first)");
        }

        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..20]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..24]);
        if (width <= 0 || height <= 0)
        {
            throw new InvalidDataException($"'{path}' declares an invalid size {width}x{height}");
        }

        return (width, height);
    }
}
