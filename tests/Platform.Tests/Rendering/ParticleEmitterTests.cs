/*
 * Checks ParticleEmitter's emission, motion, looks and lifecycle. Tests of emission over time let
 * the TestHost run frames and count particles, often with a lifetime so long that the count equals
 * the number emitted. Tests of motion and looks call Simulate with a chosen time step and then
 * read the one quad the emitter draws, through SingleQuad. Emitters come from MakeEmitter with
 * default settings; a test sets what it needs before Play, and nothing is emitted until the next
 * step.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    [Fact]
    public void Burst_Should_Emit_Its_Count_On_The_Next_Step_And_Every_Particle_Should_Die_After_Its_Lifetime()
    {
        // 0.0625 is an exact binary fraction, so 16 steps add up to exactly one second with no
        // rounding drift.
        using var t = new TestHost(0.0625f);
        new GameObject("camera").AddComponent<Camera>();
        var emitter = MakeEmitter();
        emitter.Burst = 30;
        emitter.Lifetime = new FloatRange(0.5f, 1f);
        emitter.Play();
        Assert.Equal(0, emitter.ParticleCount);

        t.Frames(1);

        Assert.Equal(30, emitter.ParticleCount);
        Assert.True(emitter.IsPlaying);
        // Each live particle is drawn as one quad, so the command count follows the particle
        // count; this needs the camera created above.
        Assert.Equal(30, t.Backend.Renderer.LastCommandCount);

        // Twelve steps make 0.75 s, halfway through the lifetime range of 0.5 to 1 s, so some of
        // the 30 particles have died and some are left.
        t.Frames(11);
        Assert.InRange(emitter.ParticleCount, 1, 29);

        // Step 16 reaches 1 s, the longest lifetime. IsPlaying falls only now, with the last
        // particle, although the burst was over after the first step.
        t.Frames(4);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0, t.Backend.Renderer.LastCommandCount);
    }

    [Fact]
    public void Emission_Should_Stop_At_The_Particle_Cap()
    {
        using var t = new TestHost();
        var emitter = MakeEmitter();
        // The burst of 50 alone exceeds the cap, and the rate keeps asking for more on later
        // frames. No particle dies within the test, so a count of 20 shows that both sources
        // respect the cap.
        emitter.MaxParticles = 20;
        emitter.Burst = 50;
        emitter.Rate = 100f;
        emitter.Lifetime = FloatRange.Constant(10f);
        emitter.Play();

        t.Frames(10);

        Assert.Equal(20, emitter.ParticleCount);
    }

    /// <summary>
    /// At 0.0625 s a step, 16 frames are 1 s and 48 are 3 s. Ten a second gives 10 and then 30 when
    /// looping, but a single cycle ends at 2 s with 20.
    /// </summary>
    [Theory]
    [InlineData(false, 16, 10, true)]
    [InlineData(false, 48, 20, false)]
    [InlineData(true, 16, 10, true)]
    [InlineData(true, 48, 30, true)]
    public void Rate_Should_Emit_Over_The_Cycle_And_Only_Loops_Go_On(bool loop, int frames, int expected, bool emitting)
    {
        using var t = new TestHost(0.0625f);
        var emitter = MakeEmitter();
        emitter.Rate = 10f;
        emitter.Duration = 2f;
        emitter.Loop = loop;
        // Outlives the 3 s of the longest case, so the particle count is the total emitted.
        emitter.Lifetime = FloatRange.Constant(100f);
        emitter.Play();

        t.Frames(frames);

        Assert.Equal(expected, emitter.ParticleCount);
        Assert.Equal(emitting, emitter.IsEmitting);
    }

    [Fact]
    public void Looping_Burst_Should_Fire_At_The_Start_Of_Every_Cycle()
    {
        using var t = new TestHost(0.0625f);
        var emitter = MakeEmitter();
        emitter.Burst = 5;
        // A cycle is 8 steps of 0.0625 s.
        emitter.Duration = 0.5f;
        emitter.Loop = true;
        emitter.Lifetime = FloatRange.Constant(100f);
        emitter.Play();

        t.Frames(1);
        Assert.Equal(5, emitter.ParticleCount);
        // Seven steps are 0.4375 s, just short of the cycle's end, so there is no second burst
        // yet.
        t.Frames(6);
        Assert.Equal(5, emitter.ParticleCount);
        // The burst fires in step 8, the one that reaches 0.5 s, and not in the step after it. The
        // third likewise comes at step 16.
        t.Frames(1);
        Assert.Equal(10, emitter.ParticleCount);
        t.Frames(8);
        Assert.Equal(15, emitter.ParticleCount);
    }

    [Fact]
    public void Same_Seed_Should_Give_The_Same_Particles_And_Another_Seed_Others()
    {
        using var t = new TestHost();
        // The emitters step side by side in one scene, so a random source shared between them
        // would make the two with seed 42 differ.
        var a = Randomised(seed: 42);
        var b = Randomised(seed: 42);
        var c = Randomised(seed: 43);

        t.Frames(20);

        Assert.Equal(Snapshot(a), Snapshot(b));
        Assert.NotEqual(Snapshot(a), Snapshot(c));
        // More than the burst of 10 must be alive. This shows that the comparison also covers
        // particles from Rate, and that the equal snapshots are not just two empty strings.
        Assert.True(a.ParticleCount > 10);

        ParticleEmitter Randomised(int seed)
        {
            var e = MakeEmitter();
            e.Seed = seed;
            e.Burst = 10;
            e.Rate = 30f;
            e.Lifetime = new FloatRange(0.2f, 2f);
            e.StartSpeed = new FloatRange(0.5f, 3f);
            e.Spread = 90f;
            e.Radius = 0.2f;
            e.RotationSpeed = new FloatRange(-90f, 90f);
            e.Gravity = new Vector2(0f, -2f);
            e.Play();
            return e;
        }
    }

    [Fact]
    public void Particles_Should_Move_By_Speed_Direction_And_Gravity_And_Spin()
    {
        // No camera is needed here, because the quad is read straight from the emitter and not
        // from a rendered frame.
        using var t = new TestHost();
        var emitter = MakeEmitter();
        emitter.Burst = 1;
        emitter.Spread = 0f;
        emitter.Direction = 0f;
        emitter.StartSpeed = FloatRange.Constant(2f);
        emitter.Gravity = new Vector2(0f, -10f);
        emitter.StartSize = 1f;
        emitter.EndSize = 1f;
        emitter.Lifetime = FloatRange.Constant(10f);
        emitter.RotationSpeed = FloatRange.Constant(180f);
        emitter.Play();

        emitter.Simulate(0.5f);

        // One step: the velocity takes the gravity, then the position takes the velocity.
        var quad = SingleQuad(emitter);
        // x is 2 * 0.5 = 1. The velocity in y becomes -10 * 0.5 = -5 and moves the particle by -5
        // * 0.5 = -2.5; moving before applying gravity would leave y at 0.
        AssertNear(new Vector2(1f, -2.5f), Centre(quad));

        // Spun by 90 degrees: the bottom-left corner now sits at the lower right of the centre.
        AssertNear(new Vector2(1.5f, -3f), quad.P0);
    }

    [Fact]
    public void Size_And_Colour_Should_Go_From_Start_To_End_Over_Each_Lifetime()
    {
        using var t = new TestHost();
        var emitter = MakeEmitter();
        emitter.Burst = 1;
        emitter.StartSpeed = FloatRange.Constant(0f);
        emitter.Lifetime = FloatRange.Constant(2f);
        emitter.StartSize = 1f;
        emitter.EndSize = 0f;
        emitter.StartColor = Color.White;
        emitter.EndColor = new Color(1f, 0f, 0f, 0f);
        emitter.Play();

        // Half of the 2 s lifetime, so size and colour are both midway: 1 to 0 gives 0.5, and
        // green, blue and alpha fall from 1 to 0.5 while red stays at 1.
        emitter.Simulate(1f);

        var quad = SingleQuad(emitter);
        Assert.Equal(0.5f, quad.P1.X - quad.P0.X, 1e-5f);
        Assert.Equal(0.5f, quad.P3.Y - quad.P0.Y, 1e-5f);
        Assert.Equal(new Color(1f, 0.5f, 0.5f, 0.5f), quad.Color);
    }

    [Theory]
    [InlineData(ParticleSpace.Local, 5f)]
    [InlineData(ParticleSpace.World, 0f)]
    public void Moving_The_Emitter_Should_Carry_Only_Local_Space_Particles(ParticleSpace space, float expectedX)
    {
        using var t = new TestHost();
        var emitter = MakeEmitter();
        emitter.SimulationSpace = space;
        emitter.Burst = 1;
        emitter.StartSpeed = FloatRange.Constant(0f);
        emitter.Lifetime = FloatRange.Constant(10f);
        emitter.Play();
        // The particle must be born while the emitter is still at the origin. The move comes after
        // it with no further step, so the result depends only on how Draw places the particle.
        emitter.Simulate(0.1f);

        emitter.Transform.LocalPosition = new Vector3(5f, 0f, 0f);

        Assert.Equal(expectedX, Centre(SingleQuad(emitter)).X, 1e-5f);
    }

    [Fact]
    public void World_Space_Particles_Should_Start_At_The_Emitter_And_Leave_In_Its_Turned_Direction()
    {
        using var t = new TestHost();
        var emitter = MakeEmitter();
        emitter.Transform.LocalPosition = new Vector3(3f, 4f, 0f);
        // The quarter turn makes direction 0, which is +X for an unturned emitter, point to +Y.
        // One second at speed 1 then leads from (3, 4) to (3, 5).
        emitter.Transform.LocalRotation = 90f;
        emitter.SimulationSpace = ParticleSpace.World;
        emitter.Burst = 1;
        emitter.Spread = 0f;
        emitter.Direction = 0f;
        emitter.StartSpeed = FloatRange.Constant(1f);
        emitter.Lifetime = FloatRange.Constant(10f);
        emitter.Play();

        emitter.Simulate(1f);

        AssertNear(new Vector2(3f, 5f), Centre(SingleQuad(emitter)));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void Under_Time_Scale_Zero_Only_Unscaled_Emitters_Should_Run(bool unscaled, int expected)
    {
        using var t = new TestHost();
        t.Host.Time.TimeScale = 0f;
        var emitter = MakeEmitter();
        emitter.UseUnscaledTime = unscaled;
        // Matches the host's default step, so each frame of unscaled time adds one particle: 4
        // frames, 4 particles. With scaled time the step is zero and nothing is emitted.
        emitter.Rate = 60f;
        emitter.Lifetime = FloatRange.Constant(10f);
        emitter.Play();

        t.Frames(4);

        Assert.Equal(expected, emitter.ParticleCount);
    }

    [Fact]
    public void Stop_Should_Let_Particles_Live_Out_And_Clear_Should_Remove_Them()
    {
        using var t = new TestHost();
        var emitter = MakeEmitter();
        emitter.Rate = 60f;
        emitter.Loop = true;
        emitter.Lifetime = FloatRange.Constant(10f);
        emitter.Play();
        t.Frames(5);

        // Stop ends emission only: the 5 particles live on through 5 more frames, and IsPlaying
        // stays true as long as some are left.
        emitter.Stop();
        t.Frames(5);

        Assert.Equal(5, emitter.ParticleCount);
        Assert.False(emitter.IsEmitting);
        Assert.True(emitter.IsPlaying);

        // Emission has already been stopped, so removing the particles leaves nothing to play and
        // IsPlaying turns false at once.
        emitter.Clear();
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
    }

    [Fact]
    public void Play_On_Enable_Should_Fire_The_Burst_Set_After_Creation()
    {
        using var t = new TestHost();
        var go = new GameObject("effect");
        // The object is inactive while the component is added and set up, so the emitter is
        // enabled only by SetActive(true) below, when Burst already has its value.
        go.SetActive(false);
        var emitter = go.AddComponent(new ParticleEmitter { PlayOnEnable = true });
        emitter.Burst = 12;
        emitter.Lifetime = FloatRange.Constant(10f);

        go.SetActive(true);
        t.Frames(1);

        Assert.Equal(12, emitter.ParticleCount);
    }

    [Fact]
    public void A_Sprite_Should_Give_Its_Texture_Source_And_Aspect()
    {
        using var t = new TestHost();
        var emitter = MakeEmitter();
        emitter.Sprite = TestSprites.Make(40, 20, texture: 3);
        emitter.Burst = 1;
        emitter.StartSpeed = FloatRange.Constant(0f);
        emitter.StartSize = 1f;
        emitter.EndSize = 1f;
        emitter.Play();
        // A step of zero length still fires the burst, so the particle can be drawn at age zero.
        emitter.Simulate(0f);

        var quad = SingleQuad(emitter);

        Assert.Equal(3, quad.Texture);
        Assert.Equal(new RectF(0, 0, 40, 20), quad.Source);
        // The size gives the height, and the width follows the sprite's aspect: 40 / 20 * 1 = 2.
        Assert.Equal(2f, quad.P1.X - quad.P0.X, 1e-5f);
    }

    private static ParticleEmitter MakeEmitter() => new GameObject("emitter").AddComponent<ParticleEmitter>();

    private static DrawCommand SingleQuad(ParticleEmitter emitter)
    {
        // With no ScreenSize the list culls nothing, and the identity matrix leaves the corners in
        // world units, so tests can compare them with positions. Assert.Single also fails if the
        // emitter draws no quad or more than one.
        var list = new DrawList();
        emitter.Draw(list, Matrix3x2.Identity);
        return Assert.Single(list.Commands.ToArray());
    }

    private static string Snapshot(ParticleEmitter emitter)
    {
        var list = new DrawList();
        emitter.Draw(list, Matrix3x2.Identity);
        // Two opposite corners fix a quad's place, size and turn, so with the colour they catch a
        // difference in any of these. The order of the particles counts too.
        return string.Join(";", list.Commands.ToArray().Select(c => $"{c.P0}{c.P2}{c.Color}"));
    }

    /// <summary>
    /// The mean of the corners does not change when the quad spins, so position can be checked
    /// apart from rotation.
    /// </summary>
    private static Vector2 Centre(DrawCommand quad) => (quad.P0 + quad.P1 + quad.P2 + quad.P3) / 4f;

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        // The distance allows for the rounding that sine and cosine bring into turned corners.
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"Expected {expected}, got {actual}.");
    }
}
