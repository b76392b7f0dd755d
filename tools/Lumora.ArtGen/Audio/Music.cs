namespace Brevane.Lumora.ArtGen.Audio;

/// <summary>
/// The three land loops, 16 bars each (35–41 s). They are rendered into a looping buffer: whatever rings past
/// the last bar sounds at the start, so the loop point has no seam. Melodies come from a seeded source.
/// </summary>
internal static class Music
{
    private static readonly Dictionary<string, Func<float[]>> Songs = new(StringComparer.Ordinal)
    {
        ["backgroundMusic"] = Meadow,
        ["MusicSunsetLand"] = Sunset,
        ["MusicWinterland"] = Winter,
    };

    public static bool Knows(string eventId) => Songs.ContainsKey(eventId);

    public static float[] Make(string eventId) =>
        Songs.TryGetValue(eventId, out var song)
            ? song()
            : throw new InvalidOperationException($"music event '{eventId}' has no song in the generator");

    /// <summary>Bright major pentatonic at 110 bpm: C G Am F, mallet melody, plucked arpeggios, soft drums.</summary>
    private static float[] Meadow()
    {
        var (s, beat) = Loop(110, 16, "meadow");
        int[][] chords = [[48, 52, 55], [43, 47, 50], [45, 48, 52], [41, 45, 48]];
        int[] scale = [72, 74, 76, 79, 81, 84, 86, 88];
        var melody = Phrases(s, scale, 8);
        for (var bar = 0; bar < 16; bar++)
        {
            var chord = chords[bar % 4];
            var t0 = bar * 4 * beat;
            Pad(s, t0, 4 * beat, chord, 0.05);
            s.Tone(t0, beat * 1.8, Voices.Note(chord[0] - 12), 0.3, Voices.Bass, 0.006, 0.35);
            s.Tone(t0 + (2 * beat), beat * 1.8, Voices.Note(chord[0] - 5), 0.24, Voices.Bass, 0.006, 0.3);
            for (var e = 0; e < 8; e++)
            {
                var note = chord[e % 3] + 24 - (e >= 4 ? 12 : 0);
                s.Tone(t0 + (e * beat / 2), beat * 0.9, Voices.Note(note), 0.06, Voices.Marimba, 0.003, 0.12);
            }

            Drums(s, t0, beat, bar);
            Melody(s, melody[bar % 8], t0, beat, Voices.Marimba, 0.16, 0.22);
        }

        return s.Samples;
    }

    /// <summary>Warm and relaxed at 95 bpm: Fmaj7 Dm7 Bbmaj7 C7, electric piano, walking bass, a shaker.</summary>
    private static float[] Sunset()
    {
        var (s, beat) = Loop(95, 16, "sunset");
        int[][] chords = [[53, 57, 60, 64], [50, 53, 57, 60], [46, 50, 53, 57], [48, 52, 55, 58]];
        int[] scale = [65, 67, 69, 72, 74, 77, 79, 81];
        var melody = Phrases(s, scale, 4);
        for (var bar = 0; bar < 16; bar++)
        {
            var chord = chords[bar % 4];
            var t0 = bar * 4 * beat;
            foreach (var hit in new[] { 0.0, 1.5, 3.0 })
            {
                foreach (var n in chord)
                {
                    s.Tone(t0 + (hit * beat), beat * 1.4, Voices.Note(n + 12), 0.05, Voices.Keys, 0.01, 0.5, vibrato: 0.002);
                }
            }

            int[] walk = [chord[0] - 12, chord[2] - 12, chord[1] - 12, chord[2] - 12 + 2];
            for (var q = 0; q < 4; q++)
            {
                s.Tone(t0 + (q * beat), beat * 0.95, Voices.Note(walk[q]), 0.26, Voices.Bass, 0.008, 0.3);
            }

            for (var e = 0; e < 8; e++)
            {
                s.Noise(t0 + (e * beat / 2) + (e % 2 == 1 ? beat * 0.08 : 0), 0.06, e % 2 == 0 ? 0.05 : 0.03, 7000, 6000, NoiseShape.High, 0.004, 0.02);
            }

            Melody(s, melody[bar % 4], t0, beat, Voices.Keys, 0.13, 0.4, vibrato: 0.003);
        }

        return s.Samples;
    }

    /// <summary>Airy bells at 100 bpm: Am F C G, bell arpeggios over a breathy pad, no drums.</summary>
    private static float[] Winter()
    {
        var (s, beat) = Loop(100, 16, "winter");
        int[][] chords = [[57, 60, 64], [53, 57, 60], [48, 52, 55], [55, 59, 62]];
        int[] scale = [81, 84, 86, 88, 91, 93, 96];
        var melody = Phrases(s, scale, 4);
        for (var bar = 0; bar < 16; bar++)
        {
            var chord = chords[bar % 4];
            var t0 = bar * 4 * beat;
            Pad(s, t0, 4 * beat, chord, 0.06);
            s.Noise(t0, 4 * beat, 0.015, 2500, 3500, NoiseShape.Band, 1.0, 3.0, 2.0);
            s.Tone(t0, beat * 3.5, Voices.Note(chord[0] - 12), 0.2, Voices.Sine, 0.05, 1.5);
            int[] arp = [0, 1, 2, 1, 0, 2, 1, 2];
            for (var e = 0; e < 8; e++)
            {
                s.Tone(t0 + (e * beat / 2), beat * 2, Voices.Note(chord[arp[e]] + 12), 0.07, Voices.Bell, 0.002, 0.5);
            }

            Melody(s, melody[bar % 4], t0, beat, Voices.Bell, 0.12, 0.7);
        }

        return s.Samples;
    }

    private static (Synth Synth, double Beat) Loop(int bpm, int bars, string seed)
    {
        // A whole number of samples per beat keeps every bar on the same sample grid, through the loop point too.
        var samplesPerBeat = (int)Math.Round(Synth.Rate * 60.0 / bpm);
        var synth = new Synth(samplesPerBeat * 4 * bars, looping: true, seed: seed);
        return (synth, samplesPerBeat / (double)Synth.Rate);
    }

    private static void Pad(Synth s, double start, double length, int[] chord, double level)
    {
        foreach (var n in chord)
        {
            s.Tone(start, length * 1.15, Voices.Note(n), level, Voices.Pad, length * 0.3, length * 1.2);
        }
    }

    private static void Drums(Synth s, double t0, double beat, int bar)
    {
        for (var q = 0; q < 4; q++)
        {
            if (q % 2 == 0)
            {
                s.Tone(t0 + (q * beat), 0.16, 95, 0.22, Voices.Sine, 0.002, 0.05, glide: -1.2);
            }
            else
            {
                s.Noise(t0 + (q * beat), 0.1, 0.07, 1800, 1200, NoiseShape.Band, 0.002, 0.035);
            }

            s.Noise(t0 + ((q + 0.5) * beat), 0.05, bar % 2 == 0 ? 0.04 : 0.035, 8000, 7000, NoiseShape.High, 0.002, 0.015);
        }
    }

    /// <summary>
    /// Phrases of one bar each: (beat offset, length in beats, scale step) notes. Two motifs are drawn from the
    /// seeded source; later phrases repeat them with one note changed, so the tune is memorable, not random.
    /// </summary>
    private static List<(double At, double Length, int Note)[]> Phrases(Synth s, int[] scale, int count)
    {
        double[][] rhythms = [[0, 1, 1.5, 2, 3], [0, 0.5, 1, 2, 2.5, 3], [0, 1.5, 2, 3], [0, 2, 3]];
        (double, double, int)[] Make(double[] rhythm, int start)
        {
            var step = start;
            var notes = new (double, double, int)[rhythm.Length];
            for (var i = 0; i < rhythm.Length; i++)
            {
                step = Math.Clamp(step + (int)Math.Round((s.Random() * 4) - 2), 0, scale.Length - 1);
                var next = i + 1 < rhythm.Length ? rhythm[i + 1] : 4.0;
                notes[i] = (rhythm[i], next - rhythm[i], scale[step]);
            }

            return notes;
        }

        var a = Make(rhythms[0], 2);
        var b = Make(rhythms[1], 4);
        var c = Make(rhythms[2], 3);
        var d = Make(rhythms[3], 1);
        var phrases = new List<(double, double, int)[]> { a, b, a, c };
        if (count > 4)
        {
            var a2 = ((double, double, int)[])a.Clone();
            a2[^1] = (a2[^1].Item1, a2[^1].Item2, scale[Math.Min(scale.Length - 1, 5)]);
            phrases.AddRange([b, a2, c, d]);
        }

        return phrases;
    }

    private static void Melody(Synth s, (double At, double Length, int Note)[] phrase, double t0, double beat, Partial[] voice, double level, double decay, double vibrato = 0)
    {
        foreach (var (at, length, note) in phrase)
        {
            s.Tone(t0 + (at * beat), Math.Max(0.2, length * beat * 1.3), Voices.Note(note), level, voice, 0.004, decay, vibrato: vibrato);
        }
    }
}
