/*
 * Checks how keyframe tracks and clips turn a time into a pose, and how clips are read from JSON.
 * The tests build a clip with chained calls or parse one, then sample it at chosen times, which
 * needs no game object or running clock. Played time is wrapped or held within the clip, and the
 * tracks give their values at the result. Parsing takes a function that turns a sprite path into a
 * sprite, while loading gets its sprites from a host's resources.
 */
using System.Numerics;
using Brevane.Platform.Animation;
using Brevane.Platform.Rendering;
using Brevane.Platform.Resources;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Animation;

public sealed class AnimationClipTests
{
    /// <summary>
    /// The keys are 0 at 0 s, 10 at 0.5 s and -10 at 1 s. Linear at 0.75 s is halfway from 10 to
    /// -10, so 0, and 5 s holds the last key. Step keeps 0 until 0.5 s, where the new key already
    /// counts. Smooth at 0.125 s is a quarter of the way: 0.25 squared times (3 - 2 * 0.25) is
    /// 0.15625, which times 10 gives 1.5625.
    /// </summary>
    [Theory]
    [InlineData(Interpolation.Linear, 0f, 0f)]
    [InlineData(Interpolation.Linear, 0.25f, 5f)]
    [InlineData(Interpolation.Linear, 0.5f, 10f)]
    [InlineData(Interpolation.Linear, 0.75f, 0f)]
    [InlineData(Interpolation.Linear, 5f, -10f)]
    [InlineData(Interpolation.Step, 0.49f, 0f)]
    [InlineData(Interpolation.Step, 0.5f, 10f)]
    [InlineData(Interpolation.Smooth, 0.125f, 1.5625f)]
    [InlineData(Interpolation.Smooth, 0.25f, 5f)]
    public void Track_Value_Should_Be_A_Function_Of_The_Time_Alone(Interpolation interpolation, float time, float expected)
    {
        var track = new AnimationTrack(
            AnimatedProperties.Rotation,
            [new Keyframe(0f, new Vector4(0f)), new Keyframe(0.5f, new Vector4(10f)), new Keyframe(1f, new Vector4(-10f))],
            interpolation);

        Assert.Equal(expected, track.Evaluate(time).X, 1e-4f);
        // A track that remembered its last position could let one evaluation change the next, so
        // the repeat must match exactly.
        Assert.Equal(track.Evaluate(time), track.Evaluate(time));
    }

    [Theory]
    [InlineData(false, 0.3f, 0.3f)]
    [InlineData(false, 1.7f, 1f)]
    [InlineData(true, 1.25f, 0.25f)]
    [InlineData(true, 3.5f, 0.5f)]
    public void Clip_Time_Should_Wrap_When_Looping_And_Hold_At_The_End_Otherwise(bool loop, float played, float clipTime)
    {
        // Y runs from 0 to 2 in one second, so the sampled Y is twice the clip time and shows that
        // Sample follows the same rule as WrapTime. Looping, 1.25 s becomes 0.25 s and Y 0.5;
        // otherwise 1.7 s holds at 1 s and Y is 2.
        var clip = new AnimationClip("bounce", loop).Offset((0f, 0f, 0f), (1f, 0f, 2f));

        Assert.Equal(clipTime, clip.WrapTime(played), 1e-4f);
        Assert.Equal(clipTime * 2f, clip.Sample(played).Offset.Y, 1e-4f);
    }

    [Fact]
    public void Sample_Should_Report_Only_The_Properties_The_Clip_Drives()
    {
        // At 0.1 s the scale is halfway from 0 to 1.2, and the tint is a third of the way from
        // alpha 1 to 0, leaving 2/3. With no length given, the clip ends at its latest key, 0.3 s.
        var clip = new AnimationClip("pop").UniformScale((0f, 0f), (0.2f, 1.2f), (0.3f, 1f)).Tint((0f, Color.White), (0.3f, Color.Clear));

        var pose = clip.Sample(0.1f);

        // Comparing the whole set of flags also proves that offset, rotation and sprite are
        // reported as not driven.
        Assert.Equal(AnimatedProperties.Scale | AnimatedProperties.Color, pose.Has);
        Assert.Equal(0.6f, pose.Scale.X, 1e-5f);
        Assert.Equal(0.6f, pose.Scale.Y, 1e-5f);
        Assert.Equal(2f / 3f, pose.Color.A, 1e-5f);
        Assert.Equal(0.3f, clip.Length, 1e-6f);
    }

    [Fact]
    public void Frames_Should_Show_Each_Sprite_For_One_Frame_And_Last_A_Whole_Frame()
    {
        var a = TestSprites.Make(1, 1);
        var b = TestSprites.Make(2, 2);
        var c = TestSprites.Make(3, 3);
        // At 10 frames a second a sprite lasts 0.1 s. The last one starts at 0.2 s and must stay
        // for its own 0.1 s, so the length is 0.3 s; 0.31 s then loops to 0.01 s and shows the
        // first sprite again.
        var clip = new AnimationClip("spin", loop: true).Frames(10f, a, b, c);

        Assert.Equal(0.3f, clip.Length, 1e-6f);
        Assert.Same(a, clip.Sample(0.05f).Sprite);
        Assert.Same(b, clip.Sample(0.1f).Sprite);
        Assert.Same(c, clip.Sample(0.29f).Sprite);
        Assert.Same(a, clip.Sample(0.31f).Sprite);
    }

    [Fact]
    public void Bad_Tracks_Should_Fail_Naming_The_Clip_Or_Track()
    {
        var clip = new AnimationClip("shake").Rotation((0f, 0f), (0.1f, 5f));

        // The keys here are valid; the call fails because the clip already has a rotation track.
        var twice = Assert.Throws<InvalidOperationException>(() => clip.Rotation((0f, 1f)));
        var unordered = Assert.Throws<ArgumentException>(() => new AnimationClip("x").Rotation((0.5f, 0f), (0.1f, 5f)));
        var empty = Assert.Throws<ArgumentException>(() => new AnimationClip("x").Rotation());

        Assert.Contains("'shake'", twice.Message, StringComparison.Ordinal);
        Assert.Contains("ascending", unordered.Message, StringComparison.Ordinal);
        Assert.Contains("no keys", empty.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Json_Clip_Should_Sample_Like_The_Same_Clip_Built_In_Code()
    {
        var frame1 = TestSprites.Make(1, 1);
        var frame2 = TestSprites.Make(2, 2);
        var sprites = new Dictionary<string, Sprite> { ["Textures/coin_1"] = frame1, ["Textures/coin_2"] = frame2 };
        // Covers the short key forms: one scale number serves X and Y, an offset may leave out Z,
        // and a colour is either hex with alpha or three numbers with alpha 1. The offset and
        // color tracks name no interpolation and must match tracks built with the default.
        const string json = """
            {
              "name": "CoinPop", "loop": true, "length": 0.5,
              "tracks": [
                { "property": "scale", "interpolation": "smooth", "keys": [[0, 0], [0.2, 1.2, 1.4], [0.4, 1]] },
                { "property": "offset", "keys": [[0, 0, 0], [0.25, 0, 0.3, -1]] },
                { "property": "rotation", "interpolation": "step", "keys": [[0, 0], [0.1, 10]] },
                { "property": "color", "keys": [[0, "#ff000080"], [0.5, 1, 1, 1]] },
                { "property": "sprite", "frameRate": 4, "frames": ["Textures/coin_1", "Textures/coin_2"] }
              ]
            }
            """;
        var built = new AnimationClip("CoinPop", loop: true, length: 0.5f)
            .AddTrack(new AnimationTrack(AnimatedProperties.Scale, [new(0f, new Vector4(0, 0, 0, 0)), new(0.2f, new Vector4(1.2f, 1.4f, 0, 0)), new(0.4f, new Vector4(1, 1, 0, 0))], Interpolation.Smooth))
            .AddTrack(new AnimationTrack(AnimatedProperties.Offset, [new(0f, Vector4.Zero), new(0.25f, new Vector4(0, 0.3f, -1, 0))]))
            .AddTrack(new AnimationTrack(AnimatedProperties.Rotation, [new(0f, Vector4.Zero), new(0.1f, new Vector4(10, 0, 0, 0))], Interpolation.Step))
            .Tint((0f, Color.FromBytes(255, 0, 0, 128)), (0.5f, Color.White))
            .Frames(4f, frame1, frame2);

        var parsed = AnimationClipJson.Parse(json, "Animations/coinPop.json", p => sprites[p]);

        Assert.Equal("CoinPop", parsed.Name);
        Assert.True(parsed.Loop);
        Assert.Equal(0.5f, parsed.Length);
        // The last two times lie beyond the 0.5 s length and loop to 0.1 s and 0.37 s. The poses
        // are compared without a tolerance, and the sprites come from the same dictionary entries,
        // so both clips must agree in full.
        foreach (var time in new[] { 0f, 0.05f, 0.1f, 0.22f, 0.3f, 0.49f, 0.6f, 1.37f })
        {
            Assert.Equal(built.Sample(time), parsed.Sample(time));
        }
    }

    /// <summary>
    /// Tracks and keys are counted from zero, so a fault in the second track is reported as "track
    /// 1". The last two cases fail before a track can be blamed, so there the file name is the
    /// expected place.
    /// </summary>
    [Theory]
    [InlineData("""{ "tracks": [ { "property": "wobble", "keys": [[0, 1]] } ] }""", "track 0", "wobble")]
    [InlineData("""{ "tracks": [ { "property": "rotation", "keys": [[0, 1], [0.5, "x"]] } ] }""", "track 0", "key 1")]
    [InlineData("""{ "tracks": [ { "property": "scale", "keys": [[0]] } ] }""", "track 0", "key 0")]
    [InlineData("""{ "tracks": [ {"property": "rotation", "keys": [[0, 1]]}, { "property": "color", "keys": [[0, "#12"]] } ] }""", "track 1", "colour")]
    [InlineData("""{ "tracks": [ { "property": "offset", "keys": [[1, 0, 0], [0, 1, 1]] } ] }""", "track 0", "ascending")]
    [InlineData("""{ "tracks": [ { "property": "rotation", "interpolation": "cubic", "keys": [[0, 1]] } ] }""", "track 0", "cubic")]
    [InlineData("""{ "name": "x" }""", "coinPop.json", "tracks")]
    [InlineData("""{ "tracks": [ """, "coinPop.json", "malformed")]
    public void Bad_Json_Clip_Should_Fail_Naming_The_File_The_Track_And_The_Problem(string json, string where, string problem)
    {
        var e = Assert.Throws<MissingResourceException>(() => AnimationClipJson.Parse(json, "Animations/coinPop.json", _ => TestSprites.Make(1, 1)));

        Assert.StartsWith("Animations/coinPop.json", e.Message, StringComparison.Ordinal);
        Assert.Contains(where, e.Message, StringComparison.Ordinal);
        Assert.Contains(problem, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Load_Should_Read_The_Clip_And_Its_Frames_From_The_Resources()
    {
        using var t = new TestHost();
        t.WriteResource("Textures/star.png", PngWriter.Encode(8, 8, (_, _) => Color.White));
        // The JSON has no name, so the clip takes the last part of its path. Two frames at 2 a
        // second make 1 s, and 0.7 s falls in the second frame.
        t.WriteResource("Animations/twinkle.json", """{ "tracks": [ { "property": "sprite", "frameRate": 2, "frames": ["Textures/star", "Textures/star"] } ] }""");

        var clip = AnimationClipJson.Load(t.Host.Resources, "Animations/twinkle");

        Assert.Equal("twinkle", clip.Name);
        Assert.Equal(1f, clip.Length);
        // Assert.Same needs the clip to hold the very sprite instance that the resources hand out
        // for this path, not an equal copy.
        Assert.Same(t.Host.Resources.LoadSprite("Textures/star"), clip.Sample(0.7f).Sprite);
    }
}
