namespace Brevane.Lumora.ArtGen.Audio;

/// <summary>
/// Loudness as heard in a short effect: the loudest 50 ms window's RMS, in dB below full scale. Effects are
/// normalised to one target so none stands out; peaks above the knee are rounded off, not clipped.
/// </summary>
internal static class Loudness
{
    private const float Knee = 0.8f;

    /// <summary>The loudest 50 ms window's RMS in dBFS (10 ms hops).</summary>
    public static double WindowDb(ReadOnlySpan<float> samples)
    {
        var window = Synth.At(0.05);
        var hop = Synth.At(0.01);
        var best = 0.0;
        for (var start = 0; start < Math.Max(1, samples.Length - window + 1); start += hop)
        {
            var end = Math.Min(samples.Length, start + window);
            var sum = 0.0;
            for (var i = start; i < end; i++)
            {
                sum += samples[i] * (double)samples[i];
            }

            best = Math.Max(best, sum / Math.Max(1, end - start));
        }

        return ToDb(Math.Sqrt(best));
    }

    /// <summary>The whole clip's RMS in dBFS (for music).</summary>
    public static double RmsDb(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * (double)s;
        }

        return ToDb(Math.Sqrt(sum / Math.Max(1, samples.Length)));
    }

    public static double PeakDb(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(s));
        }

        return ToDb(peak);
    }

    /// <summary>Scales the samples so the measure reads <paramref name="targetDb"/>, then rounds off peaks above the knee.</summary>
    public static void Normalise(float[] samples, double targetDb, Func<float[], double> measure)
    {
        var gain = Math.Pow(10, (targetDb - measure(samples)) / 20.0);
        for (var i = 0; i < samples.Length; i++)
        {
            var x = (float)(samples[i] * gain);
            var a = MathF.Abs(x);
            samples[i] = a <= Knee ? x : MathF.Sign(x) * (Knee + ((1f - Knee) * MathF.Tanh((a - Knee) / (1f - Knee))));
        }
    }

    private static double ToDb(double amplitude) => amplitude <= 0 ? -120 : 20 * Math.Log10(amplitude);
}
