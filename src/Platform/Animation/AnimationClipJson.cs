/*
 * Turns a clip document into an `AnimationClip` in one pass, keeping no state between calls.
 * `Load` fetches the text and passes the store's sprite loader to `Parse`, which reads the header,
 * creates the clip and gives each track object to `ReadTrack` in document order. `ReadTrack`
 * converts keys through `ReadValue` and `Number`, then adds the finished track to the clip. The
 * helpers throw a `FormatException` holding only part of a sentence; `Parse` puts the source and
 * track index in front. One bad track abandons the whole clip, so a partly filled one is never
 * returned.
 */
using System.Numerics;
using Brevane.Platform.Logging;
using Brevane.Platform.Rendering;
using Brevane.Platform.Resources;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Brevane.Platform.Animation;

/// <summary>
/// Reads clips from JSON documents:
/// <code>
/// { "name": "CoinPop", "loop": false, "length": 0.5,
///   "tracks": [
///     { "property": "scale", "interpolation": "smooth", "keys": [[0, 0], [0.2, 1.2], [0.3, 1, 1]] },
///     { "property": "offset", "keys": [[0, 0, 0], [0.25, 0, 0.3]] },
///     { "property": "rotation", "keys": [[0, 0], [0.1, 10]] },
///     { "property": "color", "keys": [[0, "#ffffffff"], [0.5, 1, 1, 1, 0]] },
///     { "property": "sprite", "frameRate": 12, "frames": ["Textures/coin_1", "Textures/coin_2"] } ] }
/// </code>
/// A scale key [t, s] scales x and y alike; colour keys are "#rrggbb[aa]" or r, g, b[, a] in [0, 1].
/// Errors name the file, the track and what is wrong.
/// </summary>
public static class AnimationClipJson
{
    /// <summary>Loads a clip document from the resources ("Animations/coinPop" reads Animations/coinPop.json); sprites resolve through the same store.</summary>
    public static AnimationClip Load(ResourceStore resources, string path)
    {
        ArgumentNullException.ThrowIfNull(resources);
        return Parse(resources.LoadRequiredText(path), path + ".json", resources.LoadRequiredSprite);
    }

    /// <summary>Parses a clip document; <paramref name="source"/> names it in errors.</summary>
    public static AnimationClip Parse(string json, string source, Func<string, Sprite> resolveSprite)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(resolveSprite);
        JObject root;
        try
        {
            root = JObject.Parse(json);
        }
        catch (JsonException e)
        {
            throw new MissingResourceException($"{source}: malformed JSON ({Printable.Escape(e.Message)}).", e);
        }

        // Without a name the clip takes that of its source: "Animations/coinPop.json" gives
        // "coinPop". An empty name is not replaced, and the clip's constructor rejects it.
        var name = root.Value<string>("name") ?? Path.GetFileNameWithoutExtension(source);
        var loop = root.Value<bool?>("loop") ?? false;
        // An absent length stays null, so the clip lasts until its keys or sprite frames end; an
        // explicit 0 is kept as a length of zero.
        var length = root.Value<float?>("length");
        AnimationClip clip;
        try
        {
            clip = new AnimationClip(name, loop, length);
        }
        catch (ArgumentException e)
        {
            throw new MissingResourceException($"{source}: {Printable.Escape(e.Message)}", e);
        }

        if (root["tracks"] is not JArray tracks)
        {
            throw new MissingResourceException($"{source}: clip '{name}' needs a \"tracks\" array.");
        }

        for (var i = 0; i < tracks.Count; i++)
        {
            var where = $"{source}: track {i}";
            try
            {
                ReadTrack(clip, tracks[i] as JObject ?? throw new FormatException("is not an object"), resolveSprite);
            }
            catch (Exception e) when (e is FormatException or ArgumentException or InvalidOperationException or JsonException)
            {
                throw new MissingResourceException($"{where}: {Printable.Escape(e.Message)}", e);
            }
        }

        return clip;
    }

    private static void ReadTrack(AnimationClip clip, JObject track, Func<string, Sprite> resolveSprite)
    {
        var property = track.Value<string>("property") ?? throw new FormatException("has no \"property\"");
        // Sprite tracks leave early because their key times come from the frame rate: at 12 a
        // second, two frames start at 0 and 0.083 s and the clip lasts at least 0.167 s. "keys"
        // and "interpolation" are not read for them.
        if (property == "sprite")
        {
            var rate = track.Value<float?>("frameRate") ?? throw new FormatException("(sprite) needs a \"frameRate\"");
            var paths = track["frames"] as JArray ?? throw new FormatException("(sprite) needs a \"frames\" array of sprite paths");
            // The spread resolves every path before `Frames` runs. An empty array gets that far
            // and is then rejected by `AnimationTrack` for having no keys.
            clip.Frames(rate, [.. paths.Select(f => resolveSprite(f.Value<string>() ?? throw new FormatException("has a frame that is not a path")))]);
            return;
        }

        // The counts leave out the time. Colour starts at 1 to admit a single hex string, so
        // `ReadValue` has to refuse colours of two numbers itself.
        var (kind, minValues, maxValues) = property switch
        {
            "scale" => (AnimatedProperties.Scale, 1, 2),
            "offset" => (AnimatedProperties.Offset, 2, 3),
            "rotation" => (AnimatedProperties.Rotation, 1, 1),
            "color" => (AnimatedProperties.Color, 1, 4),
            _ => throw new FormatException($"has unknown property \"{property}\" (scale, offset, rotation, color or sprite)"),
        };
        var interpolation = track.Value<string>("interpolation") switch
        {
            null or "linear" => Interpolation.Linear,
            "step" => Interpolation.Step,
            "smooth" => Interpolation.Smooth,
            var other => throw new FormatException($"has unknown interpolation \"{other}\" (linear, step or smooth)"),
        };
        var keys = track["keys"] as JArray ?? throw new FormatException($"({property}) needs a \"keys\" array");
        var frames = new List<Keyframe>(keys.Count);
        for (var k = 0; k < keys.Count; k++)
        {
            var key = keys[k] as JArray ?? throw new FormatException($"key {k} is not an array [time, values…]");
            // The extra 1 is the time, so an offset key has 3 or 4 elements. `ReadValue` indexes
            // the required elements without checking, so this test must come first.
            if (key.Count < 1 + minValues || key.Count > 1 + maxValues)
            {
                throw new FormatException($"key {k} of {property} needs a time and {minValues} to {maxValues} values, found {key.Count - 1}");
            }

            frames.Add(new Keyframe(Number(key[0], k), ReadValue(kind, key, k)));
        }

        // Key order and an empty key list are checked by the track's constructor, not here.
        clip.AddTrack(new AnimationTrack(kind, frames, interpolation));
    }

    /// <summary>
    /// Packs a key's values into the components that `AnimationClip.Sample` reads back: x and y for
    /// scale, x to z for offset, x for degrees, and r, g, b, a for colour. A new layout has to
    /// change in both places.
    /// </summary>
    private static Vector4 ReadValue(AnimatedProperties kind, JArray key, int k)
    {
        switch (kind)
        {
            case AnimatedProperties.Scale:
                var x = Number(key[1], k);
                // [0.2, 1.2] gives factors (1.2, 1.2), while [0.3, 1, 2] gives (1, 2).
                return new Vector4(x, key.Count > 2 ? Number(key[2], k) : x, 0, 0);
            case AnimatedProperties.Offset:
                return new Vector4(Number(key[1], k), Number(key[2], k), key.Count > 3 ? Number(key[3], k) : 0, 0);
            case AnimatedProperties.Rotation:
                return new Vector4(Number(key[1], k), 0, 0, 0);
            // Only colour reaches the default, since `ReadTrack` passes just the four kinds of its
            // table.
            default:
                if (key[1].Type == JTokenType.String)
                {
                    // A hex string must be the only value, as it already carries the alpha; [0,
                    // "#ffffff", 1] is refused.
                    if (key.Count != 2 || !Color.TryParseHex(key[1].Value<string>(), out var hex))
                    {
                        throw new FormatException($"key {k} has a colour that is not \"#rrggbb\" or \"#rrggbbaa\"");
                    }

                    return new Vector4(hex.R, hex.G, hex.B, hex.A);
                }

                // Catches one or two numbers, which the count check in `ReadTrack` lets through
                // for colour.
                if (key.Count < 4)
                {
                    throw new FormatException($"key {k} needs r, g, b and optionally a, or a \"#rrggbb[aa]\" string");
                }

                return new Vector4(Number(key[1], k), Number(key[2], k), Number(key[3], k), key.Count > 4 ? Number(key[4], k) : 1f);
        }
    }

    /// <summary>
    /// Tests the token type first because `Value&lt;float&gt;` would also convert a string such as
    /// "1". `key` is the key's index, used only in the message.
    /// </summary>
    private static float Number(JToken token, int key) =>
        token.Type is JTokenType.Integer or JTokenType.Float
            ? token.Value<float>()
            : throw new FormatException($"key {key} has \"{token.ToString(Formatting.None)}\" where a number belongs");
}
