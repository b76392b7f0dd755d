using System.Buffers.Binary;
using System.IO.Compression;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Brevane.Platform.Raylib;

/// <summary>
/// Reads a PNG file of 8-bit RGBA rows, not interlaced (what the game's pictures are), straight into the pixels of a
/// raylib image: each row is inflated and unfiltered in place, so nothing but the pixels and one row of the file is
/// held. raylib's own loader inflates the whole file into a buffer the size of the pixels before unfiltering it into a
/// second one, which doubled what a large picture held while it was read. Any other file, and anything this reader
/// does not expect, is left to raylib's loader, which then reads it or reports it as it always has.
/// </summary>
internal static class PngRows
{
    private const int BytesPerTexel = 4;
    private const byte DepthEightBits = 8;
    private const byte RgbaColour = 6;
    private static ReadOnlySpan<byte> Signature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// The file's pixels as an RGBA8 image of one level (the caller unloads it), or false, with nothing held, when the
    /// file is not an 8-bit RGBA PNG without interlacing or cannot be read as one.
    /// </summary>
    public static unsafe bool TryRead(string path, out Image image)
    {
        image = default;
        byte* pixels = null;
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 16 * 1024);
            if (!TryReadHeader(file, out var width, out var height))
            {
                return false;
            }

            var stride = width * BytesPerTexel;
            pixels = (byte*)MemAlloc((uint)(stride * height));
            if (pixels == null)
            {
                return false;
            }

            using (var rows = new ZLibStream(new ImageDataChunks(file), CompressionMode.Decompress))
            {
                var filtered = new byte[stride + 1];
                for (var y = 0; y < height; y++)
                {
                    rows.ReadExactly(filtered);
                    var row = new Span<byte>(pixels + ((long)y * stride), stride);
                    var above = y == 0 ? default : new ReadOnlySpan<byte>(pixels + ((long)(y - 1) * stride), stride);
                    if (!Unfilter(filtered[0], filtered.AsSpan(1), above, row))
                    {
                        MemFree(pixels);
                        return false;
                    }
                }

                // raylib's loader refuses image data longer than the rows; so does this reader, leaving the file to it.
                if (rows.ReadByte() >= 0)
                {
                    MemFree(pixels);
                    return false;
                }
            }

            image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            return true;
        }
        catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
        {
            // EndOfStreamException is an IOException: image data shorter than its rows.
            if (pixels != null)
            {
                MemFree(pixels);
            }

            return false;
        }
    }

    /// <summary>A copy of the pixels <see cref="TryRead"/> reads (RGBA8 rows from the top), or null when it leaves the file to raylib.</summary>
    internal static unsafe byte[]? ReadPixels(string path)
    {
        if (!TryRead(path, out var image))
        {
            return null;
        }

        try
        {
            return new ReadOnlySpan<byte>(image.Data, image.Width * image.Height * BytesPerTexel).ToArray();
        }
        finally
        {
            UnloadImage(image);
        }
    }

    // The signature and the header chunk, and the file positioned at the first chunk after it.
    private static bool TryReadHeader(Stream file, out int width, out int height)
    {
        width = 0;
        height = 0;
        Span<byte> start = stackalloc byte[8 + 8 + 13 + 4];
        if (file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false) < start.Length || !start[..8].SequenceEqual(Signature))
        {
            return false;
        }

        var header = start[8..];
        if (BinaryPrimitives.ReadUInt32BigEndian(header) != 13 || !header[4..8].SequenceEqual("IHDR"u8))
        {
            return false;
        }

        var fields = header[8..21];
        var w = BinaryPrimitives.ReadUInt32BigEndian(fields);
        var h = BinaryPrimitives.ReadUInt32BigEndian(fields[4..]);
        var (depth, colour, compression, filter, interlace) = (fields[8], fields[9], fields[10], fields[11], fields[12]);
        if (w == 0 || h == 0 || (ulong)w * h * BytesPerTexel > int.MaxValue || depth != DepthEightBits || colour != RgbaColour
            || compression != 0 || filter != 0 || interlace != 0)
        {
            return false;
        }

        width = (int)w;
        height = (int)h;
        return true;
    }

    /// <summary>
    /// Undoes a row's filter into <paramref name="row"/>, given the unfiltered row above it (empty for the first row,
    /// which filters against zeros); false for a filter type PNG does not define.
    /// </summary>
    private static unsafe bool Unfilter(byte type, ReadOnlySpan<byte> filtered, ReadOnlySpan<byte> above, Span<byte> row)
    {
        if (type > 4)
        {
            return false;
        }

        if (filtered.Length != row.Length || (!above.IsEmpty && above.Length != row.Length))
        {
            throw new ArgumentException("A filtered row, the row above and the row made must be as long.");
        }

        if (type == 0 || (type == 2 && above.IsEmpty))
        {
            filtered.CopyTo(row);
            return true;
        }

        const int b = BytesPerTexel;
        var n = row.Length;

        // The first row filters against a row of zeros.
        ReadOnlySpan<byte> up = above.IsEmpty ? new byte[n] : above;
        fixed (byte* f = filtered, u = up, r = row)
        {
            switch (type)
            {
                case 1:
                    for (var i = 0; i < n; i++)
                    {
                        r[i] = (byte)(f[i] + (i >= b ? r[i - b] : 0));
                    }

                    break;
                case 2:
                    for (var i = 0; i < n; i++)
                    {
                        r[i] = (byte)(f[i] + u[i]);
                    }

                    break;
                case 3:
                    for (var i = 0; i < b && i < n; i++)
                    {
                        r[i] = (byte)(f[i] + (u[i] >> 1));
                    }

                    for (var i = b; i < n; i++)
                    {
                        r[i] = (byte)(f[i] + ((r[i - b] + u[i]) >> 1));
                    }

                    break;
                default:
                    for (var i = 0; i < b && i < n; i++)
                    {
                        r[i] = (byte)(f[i] + u[i]);
                    }

                    for (var i = b; i < n; i++)
                    {
                        r[i] = (byte)(f[i] + Paeth(r[i - b], u[i], u[i - b]));
                    }

                    break;
            }
        }

        return true;
    }

    // The neighbour nearest to left + up - upLeft, ties going to left, then up.
    private static int Paeth(int left, int up, int upLeft)
    {
        var toLeft = Math.Abs(up - upLeft);
        var toUp = Math.Abs(left - upLeft);
        var toUpLeft = Math.Abs(left + up - upLeft - upLeft);
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }

    /// <summary>
    /// The payloads of the file's image data chunks, one after the other, read from the first chunk after the
    /// header: other chunks before them are skipped, and the data ends at the first other chunk after them.
    /// </summary>
    private sealed class ImageDataChunks(Stream file) : Stream
    {
        private long _left;
        private bool _inData;
        private bool _ended;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (!_ended && _left == 0)
            {
                NextChunk();
            }

            if (_ended || buffer.IsEmpty)
            {
                return 0;
            }

            var read = file.Read(buffer[..(int)Math.Min(buffer.Length, _left)]);
            if (read == 0)
            {
                throw new EndOfStreamException("The file ends inside a chunk.");
            }

            _left -= read;
            return read;
        }

        // Moves past the CRC of the chunk just read to the next image data chunk with bytes in it, or to the end.
        private void NextChunk()
        {
            Span<byte> header = stackalloc byte[8];
            if (_inData)
            {
                file.ReadExactly(header[..4]);
            }

            while (true)
            {
                file.ReadExactly(header);
                var length = BinaryPrimitives.ReadUInt32BigEndian(header);
                var isData = header[4..].SequenceEqual("IDAT"u8);
                if (!isData && (_inData || header[4..].SequenceEqual("IEND"u8) || (header[4] & 0x20) == 0))
                {
                    // Past the image data, or a chunk this reader does not know that a reader must understand.
                    if (!_inData)
                    {
                        throw new InvalidDataException("No image data before an unknown critical chunk or the end.");
                    }

                    _ended = true;
                    return;
                }

                if (isData)
                {
                    _inData = true;
                    _left = length;
                    return;
                }

                file.Seek(length + 4, SeekOrigin.Current);
            }
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
