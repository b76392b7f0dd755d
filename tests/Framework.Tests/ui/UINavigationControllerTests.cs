/*
 * Checks the navigation controller's view registry, its stack of open views, and the transitions
 * and controller callbacks that go with them. Each test registers views through the shared host,
 * pushes or closes them, and then runs the host's clock so that transitions can finish. Between
 * those steps it looks at the stack, whether objects are active, running tweens and log lines.
 * State read before the clock runs shows what a call does at once; state read after shows where
 * the transition ends.
 */
using Brevane.Framework.UI;
using Kind = Brevane.Framework.UI.TransitionController.TransitionType;

namespace Brevane.Framework.Tests.UI;

public sealed class UINavigationControllerTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so views, stack and log start fresh
    /// and Dispose ends them.
    /// </summary>
    private readonly NavigationHost _nav = new();

    public void Dispose() => _nav.Dispose();

    private UINavigationController Nav => _nav.Navigation;

    [Fact]
    public void RegisterView_Should_HideTheView_UnlessAlwaysShown()
    {
        var panel = _nav.View("shop_panel");
        var hud = _nav.View("hud", alwaysShow: true);

        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(hud.GameObject.ActiveSelf);
        Assert.Contains("Registering view with ID: shop_panel", _nav.Log.Lines);
        Assert.True(Nav.IsViewRegistered("shop_panel"));
        Assert.True(Nav.IsViewRegistered(panel));
    }

    [Fact]
    public void RegisterView_Should_UseTheObjectName_When_TheIdIsEmpty()
    {
        var view = _nav.View("ignored", objectName: "settings_panel");

        // The lookup uses the object's name, which registration has written into viewId; the first
        // argument above plays no part.
        Nav.PushView("settings_panel", false);

        Assert.Equal("settings_panel", view.viewId);
        Assert.Same(view, Nav.top);
    }

    [Fact]
    public void RegisterView_Should_IgnoreTheSameViewTwice()
    {
        var view = _nav.View("a");
        // A registration writes to the log, so an unchanged line count shows that the second call
        // returned early.
        var lines = _nav.Log.Lines.Count;

        Nav.RegisterView(view);

        Assert.Equal(lines, _nav.Log.Lines.Count);
        Assert.Same(view, Nav.GetRegisteredViewById("a"));
    }

    [Fact]
    public void RegisterController_Should_KeepTheFirst_When_AnIdAlreadyHasOne()
    {
        var view = _nav.View("a");
        var first = new RecordingController(view);
        var second = new RecordingController(view);

        Nav.RegisterController(first, "a");
        // The second controller is dropped with a log line; it neither replaces the first nor
        // throws.
        Nav.RegisterController(second, "a");

        Assert.Same(first, Nav.GetController("a"));
        Assert.Contains("Registering controller to view: a", _nav.Log.Lines);
        Assert.Contains("There is already a controller attached to a, handle stuff from there, sorry", _nav.Log.Lines);
    }

    [Fact]
    public void GetControllerOfT_Should_ReturnTheFirstRegisteredOfThatType()
    {
        var view = _nav.View("a");
        var first = new RecordingController(view);
        // Neither "x" nor "y" is a registered view, so a controller can be registered ahead of its
        // view or without one.
        Nav.RegisterController(first, "x");
        Nav.RegisterController(new RecordingController(view), "y");

        Assert.Same(first, Nav.GetController<RecordingController>());
        Assert.Null(Nav.GetController("missing"));
    }

    [Fact]
    public void GetRegisteredViewOfT_Should_FailWithACastError_When_TheViewIsOfAnotherType()
    {
        _nav.View("a");

        // A view of the wrong type throws, while an unknown id gives null, so callers can tell the
        // two apart.
        Assert.Throws<InvalidCastException>(() => Nav.GetRegisteredView<SpecialView>("a"));
        Assert.Null(Nav.GetRegisteredView<SpecialView>("missing"));
        Assert.NotNull(Nav.GetRegisteredView<UIView>("a"));
    }

    [Fact]
    public void PushingTwoViews_Should_LeaveBothVisible_And_ClosingTheTopLeavesTheOneBelowUntouched()
    {
        var a = _nav.View("a");
        var b = _nav.View("b");
        Nav.PushView("a", false);
        _nav.Run(0.3f);
        Nav.PushView("b", false);
        _nav.Run(0.3f);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.True(b.GameObject.ActiveSelf);
        Assert.Same(b, Nav.top);

        Nav.CloseView("b", false);

        Assert.Same(a, Nav.top);
        // Closing the top does not replay the in transition of the view below, which was visible
        // all along. PopView differs here: it does replay it.
        Assert.False(_nav.Host.Tweens.IsTweening(a));
        _nav.Run(0.3f);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.False(Nav.IsInTransition());
    }

    [Fact]
    public void PushById_Should_NeverTransitionTheTopOut_WhateverIsPassed()
    {
        var a = _nav.View("a");
        _nav.View("b");
        Nav.PushView("a", false);
        _nav.Run(0.3f);

        // The string overload ignores its flag: even with true, "a" gets no out transition and
        // stays visible. Only the overload taking a view honours the flag.
        Nav.PushView("b", true);

        Assert.False(_nav.Host.Tweens.IsTweening(a));
        _nav.Run(0.3f);
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Contains("view pushed : b", _nav.Log.Lines);
    }

    [Fact]
    public void PushByView_Should_TransitionTheTopOutButKeepItInTheStack_When_Asked()
    {
        var a = _nav.View("a");
        var b = _nav.View("b");
        Nav.PushView("a", false);
        _nav.Run(0.3f);

        Nav.PushView(b, true);
        _nav.Run(0.3f);

        Assert.False(a.GameObject.ActiveSelf);
        // The stack lists views from bottom to top, and a view hidden by a push keeps its place in
        // it.
        Assert.Equal([a, b], Nav.Stack);
    }

    [Fact]
    public void PushView_Should_DoNothing_When_TheIdIsNotRegistered()
    {
        var lines = _nav.Log.Lines.Count;

        Nav.PushView("nowhere", false);

        Assert.Null(Nav.top);
        // The unchanged line count shows that an unknown id is ignored without even a log message.
        Assert.Equal(lines, _nav.Log.Lines.Count);
    }

    [Fact]
    public void PushingAnOpenView_Should_StackItTwice_And_OneCloseHidesItWhileItStaysStacked()
    {
        var a = _nav.View("a");
        Nav.PushView("a", false);
        Nav.PushView("a", false);
        _nav.Run(0.3f);

        // The stack is [a, a] here. One close removes a single entry but hides the shared object,
        // leaving [a] with an inactive view.
        Nav.CloseView("a", false);
        _nav.Run(0.3f);

        Assert.Equal([a], Nav.Stack);
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void CloseImmediate_Should_HideInTheSameCall_And_ClearTheTransitionMark()
    {
        var a = _nav.View("a");
        Nav.PushView("a", false);
        // No time has passed since the push, so the close below interrupts a running in transition
        // and has to clear its mark as well.
        Assert.True(Nav.IsInTransition());

        Nav.CloseView("a", true);

        Assert.False(a.GameObject.ActiveSelf);
        Assert.False(Nav.IsInTransition());
        Assert.Empty(Nav.Stack);
    }

    [Fact]
    public void Controller_Should_HearAppearBeforeTheViewShows_And_DisappearBeforeItLeaves()
    {
        var a = _nav.View("a");
        var controller = new RecordingController(a);
        Nav.RegisterController(controller, "a");

        Nav.PushView("a", false);
        _nav.Run(0.3f);
        Nav.CloseView("a", false);

        // The recorded state proves the order: on appear the object was still inactive, and on
        // disappear the out tween had not yet started. The clock is not run after the close, so
        // the tween is still going on the next line.
        Assert.Equal(["appear, active False", "disappear, tweening False"], controller.Heard);
        Assert.True(_nav.Host.Tweens.IsTweening(a));
    }

    [Fact]
    public void CloseView_Should_DoNothing_When_TheViewIsNotOpen()
    {
        var a = _nav.View("a");
        var controller = new RecordingController(a);
        Nav.RegisterController(controller, "a");

        Nav.CloseView("a", false);
        // With an empty stack, closing the current view must also be harmless, and the controller
        // hears nothing.
        Nav.CloseCurrentView();

        Assert.Empty(controller.Heard);
    }

    [Fact]
    public void AlwaysShownView_Should_BePushable_But_NeverPoppedOrClosed()
    {
        var hud = _nav.View("hud", alwaysShow: true);
        Nav.PushView("hud", false);
        _nav.Run(0.3f);

        // Pop, close by id and close all are each tried on the always shown view, and none may
        // take it off the stack or hide it.
        Nav.PopView();
        Nav.CloseView("hud", false);
        Nav.CloseAllViews();
        _nav.Run(0.3f);

        Assert.Equal([hud], Nav.Stack);
        Assert.True(hud.GameObject.ActiveSelf);
    }

    [Fact]
    public void PopView_Should_TakeTheTopOut_And_PlayTheNewTopsInTransition_WithoutTellingControllers()
    {
        var a = _nav.View("a");
        var b = _nav.View("b");
        var controller = new RecordingController(b);
        Nav.PushView("a", false);
        Nav.PushView("b", false);
        // Registered after the pushes so that no appear is recorded. An empty list at the end then
        // shows that PopView sent no disappear to "b".
        Nav.RegisterController(controller, "b");
        _nav.Run(0.3f);

        Nav.PopView();

        Assert.Equal([a], Nav.Stack);
        // "a" was already visible, yet popping plays its in transition again.
        Assert.True(_nav.Host.Tweens.IsTweening(a));
        _nav.Run(0.3f);
        Assert.False(b.GameObject.ActiveSelf);
        Assert.Empty(controller.Heard);
    }

    [Fact]
    public void CloseAllViews_Should_CloseEveryOpenView()
    {
        _nav.View("a");
        _nav.View("b");
        _nav.View("c");
        Nav.PushView("a", false);
        Nav.PushView("c", false);

        // The clock has not run, so both open views are closed in the middle of their in
        // transitions. "b" was never pushed and must not get in the way.
        Nav.CloseAllViews();
        _nav.Run(0.3f);

        Assert.Empty(Nav.Stack);
        Assert.False(Nav.IsShowingPanel());
    }

    [Fact]
    public void RemoveViewFromStack_Should_TakeItOutSilently()
    {
        var a = _nav.View("a");
        var controller = new RecordingController(a);
        Nav.RegisterController(controller, "a");
        Nav.PushView("a", false);
        _nav.Run(0.3f);

        Nav.RemoveViewFromStack("a");

        Assert.Empty(Nav.Stack);
        // Only the stack entry goes. The object stays active and the controller gets no disappear,
        // so hiding the view is left to the caller.
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal(["appear, active False"], controller.Heard);
    }

    [Theory]
    [InlineData(Kind.ScaleUp, Kind.ScaleDown)]
    [InlineData(Kind.FadeIn, Kind.FadeOut)]
    [InlineData(Kind.SlideIn, Kind.SlideOut)]
    public void ReopeningDuringTheOutTransition_Should_LeaveTheViewOpen(Kind inKind, Kind outKind)
    {
        var a = _nav.View("a", inKind, outKind);
        Nav.PushView("a", false);
        _nav.Run(0.3f);

        Nav.CloseView("a", false);
        // At 0.1 seconds the out transition is still under way. Reopening must cancel its ending,
        // or that ending would later hide the view again. The 0.5 seconds that follow outlast both
        // transitions, so a late hide would show in the asserts.
        _nav.Run(0.1f);
        Nav.PushView("a", false);
        _nav.Run(0.5f);

        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal([a], Nav.Stack);
        Assert.False(Nav.IsInTransition());
    }

    [Fact]
    public void UnknownTransitionKind_Should_CompleteAtOnce()
    {
        // Values outside the enum match no known transition. The change must then complete inside
        // the call itself, without a frame, or the transition mark would have nothing to clear it.
        var a = _nav.View("a", (Kind)42, (Kind)43);

        Nav.PushView("a", false);
        Assert.False(Nav.IsInTransition());
        Assert.True(a.GameObject.ActiveSelf);

        Nav.CloseView("a", false);
        Assert.False(Nav.IsInTransition());
        Assert.False(a.GameObject.ActiveSelf);
    }

    [Fact]
    public void IsInTransition_Should_HoldForTheTransitionsLength()
    {
        _nav.View("a");

        Nav.PushView("a", false);
        _nav.Run(0.15f);
        Assert.True(Nav.IsInTransition());
        // Brings the total to 0.25 seconds: the default transition is still running at 0.15 and
        // over by now.
        _nav.Run(0.1f);

        Assert.False(Nav.IsInTransition());
    }

    [Fact]
    public void GetNavController_Should_RequireTheExactType()
    {
        var a = _nav.View("a");

        Assert.Same(Nav, a.GetNavController<UINavigationController>());
        // The navigation here is the base class, so asking for a derived type throws instead of
        // returning null.
        Assert.Throws<InvalidCastException>(() => a.GetNavController<DerivedNavigation>());
    }

    [Fact]
    public void Queries_Should_FindTheFirstStackedViewFromTheBottom()
    {
        var a = _nav.View("a");
        _nav.View("b");
        Nav.PushView("a", false);
        Nav.PushView("b", false);

        Assert.True(Nav.IsViewInStack("a"));
        Assert.Same(a, Nav.GetViewInStack("a"));
        // "c" was never registered, and the query answers false instead of throwing.
        Assert.False(Nav.IsViewInStack("c"));
        Assert.Equal("b", Nav.CurrentView!.viewId);
        Assert.True(Nav.IsShowingPanel());
    }

    [Fact]
    public void EventSystem_Should_BeTheScenesChannel_FoundOnFirstUse()
    {
        var view = _nav.View("a");
        // A lookup that finds no channel must not be remembered, or the channel added next would
        // stay unseen.
        Assert.Null(Nav.EventSystem);
        var channel = new Brevane.Platform.Scenes.GameObject("UIEvents").AddComponent<UIEventSystem>();

        Assert.Same(channel, Nav.EventSystem);
        Assert.Same(channel, view.EventSystem);
    }

    /// <summary>
    /// Serves only as a type argument that the registered view does not match.
    /// </summary>
    private sealed class SpecialView : UIView
    {
    }

    private sealed class DerivedNavigation : UINavigationController
    {
    }
}
