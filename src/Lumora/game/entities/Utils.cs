using System.Globalization;
using System.Text;
using Brevane.Platform;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.Game.Entities;

/// <summary>Short number texts with suffixes, the test whether the pointer is over the interface, and layer setting.</summary>
public static class Utils
{
    /// <summary>The layer that marks interface objects.</summary>
    public const string UI_LAYER = "UI";

    /// <summary>The suffixes of <see cref="GetFormattedValue"/>, one per factor of 1000; "b" stands for both 10^9 and 10^18.</summary>
    public static readonly string[] naming = ["k", "m", "b", "t", "a", "b", "c", "d", "aa", "bb", "cc", "dd"];

    private static readonly HostSlot<StringBuilder> Builders = new(static _ => new StringBuilder(4096, 32768));

    /// <summary>The one text builder the running host's formats share (its main thread only).</summary>
    public static StringBuilder SharedStringBuilder => Builders.Value;

    /// <summary>The shared builder, emptied.</summary>
    public static StringBuilder EmptyStringBuilder => SharedStringBuilder.Clear();

    /// <summary>Whether any graphic under the pointer in <paramref name="current"/> is on the layer "UI".</summary>
    public static bool IsUIObject(EventSystem? current)
    {
        if (current is null)
        {
            return false;
        }

        IReadOnlyList<UiHit> hits = current.PointerHits;
        for (int i = 0; i < hits.Count; i++)
        {
            if (string.Equals(hits[i].Graphic.GameObject.Layer, UI_LAYER, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts the object and all its descendants, inactive ones too, on a layer.</summary>
    public static void SetLayerRecursively(GameObject go, string layerName)
    {
        ArgumentNullException.ThrowIfNull(go);
        ArgumentException.ThrowIfNullOrEmpty(layerName);
        go.Layer = layerName;
        Transform transform = go.Transform;
        for (int i = 0; i < transform.ChildCount; i++)
        {
            SetLayerRecursively(transform.GetChild(i).GameObject, layerName);
        }
    }

    /// <summary>
    /// The suffix of <paramref name="newVal"/> divided by 1000 as often as it stays at or above 1000 (at most 12
    /// times), with the reduced value in <paramref name="val"/>; below 1000 the suffix is empty and the value is
    /// rounded to single precision.
    /// </summary>
    public static string GetFormattedValue(out double val, double newVal)
    {
        if (newVal < 1000)
        {
            val = (float)newVal;
            return string.Empty;
        }

        string suffix = string.Empty;
        for (int i = 0; newVal >= 1000 && i < naming.Length; i++)
        {
            suffix = naming[i];
            newVal /= 1000;
        }

        val = newVal;
        return suffix;
    }

    /// <summary>
    /// <paramref name="n"/> shortened to <paramref name="digits"/> significant digits with "K", "M" or "B"
    /// (every value from 10^9 up takes "B"); below 1000 its plain text.
    /// </summary>
    public static string FormatSigDigits(double n, int digits)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(digits, 1);
        if (n < 1000 || !double.IsFinite(n))
        {
            return n.ToString(CultureInfo.InvariantCulture);
        }

        // The digits come from the floored double, so values beyond the range of a long keep all their digits.
        // Inside a game the host's builder is reused; a format outside any host (tools) makes its own.
        StringBuilder text = (GameHost.TryGetCurrent(out GameHost? host) ? Builders.Of(host).Clear() : new StringBuilder())
            .Append(Math.Floor(n).ToString("F0", CultureInfo.InvariantCulture));
        int leftmostPoint = -1;
        for (int position = text.Length - digits; position > 0; position -= digits)
        {
            text.Insert(position, '.');
            leftmostPoint = position;
        }

        int keep = leftmostPoint == digits ? digits : digits + 1;
        text.Length = Math.Min(keep, text.Length);
        text.Append(n >= 1e9 ? 'B' : n >= 1e6 ? 'M' : 'K');
        return text.ToString();
    }
}
