using System.Globalization;
using Brevane.Lumora.ArtGen.Content;

namespace Brevane.Lumora.ArtGen.Audio;

/// <summary>Every sound the event map names: the effects loudness-matched, the three land loops seamless and soft.</summary>
internal sealed class SoundJob : IArtJob
{
    /// <summary>Every effect's loudest 50 ms reads this (dBFS).</summary>
    public const double EffectLoudness = -15.0;

    /// <summary>Music sits well under the effects, to be played for an hour.</summary>
    public const double MusicLoudness = -24.0;

    /// <summary>How far from the target any effect may end up after the peaks are rounded off.</summary>
    public const double Tolerance = 1.5;

    public string Name => "sounds";

    public string Description => "every sound of Data/audio_event_map (Audio/<file>.wav): effects and the land music loops";

    public void Run(ArtJobContext context)
    {
        var sounds = new GameDocuments(context.OutputRoot).Sounds();
        var unknown = sounds.Where(s => !SoundEffects.Knows(s.EventId) && !Music.Knows(s.EventId)).Select(s => s.EventId).ToList();
        if (unknown.Count > 0)
        {
            throw new InvalidOperationException($"{GameDocuments.AudioEventMap}: no recipe for the sound events {string.Join(", ", unknown)}");
        }

        var results = new (string File, float[] Samples, bool IsMusic)[sounds.Count];
        Parallel.For(0, sounds.Count, i =>
        {
            var (eventId, file) = sounds[i];
            var music = Music.Knows(eventId);
            var samples = music ? Music.Make(eventId) : SoundEffects.Make(eventId);
            if (music)
            {
                Loudness.Normalise(samples, MusicLoudness, s => Loudness.RmsDb(s));
            }
            else
            {
                Loudness.Normalise(samples, EffectLoudness, s => Loudness.WindowDb(s));
            }

            results[i] = (file, samples, music);
        });

        foreach (var (file, samples, music) in results)
        {
            var measured = music ? Loudness.RmsDb(samples) : Loudness.WindowDb(samples);
            var target = music ? MusicLoudness : EffectLoudness;
            if (Math.Abs(measured - target) > Tolerance)
            {
                throw new InvalidOperationException($"Audio/{file}.wav: loudness {measured:F1} dB is more than {Tolerance} dB from {target} dB");
            }

            if (music)
            {
                CheckSeam(file, samples);
            }

            context.WriteFile($"Audio/{file}.wav", WavFile.Encode(samples));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {file}: {samples.Length / (double)WavFile.SampleRate:F2} s, loudness {measured:F1} dB, peak {Loudness.PeakDb(samples):F1} dB"));
        }
    }

    /// <summary>The loop's last sample must lead into its first as smoothly as any two neighbours inside it.</summary>
    private static void CheckSeam(string file, float[] samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largest = MathF.Max(largest, MathF.Abs(samples[i] - samples[i - 1]));
        }

        var seam = MathF.Abs(samples[0] - samples[^1]);
        if (seam > largest)
        {
            throw new InvalidOperationException($"Audio/{file}.wav: the loop point jumps by {seam:F4}, more than any step inside the loop");
        }
    }
}
