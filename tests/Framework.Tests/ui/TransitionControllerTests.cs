/*
 * Steps real transitions on a headless host and compares scale, alpha and position with the
 * expected easing curves at known times. Views are built with the wanted kinds, pushed or closed
 * through the navigation controller, and advanced in 0.05 s frames; the last test calls a
 * TransitionController directly. Start values are checked before a frame runs, end values once the
 * 0.2 s duration has passed. xUnit creates a new instance of the class for each test case, so the
 * host is not shared between them.
 */
using System.Numerics;
using Brevane.Framework.UI;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;
using Kind = Brevane.Framework.UI.TransitionController.TransitionType;

namespace Brevane.Framework.Tests.UI;

public sealed class TransitionControllerTests : IDisposable
{
    private const float Tolerance = 1e-4f;
    private readonly NavigationHost _nav = new();

    public void Dispose() => _nav.Dispose();

    [Fact]
    public void TransitionController_Should_LastTwoTenthsOfASecond()
    {
        // The run times in the other tests rest on this value: 0.1 s is half-way and 0.2 s is the
        // end.
        Assert.Equal(0.2f, new TransitionController().duration);
    }

    [Fact]
    public void ScaleUp_Should_StartAtZero_Overshoot_And_EndAtOne()
    {
        var view = _nav.View("a", Kind.ScaleUp);

        _nav.Navigation.PushView("a", false);
        // No frame has run yet, so the push itself must set the start value; otherwise the view
        // could flash at full size.
        Assert.Equal(Vector3.Zero, view.Transform.LocalScale);
        var peak = 0f;
        // Samples the scale at 0.05, 0.10, 0.15 and 0.20 s. The overshoot lies between the ends,
        // so checking the final value alone would miss it.
        for (var i = 0; i < 4; i++)
        {
            _nav.Frames();
            peak = MathF.Max(peak, view.Transform.LocalScale.X);
        }

        Assert.True(peak > 1.05f, $"peak {peak}");
        _nav.Frames();
        Assert.Equal(Vector3.One, view.Transform.LocalScale);
        Assert.False(_nav.Navigation.IsInTransition());
    }

    [Fact]
    public void ScaleDown_Should_StartAtOne_And_EndAtZero_OnAnEaseInBack()
    {
        var view = _nav.View("a", Kind.ScaleUp, Kind.ScaleDown);
        _nav.Navigation.PushView("a", false);
        _nav.Run(0.3f);
        // An odd scale is set so that the check after closing shows a reset to one, not a start
        // from wherever the view happened to be.
        view.Transform.LocalScale = new Vector3(0.4f);

        _nav.Navigation.CloseView("a", false);
        Assert.Equal(Vector3.One, view.Transform.LocalScale);
        _nav.Frames();

        // Ease-in back first pulls away from the end: the scale grows a little before it shrinks.
        Assert.True(view.Transform.LocalScale.X > 1f);
        _nav.Run(0.2f);
        Assert.Equal(Vector3.Zero, view.Transform.LocalScale);
        Assert.False(view.GameObject.ActiveSelf);
    }

    [Fact]
    public void FadeOut_Should_FollowAnEaseOutSineToZero()
    {
        var view = _nav.View("a", Kind.FadeIn, Kind.FadeOut);
        _nav.Navigation.PushView("a", false);
        _nav.Run(0.3f);
        var group = view.GetComponent<CanvasGroup>()!;

        _nav.Navigation.CloseView("a", false);
        _nav.Run(0.1f);

        // Half-way through, the sine ease has covered sin(π/4) ≈ 0.707 of the way, so alpha has
        // dropped from 1 to about 0.293.
        Assert.Equal(1f - MathF.Sin(MathF.PI / 4f), group.Alpha, Tolerance);
        _nav.Run(0.1f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void FadeIn_Should_StartFromTheCurrentAlpha()
    {
        var view = _nav.View("a", Kind.FadeIn);
        var group = view.GetComponent<CanvasGroup>()!;
        group.Alpha = 0.5f;

        _nav.Navigation.PushView("a", false);
        _nav.Run(0.1f);

        // The ease covers just the remaining half: 0.5 + 0.5 × 0.707 ≈ 0.854. A fade that
        // restarted from zero would give 0.707.
        Assert.Equal(0.5f + (0.5f * MathF.Sin(MathF.PI / 4f)), group.Alpha, Tolerance);
        _nav.Run(0.1f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void FadeIn_Should_StillTakeTheFullLength_When_TheViewIsAlreadyOpaque()
    {
        var view = _nav.View("a", Kind.FadeIn);

        _nav.Navigation.PushView("a", false);
        _nav.Run(0.15f);

        Assert.Equal(1f, view.GetComponent<CanvasGroup>()!.Alpha);
        // Alpha has nowhere to go, yet at 0.15 s the transition must still be running. Ending
        // early would make its length depend on the view's state.
        Assert.True(_nav.Navigation.IsInTransition());
        _nav.Run(0.1f);
        Assert.False(_nav.Navigation.IsInTransition());
    }

    [Fact]
    public void Slide_Should_JumpToTheStart_And_EaseOutQuadToTheEnd()
    {
        // The differing Z values play no part in the result, since the anchored position has X and
        // Y only.
        var view = NavigationHost.WithSlide(_nav.View("a", Kind.SlideIn), new Vector3(-100f, 40f, 9f), new Vector3(300f, 40f, -9f));
        var rect = view.GetComponent<RectTransform>()!;

        _nav.Navigation.PushView("a", false);
        Assert.Equal(new Vector2(-100f, 40f), rect.AnchoredPosition);
        _nav.Run(0.1f);

        // No ease is set on slides: the engine's default, ease-out quad, puts the half-way point three quarters along.
        Assert.Equal(200f, rect.AnchoredPosition.X, 0.01f);
        _nav.Run(0.1f);
        Assert.Equal(new Vector2(300f, 40f), rect.AnchoredPosition);
    }

    [Fact]
    public void Slide_Should_StillTakeTheFullLength_When_StartAndEndAreEqual()
    {
        // Equal ends leave no movement to observe, so the test relies on IsInTransition at 0.15 s
        // and again at 0.25 s.
        NavigationHost.WithSlide(_nav.View("a", Kind.SlideIn), new Vector3(5f, 5f, 0f), new Vector3(5f, 5f, 0f));

        _nav.Navigation.PushView("a", false);
        _nav.Run(0.15f);

        Assert.True(_nav.Navigation.IsInTransition());
        _nav.Run(0.1f);
        Assert.False(_nav.Navigation.IsInTransition());
    }

    [Theory]
    [InlineData(Kind.FadeIn, "CanvasGroup")]
    [InlineData(Kind.SlideIn, "RectTransform")]
    public void Transition_Should_ReportAndEndAtOnce_When_TheViewLacksWhatItMoves(Kind kind, string missing)
    {
        // Built by hand because the View helper would add the very components that must be missing
        // here.
        var go = new GameObject("bare");
        go.Transform.SetParent(_nav.Navigation.Transform, worldPositionStays: false);
        var view = go.AddComponent(new UIView { transitionInParams = new TransitionParameters { transitionType = kind } });

        _nav.Navigation.PushView(view, false);

        // Checked without running a frame: a transition that cannot play must not leave navigation
        // waiting. The error has to name both the object and the missing component.
        Assert.False(_nav.Navigation.IsInTransition());
        Assert.Contains(_nav.Log.Errors, e => e.Contains("'bare'", StringComparison.Ordinal) && e.Contains(missing, StringComparison.Ordinal));
    }

    [Fact]
    public void TransitionInView_Should_ReplaceTheStoredCallback_And_TargetTheView()
    {
        var view = _nav.View("a", Kind.ScaleUp);
        var heard = new List<UIView>();
        // The stored callback records null, so it would show up in the list if it ran instead of,
        // or as well as, the one passed below.
        view.SetTransitionInParameters(Kind.ScaleUp, Vector3.Zero, Vector3.Zero, _ => heard.Add(null!));
        var controller = new TransitionController();

        controller.TransitionInView(view, heard.Add);
        _nav.Run(0.25f);

        Assert.Equal([view], heard);
        Assert.Same(view, view.GetTransitionInParameters().targetView);
    }
}
