/*
 * Checks which graphics the pointer hits and how presses turn into button clicks. Tests place
 * boxes in canvas units, convert points with ui.Screen, and either query RaycastAll or feed the
 * harness input and run frames. Button tests share a helper that builds a button named "ok" over
 * canvas points 100 to 300 on both axes, with a counter as its first listener. So a tap at 150,
 * 150 lands on the button and one at 800, 800 misses it.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

public sealed class EventSystemTests
{
    [Fact]
    public void PointerOverUi_Should_BeTrue_OnlyOverARaycastTarget()
    {
        using var ui = new UiHarness();
        ui.Box("panel", 100, 100, 200, 200);

        var over = PointerOverAt(ui, new Vector2(150, 150));
        var outside = PointerOverAt(ui, new Vector2(500, 500));

        Assert.True(over);
        Assert.False(outside);
    }

    [Theory]
    [InlineData("raycast target off")]
    [InlineData("group lets taps through")]
    [InlineData("canvas disabled")]
    [InlineData("object inactive")]
    public void PointerOverUi_Should_BeFalse_When_TheGraphicCannotBeHit(string reason)
    {
        using var ui = new UiHarness();
        // The parent covers the whole 1080 x 1920 canvas, so it must not be a raycast target
        // itself; otherwise it would be hit in the cases that switch off only the child.
        var parent = ui.Box("parent", 0, 0, 1080, 1920);
        parent.RaycastTarget = false;
        var image = ui.Box("panel", 100, 100, 200, 200, parent.Transform);
        switch (reason)
        {
            case "raycast target off":
                image.RaycastTarget = false;
                break;
            case "group lets taps through":
                parent.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "canvas disabled":
                ui.Canvas.Enabled = false;
                break;
            default:
                image.GameObject.SetActive(false);
                break;
        }

        Assert.False(PointerOverAt(ui, new Vector2(150, 150)));
    }

    [Fact]
    public void TransparentBackdrop_Should_StillBlockThePointer()
    {
        using var ui = new UiHarness();
        // Hit testing goes by the rect and RaycastTarget, not by visible alpha, so a fully clear
        // image still catches the pointer.
        ui.Box("backdrop", 0, 0, 1080, 1920).Color = Color.Clear;

        Assert.True(PointerOverAt(ui, new Vector2(700, 900)));
    }

    [Fact]
    public void HitList_Should_PutTheTopmostFirst_AcrossHierarchyAndCanvases()
    {
        using var ui = new UiHarness();
        var back = ui.Box("back", 0, 0, 500, 500);
        ui.Box("back-child", 0, 0, 300, 300, back.Transform);
        ui.Box("front", 0, 0, 400, 400);
        var overlay = new GameObject("Overlay").AddComponent<Canvas>();
        overlay.LayerOrder = 10;
        ui.Box("overlay-box", 0, 0, 200, 200, overlay.Transform);
        var below = new GameObject("Below").AddComponent<Canvas>();
        below.LayerOrder = -1;
        ui.Box("below-box", 0, 0, 200, 200, below.Transform);

        var results = new List<UiHit>();
        ui.EventSystem.RaycastAll(ui.Screen(50, 50), results);

        // Hits come in reverse draw order. A higher LayerOrder wins first, then later siblings
        // beat earlier ones, and a child beats its parent because it is drawn after it.
        Assert.Equal(["overlay-box", "front", "back-child", "back", "below-box"], results.Select(h => h.GameObject.Name));
        Assert.Equal(new Vector2(50, 50), results[0].CanvasPoint);
    }

    [Fact]
    public void HitList_Should_FollowRotation()
    {
        using var ui = new UiHarness();
        var bar = ui.Box("bar", 500, 900, 400, 40);
        // The bar turns about its lower-left corner at 500, 900. Lying flat it covered x 500 to
        // 900 and y 900 to 940; turned 90 degrees it covers x 460 to 500 and y 900 to 1300.
        bar.RectTransform.Transform.LocalRotation = 90f;
        var results = new List<UiHit>();

        ui.EventSystem.RaycastAll(ui.Screen(480, 1200), results);
        var hitWhenRotated = results.Count;
        // This point lies in the flat rect but outside the turned one. The same list is passed
        // again, so the empty result also relies on RaycastAll clearing old hits.
        ui.EventSystem.RaycastAll(ui.Screen(800, 910), results);

        Assert.Equal(1, hitWhenRotated);
        Assert.Empty(results);
    }

    [Fact]
    public void Mask_Should_StopHitsOutsideIt()
    {
        using var ui = new UiHarness();
        var viewport = ui.Box("viewport", 0, 0, 200, 200);
        // With the viewport out of hit testing, the one hit expected inside the mask can only be
        // the item.
        viewport.RaycastTarget = false;
        viewport.GameObject.AddComponent<RectMask>();
        ui.Box("item", 0, 0, 200, 600, viewport.Transform);
        var results = new List<UiHit>();

        ui.EventSystem.RaycastAll(ui.Screen(100, 100), results);
        var inside = results.Count;
        // The item reaches up to y = 600, so 100, 400 is on it, but the mask ends at 200 and must
        // reject the point.
        ui.EventSystem.RaycastAll(ui.Screen(100, 400), results);

        Assert.Equal(1, inside);
        Assert.Empty(results);
    }

    [Fact]
    public void Button_Should_Click_When_PressedAndReleasedOnIt()
    {
        using var ui = new UiHarness();
        var (button, clicks) = Button(ui);

        ui.Tap(new Vector2(150, 150));

        Assert.Equal(1, clicks.Count);
        Assert.False(button.IsPressed);
    }

    /// <summary>
    /// The first case presses on the button and releases off it, the second does the reverse. A
    /// click needs both ends on the button.
    /// </summary>
    [Theory]
    [InlineData(150f, 150f, 800f, 800f)]
    [InlineData(800f, 800f, 150f, 150f)]
    public void Button_Should_NotClick_When_PressOrReleaseIsOffIt(float downX, float downY, float upX, float upY)
    {
        using var ui = new UiHarness();
        var (_, clicks) = Button(ui);

        ui.Tap(new Vector2(downX, downY), new Vector2(upX, upY));

        Assert.Equal(0, clicks.Count);
    }

    [Theory]
    [InlineData("button")]
    [InlineData("group")]
    public void Button_Should_NotClick_When_NotInteractable(string where)
    {
        using var ui = new UiHarness();
        var (button, clicks) = Button(ui);
        if (where == "button")
        {
            button.Interactable = false;
        }
        else
        {
            // The group sits on the root, above the button, so this case shows that the setting is
            // inherited while the button's own Interactable stays untouched.
            ui.Root.GameObject.AddComponent<CanvasGroup>().Interactable = false;
        }

        ui.Tap(new Vector2(150, 150));

        Assert.Equal(0, clicks.Count);
        Assert.Equal(button.DisabledColor, button.TargetGraphic!.Tint);
        // A click from code is refused as well, and the return value says so.
        Assert.False(button.Click());
    }

    [Fact]
    public void Button_Should_CallItsListenersInOrder()
    {
        using var ui = new UiHarness();
        var (button, _) = Button(ui);
        var calls = new List<int>();
        button.OnClick.AddListener(() => calls.Add(1));
        button.OnClick.AddListener(() => calls.Add(2));
        button.OnClick.AddListener(() => calls.Add(3));

        ui.Tap(new Vector2(150, 150));

        Assert.Equal([1, 2, 3], calls);
    }

    [Fact]
    public void Button_Should_ShrinkWhilePressed()
    {
        using var ui = new UiHarness();
        var (button, _) = Button(ui);
        ui.Input.Down(ui.Screen(150, 150));
        ui.Frames();
        // Measured while the pointer is still down. The button is 200 units wide, which is 100
        // screen pixels, and 95 at the pressed scale of 0.95.
        var pressedWidth = ui.Quads()[0].P1.X - ui.Quads()[0].P0.X;
        var pressedScale = button.GetComponent<RectTransform>()!.VisualScale;

        ui.Input.Up(ui.Screen(150, 150));
        ui.Frames();
        var releasedWidth = ui.Quads()[0].P1.X - ui.Quads()[0].P0.X;

        Assert.Equal(0.95f, pressedScale);
        Assert.Equal(100f * 0.95f, pressedWidth, 0.01f);
        Assert.Equal(100f, releasedWidth, 0.01f);
    }

    [Fact]
    public void Press_Should_GoToTheNearestButtonAboveTheHitGraphic()
    {
        using var ui = new UiHarness();
        var (button, clicks) = Button(ui);
        // The icon is placed relative to the button and covers 110 to 160 on the canvas. The tap
        // at 120, 120 therefore hits the icon first, and the press has to climb to its parent.
        ui.Box("icon", 10, 10, 50, 50, button.Transform);

        ui.Tap(new Vector2(120, 120));

        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void Backdrop_Should_KeepClicksFromTheButtonBelowIt()
    {
        using var ui = new UiHarness();
        var (_, clicks) = Button(ui);
        // Added after the button, the backdrop is drawn over it and takes the hit. It has no
        // button among its ancestors, so the tap clicks nothing.
        ui.Box("backdrop", 0, 0, 1080, 1920).Color = Color.Clear;

        ui.Tap(new Vector2(150, 150));

        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void Click_Should_ReachTheNearestButtonAncestor_When_Synthesised()
    {
        using var ui = new UiHarness();
        var (button, clicks) = Button(ui);
        var icon = ui.Box("icon", 10, 10, 50, 50, button.Transform);
        var plain = ui.Box("plain", 600, 600, 50, 50);

        // Click returns the object that took the click, here the button rather than the icon, or
        // null when no ancestor is a button.
        var clicked = ui.EventSystem.Click(icon.GameObject);
        var nothing = ui.EventSystem.Click(plain.GameObject);

        Assert.Same(button.GameObject, clicked);
        Assert.Null(nothing);
        Assert.Equal(1, clicks.Count);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void FailingListener_Should_BeLogged_And_LeaveTheEventSystemWorking()
    {
        using var ui = new UiHarness();
        var (button, clicks) = Button(ui);
        var fail = true;
        // This listener throws on the first tap only. The counter was added before it and has
        // already run by then, so both taps are counted.
        button.OnClick.AddListener(() =>
        {
            if (fail)
            {
                fail = false;
                throw new InvalidOperationException("boom");
            }
        });

        ui.Tap(new Vector2(150, 150));
        ui.Tap(new Vector2(150, 150));

        // The log entry must carry the exception message and the name of the button's object,
        // "ok", so that the failing listener can be found.
        Assert.Contains(ui.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal) && e.Contains("ok", StringComparison.Ordinal));
        Assert.Equal(2, clicks.Count);
        Assert.False(button.IsPressed);
    }

    [Fact]
    public void SecondEventSystem_Should_BeReported_And_Ignored()
    {
        using var ui = new UiHarness();
        var (_, clicks) = Button(ui);
        new GameObject("Another").AddComponent<EventSystem>();

        ui.Tap(new Vector2(150, 150));

        Assert.Contains(ui.Log.Errors, e => e.Contains("Another", StringComparison.Ordinal));
        // The harness's own event system came first and stays current. A single click shows that
        // the tap was not handled twice.
        Assert.Same(ui.EventSystem, EventSystem.Current);
        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void FocusLoss_Should_ReleaseThePressedButtonWithoutAClick()
    {
        using var ui = new UiHarness();
        var (button, clicks) = Button(ui);
        ui.Input.Down(ui.Screen(150, 150));
        ui.Frames();
        var pressed = button.IsPressed;

        ui.Backend.Window.Raise(Brevane.Platform.Hosting.WindowEvent.FocusLost);
        // The held pointer is let go after the window reports the focus loss. The pointer is still
        // over the button, so a plain release here would count as a click.
        ui.Input.ReleaseHeld();
        ui.Frames();

        Assert.True(pressed);
        Assert.False(button.IsPressed);
        Assert.Equal(0, clicks.Count);
    }

    /// <summary>
    /// The pointer state is refreshed during a frame, so the move must be followed by Frames before
    /// the property is read.
    /// </summary>
    private static bool PointerOverAt(UiHarness ui, Vector2 canvasPoint)
    {
        ui.Input.Move(ui.Screen(canvasPoint));
        ui.Frames();
        return ui.EventSystem.IsPointerOverUi;
    }

    /// <summary>
    /// Returns a button and the counter of its clicks. The counter is registered here, so it runs
    /// before listeners that a test adds later.
    /// </summary>
    private static (Button Button, Counter Clicks) Button(UiHarness ui)
    {
        var image = ui.Box("ok", 100, 100, 200, 200);
        var button = image.GameObject.AddComponent<Button>();
        var clicks = new Counter();
        button.OnClick.AddListener(clicks.Increment);
        return (button, clicks);
    }

    /// <summary>
    /// A class, not a struct, so the listener and the test share one instance and the test sees
    /// increments made after the helper returned.
    /// </summary>
    private sealed class Counter
    {
        public int Count { get; private set; }

        public void Increment() => Count++;
    }
}
