/*
 * Builds each sound effect as a new array of mono samples by layering tones and noise bursts in a
 * Synth. SoundJob asks Knows about an event id, then Make finds its recipe in the table and runs
 * it: the recipe sizes a buffer in seconds, mixes its sources in and returns the samples. Calls
 * share no mutable state, which lets SoundJob run them in parallel. A source that runs more than a
 * millisecond past its buffer makes the Synth throw. Amplitudes only balance the layers of one
 * clip, since SoundJob afterwards matches the clip's overall loudness.
 */
namespace Brevane.Lumora.ArtGen.Audio;

/// <summary>
/// The effects, one recipe per sound event: short (40–400 ms), from sines, triangles, bell partials and filtered
/// noise, fast attacks and soft decays.
/// </summary>
internal static class SoundEffects
{
    /// <summary>
    /// Ids match exactly, letter case included. The values are delegates, so nothing is rendered
    /// until Make runs one. The merge offsets 0, 2, 4, 5, 7 climb a major scale: mergeCombo5 ends
    /// on note 84 + 7 = 91.
    /// </summary>
    private static readonly Dictionary<string, Func<float[]>> Recipes = new(StringComparer.Ordinal)
    {
        ["buttonClicked"] = ButtonClick,
        ["crateAppeared"] = CrateAppear,
        ["crateOpened"] = CrateOpen,
        ["crateProgressTap"] = CrateTap,
        ["buildingsMerged"] = () => Merge(0),
        ["mergeCombo2"] = () => Merge(2),
        ["mergeCombo3"] = () => Merge(4),
        ["mergeCombo4"] = () => Merge(5),
        ["mergeCombo5"] = () => Merge(7),
        ["goldGain"] = CoinGain,
        ["goldSpend"] = CoinSpend,
        ["landUnlocked"] = LandUnlock,
        ["discoveryBuilding"] = Discovery,
        ["buildingUnlocked"] = BuildingUnlock,
        ["MergePartyHouse"] = PartyHorn,
        ["freeze1"] = () => Freeze(1),
        ["freeze2"] = () => Freeze(2),
        ["freeze3"] = () => Freeze(3),
        ["break1"] = () => Break(1),
        ["break2"] = () => Break(2),
        ["break3"] = () => Break(3),
        ["AchievementClaim"] = AchievementClaim,
        ["prizeAchieved"] = Prize,
    };

    public static bool Knows(string eventId) => Recipes.ContainsKey(eventId);

    /// <summary>
    /// SoundJob checks all ids with Knows first, to report the missing ones together; the exception
    /// here covers a caller that did not.
    /// </summary>
    public static float[] Make(string eventId) =>
        Recipes.TryGetValue(eventId, out var recipe)
            ? recipe()
            : throw new InvalidOperationException($"sound event '{eventId}' has no recipe in the generator");

    private static float[] ButtonClick()
    {
        var s = new Synth(Synth.At(0.06), seed: "click");
        // Glide is in octaves over the tone's duration, so -0.6 drops 1900 Hz to about 1254 Hz.
        // The 12 ms decay has nearly silenced it by then.
        s.Tone(0, 0.05, 1900, 0.6, Voices.Sine, 0.001, 0.012, glide: -0.6);
        s.Tone(0, 0.05, 950, 0.3, Voices.Sine, 0.001, 0.018);
        s.Noise(0, 0.02, 0.25, 3000, 3000, NoiseShape.Band, 0.0005, 0.005, 1.5);
        return s.Samples;
    }

    private static float[] CrateAppear()
    {
        var s = new Synth(Synth.At(0.4), seed: "crate-appear");
        // A falling thump: -0.8 octaves takes 110 Hz down to about 63 Hz.
        s.Tone(0, 0.2, 110, 0.9, Voices.Sine, 0.002, 0.07, glide: -0.8);
        s.Noise(0, 0.08, 0.35, 400, 150, NoiseShape.Low, 0.001, 0.03);
        double[] sparkle = [Voices.Note(88), Voices.Note(91), Voices.Note(95)];
        for (var i = 0; i < sparkle.Length; i++)
        {
            // The last chime starts at 0.2 s and ends at 0.39 s, just inside the 0.4 s clip; a
            // fourth note or a wider spacing needs a longer buffer.
            s.Tone(0.1 + (i * 0.05), 0.19, sparkle[i], 0.22, Voices.Glass, 0.002, 0.06);
        }

        return s.Samples;
    }

    private static float[] CrateOpen()
    {
        var s = new Synth(Synth.At(0.36), seed: "crate-open");
        // The pop falls one and a half octaves, from 700 Hz to about 247 Hz, before the noise
        // takes over.
        s.Tone(0, 0.06, 700, 0.8, Voices.Sine, 0.001, 0.02, glide: -1.5);
        s.Noise(0.01, 0.3, 0.7, 2600, 900, NoiseShape.Band, 0.003, 0.08, 0.9);
        s.Noise(0.01, 0.2, 0.3, 5000, 3000, NoiseShape.High, 0.002, 0.04);
        s.Tone(0.05, 0.28, Voices.Note(84), 0.18, Voices.Bell, 0.002, 0.08);
        return s.Samples;
    }

    private static float[] CrateTap()
    {
        var s = new Synth(Synth.At(0.08), seed: "crate-tap");
        s.Triangle(0, 0.07, 620, 0.7, 0.001, 0.018);
        // Twice the triangle's 620 Hz: a triangle wave has only odd harmonics, so this adds the
        // octave it lacks.
        s.Tone(0, 0.07, 1240, 0.25, Voices.Sine, 0.001, 0.01);
        s.Noise(0, 0.03, 0.3, 1800, 1200, NoiseShape.Band, 0.0005, 0.008);
        return s.Samples;
    }

    /// <summary>C5 E5 G5 rising, then its octave, transposed by <paramref name="semitones"/> for the combos.</summary>
    private static float[] Merge(int semitones)
    {
        var s = new Synth(Synth.At(0.4), seed: "merge" + semitones);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var f = Voices.Note(notes[i] + semitones);
            var last = i == notes.Length - 1;
            // The last note is longer but slightly quieter. It starts at 3 * 0.065 = 0.195 s and
            // ends at 0.395 s, so the 0.4 s buffer leaves only 5 ms for changes to the spacing.
            s.Tone(i * 0.065, last ? 0.2 : 0.16, f, last ? 0.42 : 0.5, Voices.Marimba, 0.003, last ? 0.08 : 0.06);
            s.Tone(i * 0.065, 0.12, f * 2, 0.08, Voices.Sine, 0.002, 0.03);
        }

        return s.Samples;
    }

    private static float[] CoinGain()
    {
        var s = new Synth(Synth.At(0.3), seed: "coin-gain");
        s.Tone(0, 0.1, Voices.Note(83), 0.5, Voices.Glass, 0.001, 0.04);
        // Five semitones above the first chime, which still rings for 30 ms when this one enters.
        // The rise sets gaining apart from spending, whose notes fall.
        s.Tone(0.07, 0.22, Voices.Note(88), 0.55, Voices.Glass, 0.001, 0.08);
        return s.Samples;
    }

    private static float[] CoinSpend()
    {
        var s = new Synth(Synth.At(0.3), seed: "coin-spend");
        int[] notes = [88, 84, 81];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Tone(i * 0.05, 0.15, Voices.Note(notes[i]), 0.45, Voices.Glass, 0.001, 0.04);
        }

        s.Noise(0, 0.2, 0.12, 6000, 4000, NoiseShape.High, 0.002, 0.06);
        return s.Samples;
    }

    private static float[] LandUnlock()
    {
        var s = new Synth(Synth.At(0.4), seed: "land-unlock");
        int[] run = [67, 72, 76];
        for (var i = 0; i < run.Length; i++)
        {
            s.Tone(i * 0.06, 0.1, Voices.Note(run[i]), 0.35, Voices.Horn, 0.006, 0.06);
        }

        // The chord enters at 0.16 s, while the run's last note (0.12 to 0.22 s) still sounds, so
        // the two join without a gap. It ends exactly at the clip's 0.4 s.
        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            s.Tone(0.16, 0.24, Voices.Note(n), 0.22, Voices.Horn, 0.01, 0.1, vibrato: 0.004);
        }

        s.Tone(0.16, 0.24, Voices.Note(96), 0.08, Voices.Bell, 0.002, 0.09);
        return s.Samples;
    }

    private static float[] Discovery()
    {
        var s = new Synth(Synth.At(0.4), seed: "discovery");
        // Each bell starts later and is shorter by the same amount, so all three end together at
        // 0.4 s. Moving a start means changing its duration too.
        s.Tone(0, 0.4, Voices.Note(79), 0.45, Voices.Bell, 0.002, 0.14);
        s.Tone(0.09, 0.31, Voices.Note(86), 0.42, Voices.Bell, 0.002, 0.12);
        s.Tone(0.17, 0.23, Voices.Note(91), 0.3, Voices.Bell, 0.002, 0.09);
        return s.Samples;
    }

    private static float[] BuildingUnlock()
    {
        var s = new Synth(Synth.At(0.4), seed: "building-unlock");
        int[] run = [67, 72, 76, 79];
        for (var i = 0; i < run.Length; i++)
        {
            var last = i == run.Length - 1;
            s.Tone(i * 0.055, last ? 0.22 : 0.09, Voices.Note(run[i]), 0.4, Voices.Horn, 0.005, last ? 0.1 : 0.05);
        }

        return s.Samples;
    }

    private static float[] PartyHorn()
    {
        var s = new Synth(Synth.At(0.4), seed: "party");
        // The pitch climbs 0.6 octaves, from 330 Hz to about 500 Hz, while vibrato sways it by 1.2
        // percent. The 0.5 s decay outlasts the note, so it stays loud until its closing fade.
        s.Tone(0, 0.36, 330, 0.5, Voices.Horn, 0.02, 0.5, glide: 0.6, vibrato: 0.012);
        s.Noise(0, 0.3, 0.12, 1500, 2500, NoiseShape.Band, 0.02, 0.3);
        s.Tone(0.22, 0.16, Voices.Note(96), 0.12, Voices.Glass, 0.001, 0.05);
        return s.Samples;
    }

    /// <summary>A glassy shimmer: a rising cluster of glass partials over airy noise; the variant moves the pitch.</summary>
    private static float[] Freeze(int variant)
    {
        var s = new Synth(Synth.At(0.4), seed: "freeze" + variant);
        const double shimmer = 0.21;
        var root = 84 + ((variant - 1) * 2);
        // Noise takes one value per sample from the same seeded source that picks the notes below.
        // Changing its length, or moving it after the loop, therefore changes the pitches too.
        s.Noise(0, 0.38, 0.18, 3000, 6000, NoiseShape.High, 0.05, 0.2);
        for (var i = 0; i < 5; i++)
        {
            // The cast truncates, giving 0 to 9 semitones above the root; variant 3 has root 88
            // and so notes 88 to 97. Notes play in the order drawn, not sorted by pitch. The
            // variant also changes the seed, so each has its own pattern, not just a transposed
            // one.
            var note = root + (int)(s.Random() * 10);
            s.Tone(i * 0.045, shimmer, Voices.Note(note), 0.22, Voices.Glass, 0.006, 0.07, glide: 0.05);
        }

        return s.Samples;
    }

    /// <summary>An ice shatter: a noise crack and a scatter of short high clinks; the variant moves them.</summary>
    private static float[] Break(int variant)
    {
        var s = new Synth(Synth.At(0.34), seed: "break" + variant);
        s.Noise(0, 0.25, 0.7, 3500, 1800, NoiseShape.Band, 0.001, 0.05, 0.8);
        s.Noise(0, 0.12, 0.35, 6000, 5000, NoiseShape.High, 0.0005, 0.03);
        for (var i = 0; i < 7; i++)
        {
            // Starts fall between 0.01 and 0.17 s, so with 0.1 s each the clinks end by 0.27 s,
            // inside the 0.34 s clip. Both noise bursts above have already advanced the random
            // source, so editing them moves the clinks.
            var start = 0.01 + (s.Random() * 0.16);
            // Variant 1 spans 2350 to 5850 Hz. Tone drops partials at or above half the sample
            // rate, 11025 Hz: at 3000 Hz only the glass ratios 1 and 2.32 sound, as 4.25 would
            // give 12750 Hz.
            var f = 2200 + (s.Random() * 3500) + (variant * 150);
            s.Tone(start, 0.1, f, 0.18, Voices.Glass, 0.0008, 0.025);
        }

        return s.Samples;
    }

    private static float[] AchievementClaim()
    {
        var s = new Synth(Synth.At(0.4), seed: "achievement");
        int[] run = [76, 79, 84];
        for (var i = 0; i < run.Length; i++)
        {
            // The third note runs from 0.14 s to exactly 0.4 s, so any wider spacing must shorten
            // the notes.
            s.Tone(i * 0.07, 0.26, Voices.Note(run[i]), 0.4, Voices.Marimba, 0.002, 0.08);
        }

        s.Tone(0.2, 0.2, Voices.Note(91), 0.2, Voices.Bell, 0.002, 0.07);
        s.Noise(0.2, 0.2, 0.08, 7000, 5000, NoiseShape.High, 0.01, 0.06);
        return s.Samples;
    }

    private static float[] Prize()
    {
        var s = new Synth(Synth.At(0.4), seed: "prize");
        int[] run = [72, 79, 84, 88];
        for (var i = 0; i < run.Length; i++)
        {
            var last = i == run.Length - 1;
            s.Tone(i * 0.055, last ? 0.23 : 0.12, Voices.Note(run[i]), 0.32, Voices.Horn, 0.005, last ? 0.1 : 0.05);
            // A bell doubles each horn note an octave up, at the same start.
            s.Tone(i * 0.055, 0.2, Voices.Note(run[i] + 12), 0.12, Voices.Bell, 0.002, 0.07);
        }

        s.Noise(0.16, 0.24, 0.1, 6000, 8000, NoiseShape.High, 0.02, 0.1);
        return s.Samples;
    }
}
