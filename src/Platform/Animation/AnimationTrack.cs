/*
 * Holds the keys of one property and works out its value at a given time. Each constructor copies
 * its input into one of two arrays, values or sprites, and leaves the other empty, so `Evaluate`
 * serves value tracks and `EvaluateSprite` sprite tracks. Both run `CheckTimes`, whose guarantee
 * of at least one key and times that never fall is what the lookups rely on. Lookups search from
 * the first key and remember nothing between calls.
 */
using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Animation;

/// <summary>The keys of one property over a clip's time; its value is a pure function of the time.</summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] _keys;
    private readonly SpriteKey[] _sprites;

    /// <summary>A value track (scale, offset, rotation or colour) with keys in ascending time.</summary>
    public AnimationTrack(AnimatedProperties property, IEnumerable<Keyframe> keys, Interpolation interpolation = Interpolation.Linear)
    {
        ArgumentNullException.ThrowIfNull(keys);
        // The pattern matches single flags only, so a combination such as Scale | Offset is
        // refused too. `AnimationClip` needs one property per track to spot duplicates and to pick
        // the case in `Sample`.
        if (property is not (AnimatedProperties.Scale or AnimatedProperties.Offset or AnimatedProperties.Rotation or AnimatedProperties.Color))
        {
            throw new ArgumentException($"A value track drives scale, offset, rotation or colour, not '{property}'.", nameof(property));
        }

        Property = property;
        Interpolation = interpolation;
        // Copying before the check enumerates a lazy sequence once and keeps later changes to the
        // caller's list out.
        _keys = [.. keys];
        _sprites = [];
        CheckTimes(_keys.Select(k => k.Time), property);
    }

    /// <summary>A sprite track: each key's sprite shows until the next key.</summary>
    public AnimationTrack(IEnumerable<SpriteKey> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        Property = AnimatedProperties.Sprite;
        Interpolation = Interpolation.Step;
        _keys = [];
        _sprites = [.. keys];
        if (Array.Exists(_sprites, k => k.Sprite is null))
        {
            throw new ArgumentException("A sprite track has a key without a sprite.", nameof(keys));
        }

        CheckTimes(_sprites.Select(k => k.Time), AnimatedProperties.Sprite);
    }

    public AnimatedProperties Property { get; }

    public Interpolation Interpolation { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public IReadOnlyList<SpriteKey> SpriteKeys => _sprites;

    /// <summary>The time of the last key.</summary>
    public float EndTime => Property == AnimatedProperties.Sprite ? _sprites[^1].Time : _keys[^1].Time;

    /// <summary>The value at <paramref name="time"/>: the first key's before it, the last key's after it.</summary>
    public Vector4 Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        for (var i = 1; i < keys.Length; i++)
        {
            // The first key later than `time` ends the segment, so a.Time <= time < b.Time; the
            // divisor is above zero and u stays in [0, 1). After the first key, keys sharing a
            // time make a jump, and the last of them wins.
            if (time < keys[i].Time)
            {
                var a = keys[i - 1];
                var b = keys[i];
                var u = (time - a.Time) / (b.Time - a.Time);
                // From 0 at 0 s to 1.2 at 0.2 s, time 0.05 gives u = 0.25: linear yields 0.3,
                // while smooth eases u to 0.156 and yields 0.1875.
                return Interpolation switch
                {
                    Interpolation.Step => a.Value,
                    Interpolation.Smooth => Vector4.Lerp(a.Value, b.Value, u * u * (3f - (2f * u))),
                    _ => Vector4.Lerp(a.Value, b.Value, u),
                };
            }
        }

        return keys[^1].Value;
    }

    /// <summary>The sprite showing at <paramref name="time"/>.</summary>
    public Sprite EvaluateSprite(float time)
    {
        var keys = _sprites;
        var sprite = keys[0].Sprite;
        // The inclusive comparison lets a sprite take over exactly at its key time. Before the
        // first key, the first sprite shows.
        for (var i = 1; i < keys.Length && keys[i].Time <= time; i++)
        {
            sprite = keys[i].Sprite;
        }

        return sprite;
    }

    private static void CheckTimes(IEnumerable<float> times, AnimatedProperties property)
    {
        var previous = float.NegativeInfinity;
        var any = false;
        foreach (var t in times)
        {
            // Equal times pass, which is how a track jumps. Starting `previous` at negative
            // infinity lets the first key through the order test.
            if (!float.IsFinite(t) || t < 0 || t < previous)
            {
                throw new ArgumentException($"The {property} track's key times must be finite, zero or more and in ascending order (found {t} after {previous}).");
            }

            previous = t;
            any = true;
        }

        // Refusing an empty track here lets the lookups and `EndTime` index the first and last key
        // unchecked.
        if (!any)
        {
            throw new ArgumentException($"The {property} track has no keys.");
        }
    }
}
