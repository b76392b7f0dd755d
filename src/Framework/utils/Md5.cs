using System.Buffers.Binary;
using System.Numerics;

namespace Brevane.Framework.Utils;

/// <summary>
/// The MD5 digest (RFC 1321) in managed code. The game digests a few short texts (a user id, a file signature);
/// the system's cryptography library would load OpenSSL into the process for them, several MiB of memory for a
/// microsecond's work. Not for security: MD5 is broken as a cryptographic hash.
/// </summary>
public static class Md5
{
    public const int DigestBytes = 16;

    private const int BlockBytes = 64;

    // Per-step left rotations, four for each of the four rounds.
    private static readonly int[] Shifts =
    [
        7, 12, 17, 22,
        5, 9, 14, 20,
        4, 11, 16, 23,
        6, 10, 15, 21,
    ];

    // floor(|sin(i + 1)| × 2^32) for each of the 64 steps.
    private static readonly uint[] Constants =
    [
        0xd76aa478, 0xe8c7b756, 0x242070db, 0xc1bdceee, 0xf57c0faf, 0x4787c62a, 0xa8304613, 0xfd469501,
        0x698098d8, 0x8b44f7af, 0xffff5bb1, 0x895cd7be, 0x6b901122, 0xfd987193, 0xa679438e, 0x49b40821,
        0xf61e2562, 0xc040b340, 0x265e5a51, 0xe9b6c7aa, 0xd62f105d, 0x02441453, 0xd8a1e681, 0xe7d3fbc8,
        0x21e1cde6, 0xc33707d6, 0xf4d50d87, 0x455a14ed, 0xa9e3e905, 0xfcefa3f8, 0x676f02d9, 0x8d2a4c8a,
        0xfffa3942, 0x8771f681, 0x6d9d6122, 0xfde5380c, 0xa4beea44, 0x4bdecfa9, 0xf6bb4b60, 0xbebfbc70,
        0x289b7ec6, 0xeaa127fa, 0xd4ef3085, 0x04881d05, 0xd9d4d039, 0xe6db99e5, 0x1fa27cf8, 0xc4ac5665,
        0xf4292244, 0x432aff97, 0xab9423a7, 0xfc93a039, 0x655b59c3, 0x8f0ccc92, 0xffeff47d, 0x85845dd1,
        0x6fa87e4f, 0xfe2ce6e0, 0xa3014314, 0x4e0811a1, 0xf7537e82, 0xbd3af235, 0x2ad7d2bb, 0xeb86d391,
    ];

    /// <summary>The 16-byte digest of <paramref name="data"/>.</summary>
    public static byte[] HashData(ReadOnlySpan<byte> data)
    {
        Span<uint> state = [0x67452301, 0xefcdab89, 0x98badcfe, 0x10325476];
        var whole = data.Length / BlockBytes * BlockBytes;
        for (var offset = 0; offset < whole; offset += BlockBytes)
        {
            Compress(state, data.Slice(offset, BlockBytes));
        }

        // The tail, a 1 bit, zeros to 56 bytes into a block, then the message length in bits (little-endian).
        Span<byte> tail = stackalloc byte[2 * BlockBytes];
        tail.Clear();
        var rest = data[whole..];
        rest.CopyTo(tail);
        tail[rest.Length] = 0x80;
        var tailBytes = rest.Length < BlockBytes - sizeof(ulong) ? BlockBytes : 2 * BlockBytes;
        BinaryPrimitives.WriteUInt64LittleEndian(tail[(tailBytes - sizeof(ulong))..], (ulong)data.Length * 8);
        for (var offset = 0; offset < tailBytes; offset += BlockBytes)
        {
            Compress(state, tail.Slice(offset, BlockBytes));
        }

        var digest = new byte[DigestBytes];
        for (var i = 0; i < state.Length; i++)
        {
            BinaryPrimitives.WriteUInt32LittleEndian(digest.AsSpan(i * sizeof(uint)), state[i]);
        }

        return digest;
    }

    private static void Compress(Span<uint> state, ReadOnlySpan<byte> block)
    {
        Span<uint> words = stackalloc uint[16];
        for (var i = 0; i < words.Length; i++)
        {
            words[i] = BinaryPrimitives.ReadUInt32LittleEndian(block[(i * sizeof(uint))..]);
        }

        uint a = state[0], b = state[1], c = state[2], d = state[3];
        for (var step = 0; step < 64; step++)
        {
            uint mix;
            int word;
            switch (step / 16)
            {
                case 0:
                    mix = (b & c) | (~b & d);
                    word = step;
                    break;
                case 1:
                    mix = (d & b) | (~d & c);
                    word = (5 * step + 1) % 16;
                    break;
                case 2:
                    mix = b ^ c ^ d;
                    word = (3 * step + 5) % 16;
                    break;
                default:
                    mix = c ^ (b | ~d);
                    word = 7 * step % 16;
                    break;
            }

            var next = b + BitOperations.RotateLeft(a + mix + Constants[step] + words[word], Shifts[(step / 16 * 4) + (step % 4)]);
            a = d;
            d = c;
            c = b;
            b = next;
        }

        state[0] += a;
        state[1] += b;
        state[2] += c;
        state[3] += d;
    }
}
