/*
 * Packs float samples into the complete bytes of a sound file in one pass, which SoundJob then
 * writes out.
 */
using System.Buffers.Binary;

namespace Brevane.Lumora.ArtGen.Audio;

/// <summary>Writes mono 16-bit PCM WAV by hand: a fixed 44-byte header, then the samples, rounded without dither.</summary>
internal static class WavFile
{
    /// <summary>
    /// Synth.Rate is this constant, so changing it changes both the header and how every sound is
    /// rendered.
    /// </summary>
    public const int SampleRate = 22050;

    public static byte[] Encode(ReadOnlySpan<float> samples)
    {
        var data = samples.Length * 2;
        var bytes = new byte[44 + data];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The size that follows this field, so the whole file less 8 bytes: 8820 samples give
        // 17640 data bytes, 17676 here and a 17684-byte file.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + data);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], data);
        for (var i = 0; i < samples.Length; i++)
        {
            // Without the clamp, a peak beyond full scale would wrap round in the cast to short
            // and flip sign. Scaling by 32767 maps -1 to -32767.
            var v = (int)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * 32767f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(44 + (2 * i))..], (short)v);
        }

        return bytes;
    }
}
