namespace Brevane.Lumora.ArtGen.Audio;

/// <summary>
/// A mono mixing buffer and the sound sources the game's effects and music are made of: sine, triangle and
/// additive tones with a fast attack and a soft exponential decay, and filtered noise. In a looping buffer every
/// sound that runs past the end continues at the start, so the loop has no seam.
/// </summary>
internal sealed class Synth(int length, bool looping = false, string seed = "synth")
{
    public const int Rate = WavFile.SampleRate;

    private readonly Drawing.Rng _rng = new(seed);

    public float[] Samples { get; } = new float[length];

    public static int At(double seconds) => (int)Math.Round(seconds * Rate);

    /// <summary>A note: the partials (frequency ratio, relative amplitude, decay multiplier) of a base frequency.</summary>
    public void Tone(double start, double duration, double frequency, double amplitude, Partial[] partials, double attack = 0.004, double decay = 0.25, double glide = 0, double vibrato = 0)
    {
        var begin = At(start);
        var count = Fits(begin, At(duration));
        var release = Math.Min(At(0.012), count / 3);
        for (var p = 0; p < partials.Length; p++)
        {
            var (ratio, level, decayScale) = partials[p];
            var phase = 0.0;
            var steady = glide == 0 && vibrato == 0;
            var f = frequency * ratio;
            for (var i = 0; i < count; i++)
            {
                var t = i / (double)Rate;
                if (!steady)
                {
                    f = frequency * ratio * Math.Pow(2, glide * t / duration) * (1 + (vibrato * Math.Sin(2 * Math.PI * 5.5 * t)));
                }

                if (f >= Rate / 2.0)
                {
                    break;
                }

                phase += 2 * Math.PI * f / Rate;
                var env = Envelope(i, count, attack, decay * decayScale, release);
                Add(begin + i, amplitude * level * env * Math.Sin(phase));
            }
        }
    }

    /// <summary>A triangle wave note (band-limited from odd harmonics).</summary>
    public void Triangle(double start, double duration, double frequency, double amplitude, double attack = 0.004, double decay = 0.3) =>
        Tone(start, duration, frequency, amplitude, Voices.Triangle, attack, decay);

    /// <summary>Noise through a state-variable filter: low-pass, band-pass or high-pass at a centre sweeping from f0 to f1.</summary>
    public void Noise(double start, double duration, double amplitude, double f0, double f1, NoiseShape shape, double attack = 0.002, double decay = 0.08, double q = 0.7)
    {
        var begin = At(start);
        var count = Fits(begin, At(duration));
        var release = Math.Min(At(0.012), count / 3);
        double low = 0, band = 0;
        for (var i = 0; i < count; i++)
        {
            var f = f0 * Math.Pow(f1 / f0, i / (double)count);
            var k = 2 * Math.Sin(Math.PI * Math.Min(f, Rate / 6.0) / Rate);
            var input = _rng.Signed();
            low += k * band;
            var high = input - low - (band / q);
            band += k * high;
            var value = shape switch
            {
                NoiseShape.Low => low,
                NoiseShape.Band => band,
                _ => high,
            };
            Add(begin + i, amplitude * Envelope(i, count, attack, decay, release) * value);
        }
    }

    /// <summary>A value in [0, 1) from the synth's own seeded source (for variations).</summary>
    public double Random() => _rng.Next();

    /// <summary>Scales every sample.</summary>
    public void Scale(double k)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] = (float)(Samples[i] * k);
        }
    }

    /// <summary>
    /// A sound cut off by the buffer's end would click: outside a loop every sound must end inside it (a rounding
    /// overrun of up to a millisecond is taken off the sound, whose fade then still ends at zero).
    /// </summary>
    private int Fits(int begin, int count)
    {
        if (looping || begin + count <= Samples.Length)
        {
            return count;
        }

        if (begin + count - Samples.Length <= At(0.001))
        {
            return Samples.Length - begin;
        }

        throw new InvalidOperationException($"a sound from {begin / (double)Rate:F3} s lasting {count / (double)Rate:F3} s runs past the clip's end at {Samples.Length / (double)Rate:F3} s");
    }

    private void Add(int index, double value)
    {
        if (looping)
        {
            index %= Samples.Length;
        }
        else if (index >= Samples.Length)
        {
            return;
        }

        Samples[index] += (float)value;
    }

    /// <summary>A raised-cosine attack, an exponential decay of time constant <paramref name="decay"/>, and a short fade to zero at the end.</summary>
    private static double Envelope(int i, int count, double attack, double decay, int release)
    {
        var t = i / (double)Rate;
        var a = t < attack ? 0.5 - (0.5 * Math.Cos(Math.PI * t / attack)) : 1.0;
        var d = Math.Exp(-Math.Max(0, t - attack) / Math.Max(decay, 1e-4));
        var r = i > count - release ? 0.5 - (0.5 * Math.Cos(Math.PI * (count - i) / release)) : 1.0;
        return a * d * r;
    }
}

/// <summary>A partial of a tone: a frequency ratio, a level and a factor on the decay time.</summary>
internal readonly record struct Partial(double Ratio, double Level, double DecayScale = 1);

internal enum NoiseShape
{
    Low,
    Band,
    High,
}
