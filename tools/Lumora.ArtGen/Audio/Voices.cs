namespace Brevane.Lumora.ArtGen.Audio;

/// <summary>Timbres as sets of partials.</summary>
internal static class Voices
{
    public static readonly Partial[] Sine = [new(1, 1)];

    /// <summary>Odd harmonics falling with the square: a triangle wave.</summary>
    public static readonly Partial[] Triangle = [new(1, 1), new(3, -1 / 9.0), new(5, 1 / 25.0), new(7, -1 / 49.0)];

    /// <summary>A soft mallet: the fundamental and a quickly fading fourth and tenth partial.</summary>
    public static readonly Partial[] Marimba = [new(1, 1), new(4, 0.25, 0.25), new(10, 0.06, 0.12)];

    /// <summary>A bell: inharmonic partials, the upper ones dying faster.</summary>
    public static readonly Partial[] Bell = [new(1, 1), new(2.0, 0.5, 0.7), new(2.76, 0.35, 0.5), new(5.4, 0.18, 0.3), new(8.93, 0.08, 0.2)];

    /// <summary>A glassy chime: bright, thin, inharmonic.</summary>
    public static readonly Partial[] Glass = [new(1, 1), new(2.32, 0.5, 0.6), new(4.25, 0.3, 0.4), new(6.63, 0.15, 0.25)];

    /// <summary>An electric piano: fundamental, a soft octave and a bell-like tine.</summary>
    public static readonly Partial[] Keys = [new(1, 1), new(2, 0.3, 0.8), new(3, 0.08, 0.6), new(7.1, 0.05, 0.15)];

    /// <summary>A brassy horn: harmonics falling slowly (a filtered sawtooth).</summary>
    public static readonly Partial[] Horn = [new(1, 1), new(2, 0.55), new(3, 0.38), new(4, 0.26), new(5, 0.17), new(6, 0.11), new(7, 0.07)];

    /// <summary>A warm pluck for bass lines.</summary>
    public static readonly Partial[] Bass = [new(1, 1), new(2, 0.35, 0.6), new(3, 0.12, 0.4)];

    /// <summary>A pad: the fundamental with a slightly detuned double and a soft fifth above the octave.</summary>
    public static readonly Partial[] Pad = [new(1, 0.6), new(1.004, 0.5), new(2, 0.18), new(3, 0.06)];

    /// <summary>The frequency of a MIDI note number (69 is A4, 440 Hz).</summary>
    public static double Note(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);
}
