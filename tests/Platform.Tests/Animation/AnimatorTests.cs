/*
 * Runs an animator inside a test host, frame by frame, and checks its state changes and what it
 * writes to the transform and sprite renderer. A test builds a controller, gives it to an
 * animator, sets the object's rest values, then sets parameters and advances frames. Clip values
 * are combined with the rest values: offset and rotation are added, scale and colour multiplied,
 * and a sprite replaced. Leaving the animated state must bring the rest values back.
 */
using System.Numerics;
using Brevane.Platform.Animation;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Support;

namespace Brevane.Platform.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// One sixteenth of a second is exact in binary, and the key times of the shared controller are
    /// multiples of it, so frames land on keys without rounding: 0.25 s is 4 frames and 0.375 s is
    /// 6.
    /// </summary>
    private const float Step = 0.0625f;

    [Fact]
    public void Trigger_Should_Play_Its_Clip_Then_Return_To_The_Default_State_At_Rest()
    {
        using var t = new TestHost(Step);
        var (go, animator) = MakeBuilding(Building());
        go.Transform.LocalRotation = 15f;
        t.Frames(2);
        Assert.True(animator.IsInState("Idle"));

        // The next frame uses up the trigger and shows Shake at time 0, so the rotation is still
        // the rest 15. The frame after it reaches 0.0625 s and adds 5, the following one adds 10,
        // and two more reach the -10 key at 0.25 s.
        animator.SetTrigger("Shake");
        t.Frames(1);

        Assert.True(animator.IsInState("Shake"));
        Assert.False(animator.IsTriggerSet("Shake"));
        Assert.Equal(15f, go.Transform.LocalRotation, 1e-4f);

        t.Frames(1);
        Assert.Equal(15f + 5f, go.Transform.LocalRotation, 1e-4f);
        t.Frames(1);
        Assert.Equal(15f + 10f, go.Transform.LocalRotation, 1e-4f);
        t.Frames(2);
        Assert.Equal(15f - 10f, go.Transform.LocalRotation, 1e-4f);

        // Three more frames bring the state time to 0.4375 s, past the 0.375 s clip, so the exit
        // transition has fired by now.
        t.Frames(3);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(15f, go.Transform.LocalRotation, 1e-4f);
    }

    [Fact]
    public void Trigger_Should_Stay_Set_Until_A_Transition_Uses_It_Or_It_Is_Reset()
    {
        using var t = new TestHost(Step);
        // No default state is set, so the first one added, Closed, is where the animator starts.
        var controller = new AnimatorController("door")
            .AddState("Closed", null)
            .AddState("Open", null)
            .AddState("Knocked", new AnimationClip("knock").Rotation((0f, 0f), (0.25f, 3f)));
        // The trigger is usable only from Open. While the door is Closed no transition can take
        // it, so it has to stay set.
        controller.AddTransition("Open", "Knocked").WhenTrigger("Knock");
        controller.AddTransition("Closed", "Open").WhenBool("Unlocked");
        var (_, animator) = MakeBuilding(controller);

        animator.SetTrigger("Knock");
        t.Frames(3);
        Assert.True(animator.IsInState("Closed"));
        Assert.True(animator.IsTriggerSet("Knock"));

        // Without the reset, the waiting trigger would carry the animator on to Knocked once Open
        // is reached. The bool, by contrast, is still true after its transition has used it.
        animator.ResetTrigger("Knock");
        animator.SetBool("Unlocked", true);
        t.Frames(3);

        Assert.True(animator.IsInState("Open"));
        Assert.True(animator.GetBool("Unlocked"));
    }

    [Fact]
    public void Bool_Should_Drive_A_Looping_Attention_Animation_Until_It_Is_Cleared()
    {
        using var t = new TestHost(Step);
        var (go, animator) = MakeBuilding(Building());
        go.Transform.LocalPosition = new Vector3(2f, 3f, 0.5f);
        t.Frames(1);

        animator.SetBool("Attention", true);
        t.Frames(1);
        Assert.True(animator.IsInState("Attention"));

        // The frame that entered the state sampled time 0, so these 16 samples run from 0.0625 s
        // to 1 s, two whole bounces of 8 frames. The peak of 0.2 falls at 0.25 s, the fourth
        // sample.
        var heights = new List<float>();
        for (var i = 0; i < 16; i++)
        {
            t.Frames(1);
            heights.Add(go.Transform.LocalPosition.Y - 3f);
        }

        // The bounce is 0.5 s long: the second half-second repeats the first.
        Assert.Equal(heights.Take(8), heights.Skip(8), new FloatComparer());
        Assert.Equal(0.2f, heights.Max(), 1e-4f);
        Assert.True(animator.IsInState("Attention"));
        Assert.Equal(2f, go.Transform.LocalPosition.X);

        animator.SetBool("Attention", false);
        t.Frames(1);

        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(new Vector3(2f, 3f, 0.5f), go.Transform.LocalPosition);
    }

    [Fact]
    public void Spawn_Should_Scale_From_Nothing_Over_The_Rest_Scale_Then_Go_Idle()
    {
        using var t = new TestHost(Step);
        var controller = Building().SetDefaultState("Spawn");
        var (go, animator) = MakeBuilding(controller);
        go.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        // A default state moves on in the first frame, unlike a state entered by a transition,
        // which shows time 0 first. At 0.0625 s the clip scale is a quarter of 1.2, so 0.3, and
        // the rest scale 2 makes it 0.6. Z keeps its rest value.
        t.Frames(1);
        Assert.Equal(new Vector3(0.6f, 0.6f, 1f), go.Transform.LocalScale);
        // The state time is now 0.25 s, the 1.2 key: 2 * 1.2 = 2.4.
        t.Frames(3);
        Assert.Equal(new Vector3(2.4f, 2.4f, 1f), go.Transform.LocalScale);

        t.Frames(3);
        Assert.True(animator.IsInState("Idle"));
        Assert.Equal(new Vector3(2f, 2f, 1f), go.Transform.LocalScale);
    }

    [Fact]
    public void Colour_And_Frame_Tracks_Should_Drive_The_Sprite_Renderer_And_Restore_It()
    {
        using var t = new TestHost(Step);
        var rest = TestSprites.Make(4, 4);
        var coin1 = TestSprites.Make(5, 5);
        var coin2 = TestSprites.Make(6, 6);
        var pop = new AnimationClip("CoinPop").Tint((0f, Color.White), (0.25f, new Color(1f, 1f, 1f, 0f))).Frames(8f, coin1, coin2);
        var controller = new AnimatorController("coin").AddState("Idle", null).AddState("CoinPop", pop);
        controller.AddAnyStateTransition("CoinPop").WhenTrigger("CoinPop");
        controller.AddTransition("CoinPop", "Idle").AfterExitTime();
        var (go, animator) = MakeBuilding(controller);
        // The renderer is added after the controller was assigned, so the animator must still find
        // it by the time it first animates.
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = rest;
        renderer.Color = new Color(0.5f, 0.5f, 0.5f, 1f);
        t.Frames(1);

        animator.SetTrigger("CoinPop");
        t.Frames(1);
        Assert.Same(coin1, renderer.Sprite);
        // At 0.125 s the second sprite begins, since 8 frames a second gives 0.125 s each. The
        // tint alpha is halfway from 1 to 0 and multiplies the rest colour, so only alpha drops to
        // 0.5.
        t.Frames(2);

        Assert.Same(coin2, renderer.Sprite);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), renderer.Color);

        t.Frames(3);
        Assert.True(animator.IsInState("Idle"));
        Assert.Same(rest, renderer.Sprite);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), renderer.Color);
    }

    [Fact]
    public void Value_Set_By_Other_Code_During_An_Animation_Should_Become_The_Rest_Value()
    {
        using var t = new TestHost(Step);
        var (go, animator) = MakeBuilding(Building());
        t.Frames(1);
        animator.SetBool("Attention", true);
        t.Frames(3);

        // Written while the bounce is running. The animator must take it as the new rest position
        // and add the bounce to it: one frame later the clip is at 0.1875 s and Y is 1 + 0.15.
        go.Transform.LocalPosition = new Vector3(7f, 1f, 0f);
        t.Frames(1);
        Assert.Equal(7f, go.Transform.LocalPosition.X);
        Assert.True(go.Transform.LocalPosition.Y > 1f);

        // The rest pose that comes back is the newly written position, not the one from before the
        // animation.
        animator.SetBool("Attention", false);
        t.Frames(1);
        Assert.Equal(new Vector3(7f, 1f, 0f), go.Transform.LocalPosition);
    }

    [Fact]
    public void Disabling_Should_Put_The_Rest_Pose_Back()
    {
        using var t = new TestHost(Step);
        var (go, animator) = MakeBuilding(Building());
        t.Frames(1);
        animator.SetBool("Attention", true);
        t.Frames(4);
        Assert.NotEqual(0f, go.Transform.LocalPosition.Y);

        // No frame runs after this, so the rest pose has to be restored by the setter itself.
        animator.Enabled = false;

        Assert.Equal(Vector3.Zero, go.Transform.LocalPosition);
    }

    [Theory]
    [InlineData(false, "Shake")]
    [InlineData(true, "Idle")]
    public void Under_Time_Scale_Zero_Only_An_Unscaled_Animator_Should_Play_On(bool unscaled, string stateAfter)
    {
        using var t = new TestHost(Step);
        var (_, animator) = MakeBuilding(Building());
        // Both cases enter Shake, as transitions are still taken while time stands still. Twenty
        // unscaled frames make 1.25 s, well past the 0.375 s clip, whereas scaled time stays at 0
        // and never reaches the exit.
        animator.UseUnscaledTime = unscaled;
        t.Host.Time.TimeScale = 0f;
        animator.SetTrigger("Shake");

        t.Frames(20);

        Assert.Equal(stateAfter, animator.CurrentStateName);
    }

    [Fact]
    public void Controller_Named_In_A_Template_Should_Resolve_From_The_Registry()
    {
        using var t = new TestHost(Step);
        AnimatorControllerRegistry.Of(t.Host).Register(Building());
        var go = new GameObject("house");

        // The name is set before the animator belongs to an object, so it can be looked up only
        // once the component is added. The default state is then current before a frame has run.
        var animator = go.AddComponent(new Animator { ControllerName = "Building" });

        Assert.Equal("Building", animator.Controller?.Name);
        Assert.Equal("Idle", animator.CurrentStateName);
        // On an attached animator the setter looks the name up at once; its error gives the
        // missing name and the registered ones.
        var missing = Assert.Throws<KeyNotFoundException>(() => animator.ControllerName = "Tree");
        Assert.Contains("'Tree'", missing.Message, StringComparison.Ordinal);
        Assert.Contains("Building", missing.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Unknown_Parameter_Should_Be_Ignored_With_A_Warning_Naming_It()
    {
        using var t = new TestHost(Step);
        var (_, animator) = MakeBuilding(Building());

        animator.SetTrigger("Dance");
        // Shake exists, but as a trigger. A name used as the wrong kind is warned about like an
        // unknown one and must not set the trigger.
        animator.SetBool("Shake", true);

        Assert.Equal(2, t.Log.Warnings.Count);
        Assert.Contains("'Dance'", t.Log.Warnings[0], StringComparison.Ordinal);
        Assert.Contains("Bool 'Shake'", t.Log.Warnings[1], StringComparison.Ordinal);
        Assert.False(animator.IsTriggerSet("Shake"));
    }

    [Fact]
    public void Controller_That_Cannot_Work_Should_Fail_Naming_What_Is_Wrong()
    {
        var c = new AnimatorController("broken").AddState("A", null).AddState("B", null);
        // Conditions are chained on after AddTransition returns, so a transition without any can't
        // be refused here. It is found when the controller is given to an animator, while an
        // unknown state or a name reused for another kind fails in the call itself.
        c.AddTransition("A", "B");

        var always = Assert.Throws<InvalidOperationException>(() => new Animator { Controller = c });
        var noState = Assert.Throws<KeyNotFoundException>(() => c.AddTransition("A", "C"));
        var kind = Assert.Throws<InvalidOperationException>(() => c.AddTrigger("X").AddBool("X"));

        Assert.Contains("A -> B", always.Message, StringComparison.Ordinal);
        Assert.Contains("'C'", noState.Message, StringComparison.Ordinal);
        Assert.Contains("'X'", kind.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Any_State_Bool_Transition_Should_Not_Restart_The_State_It_Leads_To()
    {
        using var t = new TestHost(Step);
        var glow = new AnimationClip("glow", loop: true).Rotation((0f, 0f), (1f, 90f));
        var c = new AnimatorController("lamp").AddState("Off", null).AddState("On", glow);
        // This condition stays true while On is playing. Were the transition taken again from On
        // to itself, the state time would fall back to 0 in each frame.
        c.AddAnyStateTransition("On").WhenBool("Lit");
        c.AddAnyStateTransition("Off").WhenBool("Lit", false);
        var (_, animator) = MakeBuilding(c);
        animator.SetBool("Lit", true);

        t.Frames(8);

        Assert.True(animator.IsInState("On"));
        // Eight frames ran, and the first entered On at time 0, leaving seven steps.
        Assert.Equal(7 * Step, animator.StateTime, 1e-5f);
    }

    /// <summary>The kind of controller a building uses: idle, a spawn pop, a shake on a trigger and a bool-driven bounce.</summary>
    private static AnimatorController Building()
    {
        var spawn = new AnimationClip("Spawn").UniformScale((0f, 0f), (0.25f, 1.2f), (0.375f, 1f));
        var shake = new AnimationClip("Shake").Rotation((0f, 0f), (0.0625f, 5f), (0.125f, 10f), (0.25f, -10f), (0.375f, 0f));
        var bounce = new AnimationClip("Bounce", loop: true).Offset((0f, 0f, 0f), (0.25f, 0f, 0.2f), (0.5f, 0f, 0f));
        var c = new AnimatorController("Building")
            .AddState("Idle", null)
            .AddState("Spawn", spawn)
            .AddState("Shake", shake)
            .AddState("Attention", bounce);
        c.AddAnyStateTransition("Idle").WhenTrigger("idle");
        c.AddAnyStateTransition("Spawn").WhenTrigger("Spawn");
        c.AddAnyStateTransition("Shake").WhenTrigger("Shake");
        c.AddTransition("Spawn", "Idle").AfterExitTime();
        // The exit time counts clip lengths, not seconds: with 1 the shake ends after its 0.375 s.
        c.AddTransition("Shake", "Idle").AfterExitTime(1f);
        // Attention is reached from Idle alone, so a bool set during Spawn or Shake takes effect
        // once the animator is back in Idle.
        c.AddTransition("Idle", "Attention").WhenBool("Attention");
        c.AddTransition("Attention", "Idle").WhenBool("Attention", false);
        return c;
    }

    /// <summary>
    /// Tests set the object's rest values after this returns and before the first frame, so the
    /// animator must not fix its rest pose when the controller is assigned.
    /// </summary>
    private static (GameObject Go, Animator Animator) MakeBuilding(AnimatorController controller)
    {
        var go = new GameObject("building");
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return (go, animator);
    }

    private sealed class FloatComparer : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) < 1e-4f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float obj) => 0;
    }
}
