/*
 * Holds the shipped sound files to a common format, length and loudness, and checks that they
 * begin, end and loop without a click. The tests take event ids and paths from the fixture, turn
 * each path into a file under its root, and decode it with the nested WAV reader. Events listed as
 * music are kept out of the effect checks and have a loop test of their own.
 */
using System.Buffers.Binary;

namespace Brevane.Lumora.Tests.Content;

public class SoundFilesTests(ShippedResources shipped) : IClassFixture<ShippedResources>
{
    /// <summary>
    /// Ids left out of the effect checks. The loop test names the same three in its inline data, so
    /// a new music event has to be added in both places.
    /// </summary>
    private static readonly string[] MusicEvents = ["backgroundMusic", "MusicSunsetLand", "MusicWinterland"];

    [Fact]
    public void Sounds_Should_Be_Mono_16_Bit_At_22050_Hz()
    {
        foreach (var (eventId, path) in shipped.Sounds())
        {
            var wav = Wav.Read(File(path));

            Assert.True((wav.Channels, wav.Rate, wav.Bits) == (1, 22050, 16), $"{eventId}: {wav.Channels} channels, {wav.Rate} Hz, {wav.Bits} bits");
        }
    }

    [Fact]
    public void Effects_Should_Be_Short_And_None_Louder_Than_Another_By_Three_Decibels()
    {
        var effects = shipped.Sounds().Where(s => !MusicEvents.Contains(s.EventId)).Select(s => (s.EventId, Wav: Wav.Read(File(s.Path)))).ToList();

        var loudness = effects.Select(e => (e.EventId, Db: e.Wav.LoudestWindowDb())).ToList();

        // Both ends of the range count: at 22050 Hz that is 882 to 8820 samples.
        Assert.All(effects, e => Assert.InRange(e.Wav.Seconds, 0.04, 0.4));
        var loudest = loudness.MaxBy(l => l.Db);
        var quietest = loudness.MinBy(l => l.Db);
        Assert.True(loudest.Db - quietest.Db <= 3.0, $"{loudest.EventId} ({loudest.Db:F1} dB) is more than 3 dB louder than {quietest.EventId} ({quietest.Db:F1} dB)");
    }

    [Fact]
    public void Effects_Should_Start_And_End_In_Silence()
    {
        foreach (var (eventId, path) in shipped.Sounds().Where(s => !MusicEvents.Contains(s.EventId)))
        {
            var samples = Wav.Read(File(path)).Samples;

            // On the scale of -1 to 1, a limit of 0.01 lets a 16-bit sample be at most 327 away
            // from zero.
            Assert.True(Math.Abs(samples[0]) < 0.01 && Math.Abs(samples[^1]) < 0.01, $"{eventId} starts or ends away from zero: a click");
        }
    }

    [Theory]
    [InlineData("backgroundMusic")]
    [InlineData("MusicSunsetLand")]
    [InlineData("MusicWinterland")]
    public void Music_Should_Loop_For_Half_A_Minute_To_A_Minute_Without_A_Seam(string eventId)
    {
        var (_, path) = shipped.Sounds().Single(s => s.EventId == eventId);
        var samples = Wav.Read(File(path)).Samples;

        var seconds = samples.Length / 22050.0;
        // Pairs each sample with its successor. The biggest jump inside the piece is the measure
        // for the jump from last sample to first, which the player makes on looping.
        var largestStep = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        var seam = Math.Abs(samples[0] - samples[^1]);

        Assert.InRange(seconds, 30.0, 60.0);
        Assert.True(seam <= largestStep, $"{eventId}: the loop point jumps by {seam:F4}, more than any step inside ({largestStep:F4})");
    }

    /// <summary>
    /// Hides System.IO.File inside this class, which is why the reader below spells out the full
    /// name.
    /// </summary>
    private string File(string path) => Path.Combine(shipped.Root, path + ".wav");

    /// <summary>The parts of a PCM WAV file the checks read.</summary>
    private sealed record Wav(int Channels, int Rate, int Bits, float[] Samples)
    {
        public double Seconds => Samples.Length / (double)Rate;

        public static Wav Read(string file)
        {
            var bytes = System.IO.File.ReadAllBytes(file);
            // The fixed offsets below fit a plain 44-byte header, with the data chunk right after
            // a 16-byte format chunk. Asking for more than 44 bytes also makes sure the header
            // reads stay inside the array.
            Assert.True(bytes.Length > 44 && bytes.AsSpan(0, 4).SequenceEqual("RIFF"u8) && bytes.AsSpan(8, 4).SequenceEqual("WAVE"u8), $"{file} is not a WAV file");
            var channels = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22));
            var rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24));
            var bits = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34));
            var length = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40));
            // The data length is in bytes and a sample takes two, so 44,100 bytes give 22,050
            // samples, one second at 22050 Hz.
            var samples = new float[length / 2];
            for (var i = 0; i < samples.Length; i++)
            {
                samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + (2 * i))) / 32768f;
            }

            return new Wav(channels, rate, bits, samples);
        }

        /// <summary>The loudest 50 ms window's RMS in dB below full scale.</summary>
        public double LoudestWindowDb()
        {
            // At 22050 Hz the window is 1102 samples and moves on by 220, so neighbouring windows
            // overlap.
            var window = Rate / 20;
            var best = 0.0;
            // The maximum gives a sound shorter than one window a single pass: with 882 samples
            // the bound is 1102, start 0 runs, and the mean is taken over those 882 samples.
            for (var start = 0; start + window <= Math.Max(window, Samples.Length); start += Rate / 100)
            {
                var sum = 0.0;
                var end = Math.Min(Samples.Length, start + window);
                for (var i = start; i < end; i++)
                {
                    sum += Samples[i] * (double)Samples[i];
                }

                best = Math.Max(best, sum / (end - start));
            }

            // The best value is a mean square, so the factor 10 gives the same as 20 times the
            // logarithm of the RMS: 0.01 becomes -20 dB.
            return 10 * Math.Log10(best);
        }
    }
}
