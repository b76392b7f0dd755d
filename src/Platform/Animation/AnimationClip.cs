using System.Numerics;
using Brevane.Platform.Rendering;

namespace Brevane.Platform.Animation;

/// <summary>
/// An authored animation: tracks on scale, offset, rotation, colour and sprite frames over a length in seconds,
/// played once or looped. Build it in C# with the track methods or load it from JSON with <see cref="AnimationClipJson"/>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly float? _length;
    private float _endOfKeys;

    /// <summary>A clip; without <paramref name="length"/> it lasts until its last key.</summary>
    public AnimationClip(string name, bool loop = false, float? length = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (length is { } l && !(l >= 0 && float.IsFinite(l)))
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length of zero or more seconds.");
        }

        Name = name;
        Loop = loop;
        _length = length;
    }

    public string Name { get; }

    public bool Loop { get; }

    /// <summary>Seconds of one play-through.</summary>
    public float Length => _length ?? _endOfKeys;

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>The properties this clip drives.</summary>
    public AnimatedProperties Properties { get; private set; }

    /// <summary>Adds a track; a clip has at most one track per property.</summary>
    public AnimationClip AddTrack(AnimationTrack track)
    {
        ArgumentNullException.ThrowIfNull(track);
        if ((Properties & track.Property) != 0)
        {
            throw new InvalidOperationException($"Clip '{Name}' already has a {track.Property} track.");
        }

        _tracks.Add(track);
        Properties |= track.Property;
        _endOfKeys = MathF.Max(_endOfKeys, track.EndTime);
        return this;
    }

    /// <summary>Scale factors (x, y) at times.</summary>
    public AnimationClip Scale(params (float Time, float X, float Y)[] keys) =>
        AddTrack(new AnimationTrack(AnimatedProperties.Scale, keys.Select(k => new Keyframe(k.Time, new Vector4(k.X, k.Y, 0, 0)))));

    /// <summary>One scale factor for x and y at times.</summary>
    public AnimationClip UniformScale(params (float Time, float Scale)[] keys) =>
        AddTrack(new AnimationTrack(AnimatedProperties.Scale, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Scale, k.Scale, 0, 0)))));

    /// <summary>Offsets from the rest position (local units) at times.</summary>
    public AnimationClip Offset(params (float Time, float X, float Y)[] keys) =>
        AddTrack(new AnimationTrack(AnimatedProperties.Offset, keys.Select(k => new Keyframe(k.Time, new Vector4(k.X, k.Y, 0, 0)))));

    /// <summary>Degrees added to the rest rotation at times.</summary>
    public AnimationClip Rotation(params (float Time, float Degrees)[] keys) =>
        AddTrack(new AnimationTrack(AnimatedProperties.Rotation, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Degrees, 0, 0, 0)))));

    /// <summary>Colours multiplying the rest colour at times (alpha fades included).</summary>
    public AnimationClip Tint(params (float Time, Color Color)[] keys) =>
        AddTrack(new AnimationTrack(AnimatedProperties.Color, keys.Select(k => new Keyframe(k.Time, new Vector4(k.Color.R, k.Color.G, k.Color.B, k.Color.A)))));

    /// <summary>A frame sequence: each sprite shows for 1 / <paramref name="frameRate"/> seconds.</summary>
    public AnimationClip Frames(float frameRate, params Sprite[] frames)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (!(frameRate > 0) || !float.IsFinite(frameRate))
        {
            throw new ArgumentOutOfRangeException(nameof(frameRate), frameRate, $"Clip '{Name}' needs a positive frame rate.");
        }

        AddTrack(new AnimationTrack(frames.Select((s, i) => new SpriteKey(i / frameRate, s))));

        // The last frame shows for a whole frame too.
        _endOfKeys = MathF.Max(_endOfKeys, frames.Length / frameRate);
        return this;
    }

    /// <summary>The clip time that <paramref name="time"/> seconds of playing reach: wrapped when looping, held at the end otherwise.</summary>
    public float WrapTime(float time)
    {
        var length = Length;
        if (length <= 0)
        {
            return 0f;
        }

        return Loop ? time % length : MathF.Min(time, length);
    }

    /// <summary>The pose after <paramref name="time"/> seconds of playing; the same time always gives the same pose.</summary>
    public AnimationPose Sample(float time)
    {
        var t = WrapTime(MathF.Max(time, 0f));
        var scale = Vector2.One;
        var offset = Vector3.Zero;
        var rotation = 0f;
        var color = Color.White;
        Sprite? sprite = null;
        for (var i = 0; i < _tracks.Count; i++)
        {
            var track = _tracks[i];
            switch (track.Property)
            {
                case AnimatedProperties.Sprite:
                    sprite = track.EvaluateSprite(t);
                    break;
                case AnimatedProperties.Scale:
                    var s = track.Evaluate(t);
                    scale = new Vector2(s.X, s.Y);
                    break;
                case AnimatedProperties.Offset:
                    var o = track.Evaluate(t);
                    offset = new Vector3(o.X, o.Y, o.Z);
                    break;
                case AnimatedProperties.Rotation:
                    rotation = track.Evaluate(t).X;
                    break;
                case AnimatedProperties.Color:
                    var c = track.Evaluate(t);
                    color = new Color(c.X, c.Y, c.Z, c.W);
                    break;
            }
        }

        return new AnimationPose(Properties, scale, offset, rotation, color, sprite);
    }
}
