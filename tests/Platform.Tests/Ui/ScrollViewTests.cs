/*
 * Checks a ScrollRect together with the VerticalLayoutGroup that sizes its content: item
 * placement, clipping, dragging, inertia and scroll limits. Tests build the view with the
 * ScrollView helper and run frames so that layout takes effect, then drag or set the position and
 * read it back. ContentPosition.Y is 0 at the top and grows as the content moves up. Its limit is
 * the content height less the 600-unit viewport, which for ten items is 1085 - 600 = 485.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

/// <summary>A 400 × 600 scroll view at (100, 100) whose content stacks 100-unit items, 5 apart, padded 10/10/20/20.</summary>
public sealed class ScrollViewTests
{
    /// <summary>
    /// Top padding, ten items, nine gaps and bottom padding: 20 + 1000 + 45 + 20 = 1085.
    /// </summary>
    private const float ContentHeightOfTen = 20 + (10 * 100) + (9 * 5) + 20;

    [Fact]
    public void Layout_Should_StackItemsTopDown_InsideThePadding()
    {
        using var ui = new UiHarness();
        var view = ScrollView(ui, items: 10);

        ui.Frames();

        var items = Items(view);
        // The viewport's top is 700, so the first item hangs from 680 after padding. Each later
        // item is 105 lower, and the width is 400 less 10 on either side.
        UiAssert.Rect(new RectF(110, 580, 380, 100), items[0].CanvasBounds);
        UiAssert.Rect(new RectF(110, 475, 380, 100), items[1].CanvasBounds);
        Assert.Equal(680f - (9 * 105f) - 100f, items[9].CanvasBounds.Y, 0.01f);
        Assert.Equal(ContentHeightOfTen, view.Content!.Size.Y, 0.01f);
    }

    [Theory]
    [InlineData(LayoutAlignment.UpperLeft, 110f)]
    [InlineData(LayoutAlignment.UpperCenter, 250f)]
    [InlineData(LayoutAlignment.LowerRight, 390f)]
    public void ChildAlignment_Should_PlaceChildrenThatKeepTheirWidth(LayoutAlignment alignment, float expectedX)
    {
        using var ui = new UiHarness();
        var view = ScrollView(ui, items: 2);
        var layout = view.Content!.GetComponent<VerticalLayoutGroup>()!;
        // With width control off, the items keep their 100 units and the alignment decides where
        // they sit in the padded 380: 110, 110 + 140 or 490 - 100.
        layout.ChildControlWidth = false;
        layout.ChildAlignment = alignment;
        foreach (var item in Items(view))
        {
            item.SizeDelta = new Vector2(100, 100);
        }

        ui.Frames();

        Assert.Equal(expectedX, Items(view)[0].CanvasBounds.X, 0.01f);
    }

    [Fact]
    public void Layout_Should_SkipInactiveAndIgnoredChildren_AndUsePreferredHeights()
    {
        using var ui = new UiHarness();
        var view = ScrollView(ui, items: 4);
        var items = Items(view);
        // Neither the inactive nor the ignored item takes up space or a gap, so the third moves to
        // the top at 680 and the fourth starts 40 + 5 below it.
        items[0].GameObject.SetActive(false);
        items[1].GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        items[2].GameObject.AddComponent<LayoutElement>().PreferredHeight = 40f;

        ui.Frames();

        UiAssert.Rect(new RectF(110, 640, 380, 40), items[2].CanvasBounds);
        Assert.Equal(680f - 45f, items[3].CanvasBounds.YMax, 0.01f);
        Assert.Equal(20 + 40 + 5 + 100 + 20, view.Content!.Size.Y, 0.01f);
    }

    [Fact]
    public void ScrollView_Should_ClipItsContentToTheViewport_AndSkipRowsOutOfView()
    {
        using var ui = new UiHarness();
        var view = ScrollView(ui, items: 10);
        ui.Frames();
        var atTop = GreenQuadsInsideClip(ui);

        view.ContentPosition = new Vector2(0, 300);
        ui.Frames(2);
        var scrolled = GreenQuadsInsideClip(ui);

        // Rows 0-5 reach into the viewport at the top; scrolled by 300 units, rows 2-8 do.
        Assert.Equal(6, atTop);
        Assert.Equal(7, scrolled);
    }

    [Fact]
    public void Drag_Should_MoveTheContentWithThePointer()
    {
        using var ui = new UiHarness();
        var view = ScrollView(ui, items: 10);
        // Without inertia the content stops where the pointer does, so the exact 200 units can be
        // checked.
        view.Inertia = false;
        ui.Frames();

        Drag(ui, new Vector2(300, 300), new Vector2(300, 500));

        Assert.Equal(200f, view.ContentPosition.Y, 0.01f);
        Assert.False(view.IsDragging);
    }

    /// <summary>
    /// Pulling down from the top goes nowhere, and 900 units up stops at 485.
    /// </summary>
    [Theory]
    [InlineData(-300f, 0f)]
    [InlineData(900f, ContentHeightOfTen - 600f)]
    public void Drag_Should_StopAtTheEnds(float dragBy, float expectedY)
    {
        using var ui = new UiHarness();
        var view = ScrollView(ui, items: 10);
        view.Inertia = false;
        ui.Frames();

        Drag(ui, new Vector2(300, 400), new Vector2(300, 400 + dragBy));

        Assert.Equal(expectedY, view.ContentPosition.Y, 0.01f);
    }

    [Fact]
    public void Drag_Should_TakeThePressFromAButtonItStartedOn()
    {
        using var ui = new UiHarness();
        var view = ScrollView(ui, items: 10);
        var button = Items(view)[0].GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        ui.Frames();

        // Both ends lie inside the first item, which covers y 580 to 680, so the release would
        // count as a click if the scroll view had not taken over the press.
        Drag(ui, new Vector2(300, 630), new Vector2(300, 660));

        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.True(view.ContentPosition.Y > 0f);
    }

    [Fact]
    public void Inertia_Should_KeepTheContentMoving_ThenSettleInBounds()
    {
        using var ui = new UiHarness();
        var view = ScrollView(ui, items: 10);
        ui.Frames();

        Drag(ui, new Vector2(300, 300), new Vector2(300, 420));
        // Drag has already run six frames after the release, so this reading is taken while the
        // content coasts. The 120-unit drag leaves room before the limit at 485.
        var atRelease = view.ContentPosition.Y;
        ui.Frames(10);
        var coasting = view.ContentPosition.Y;
        ui.Frames(600);

        Assert.True(coasting > atRelease, $"content should coast on: {atRelease} → {coasting}");
        Assert.Equal(Vector2.Zero, view.Velocity);
        Assert.InRange(view.ContentPosition.Y, 0f, ContentHeightOfTen - 600f + 0.01f);
    }

    /// <summary>
    /// The position is (1 - normalized) × 485, so 0.5 gives 242.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0f, ContentHeightOfTen - 600f)]
    [InlineData(0.5f, (ContentHeightOfTen - 600f) / 2f)]
    public void VerticalNormalizedPosition_Should_MapTopToBottom(float normalized, float expectedY)
    {
        using var ui = new UiHarness();
        var view = ScrollView(ui, items: 10);
        ui.Frames();

        view.VerticalNormalizedPosition = normalized;

        Assert.Equal(expectedY, view.ContentPosition.Y, 0.01f);
        Assert.Equal(normalized, view.VerticalNormalizedPosition, 0.001f);
    }

    [Fact]
    public void ContentPosition_Should_BeSetByCode_AndKeptInBounds()
    {
        using var ui = new UiHarness();
        var view = ScrollView(ui, items: 10);
        ui.Frames();

        view.ContentPosition = new Vector2(0, 300);
        ui.Frames();
        var inRange = view.ContentPosition.Y;
        view.ContentPosition = new Vector2(0, 5000);
        // The limit is checked after a frame has run, by which time 5000 has come back to 485.
        ui.Frames();

        Assert.Equal(300f, inRange, 0.01f);
        Assert.Equal(ContentHeightOfTen - 600f, view.ContentPosition.Y, 0.01f);
    }

    [Fact]
    public void ShortContent_Should_RestAtTheTop()
    {
        using var ui = new UiHarness();
        // Three items need only 20 + 300 + 10 + 20 = 350 of the 600 units, so there is no scroll
        // range. The normalized position must then be exactly 1, not the result of dividing by
        // zero.
        var view = ScrollView(ui, items: 3);
        ui.Frames();

        view.ContentPosition = new Vector2(0, 100);
        ui.Frames();

        Assert.Equal(0f, view.ContentPosition.Y, 0.01f);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
    }

    [Fact]
    public void ForceRebuild_Should_LayOutAddedItemsAtOnce()
    {
        using var ui = new UiHarness();
        var view = ScrollView(ui, items: 2);
        ui.Frames();
        var added = ui.Box("added", 0, 0, 10, 100, view.Content!.Transform);

        // No frame runs between adding the item and the checks, so the rebuild itself must place
        // it, at 580 - 2 × 105 = 370, and grow the content.
        LayoutRebuilder.ForceRebuild(view.Content);

        UiAssert.Rect(new RectF(110, 370, 380, 100), added.RectTransform.CanvasBounds);
        Assert.Equal(20 + 300 + 10 + 20, view.Content.Size.Y, 0.01f);
    }

    /// <summary>
    /// Counts the item quads drawn between the clip's push and pop. It also checks that the clip is
    /// the viewport in window pixels, half the canvas units, and that nothing is drawn after the
    /// pop. Only items are green, so other quads are left out.
    /// </summary>
    private static int GreenQuadsInsideClip(UiHarness ui)
    {
        var commands = ui.DrawList.Commands.ToArray();
        var push = Array.FindIndex(commands, c => c.Kind == DrawKind.PushClip);
        var pop = Array.FindIndex(commands, c => c.Kind == DrawKind.PopClip);
        Assert.Equal(new RectF(50, 50, 200, 300), commands[push].Clip);
        Assert.Equal(commands.Length - 1, pop);
        return commands[(push + 1)..pop].Count(c => c.Kind == DrawKind.Quad && c.Color == Color.Green);
    }

    /// <summary>
    /// Moves in four equal steps, so the pointer passes through points between the ends instead of
    /// jumping, then runs six frames after the release. A test that leaves inertia on therefore
    /// sees some coasting as well.
    /// </summary>
    private static void Drag(UiHarness ui, Vector2 from, Vector2 to)
    {
        ui.Input.Down(ui.Screen(from));
        for (var i = 1; i <= 4; i++)
        {
            ui.Input.Move(ui.Screen(Vector2.Lerp(from, to, i / 4f)));
        }

        ui.Input.Up(ui.Screen(to));
        ui.Frames(6);
    }

    private static ScrollRect ScrollView(UiHarness ui, int items)
    {
        var frame = ui.Box("scroll", 100, 100, 400, 600);
        // The frame is transparent so that it cannot be mistaken for an item when quads are
        // counted by colour.
        frame.Color = Color.Clear;
        var view = frame.GameObject.AddComponent<ScrollRect>();
        var content = ui.Rect("content", Vector2.Zero, Vector2.Zero, frame.Transform);
        // Anchored along the viewport's top edge with its pivot there, the content takes the
        // viewport's width and grows downwards as its height is fitted.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectPadding(10, 10, 20, 20);
        layout.Spacing = 5;
        layout.ChildControlWidth = true;
        layout.FitContentHeight = true;
        for (var i = 0; i < items; i++)
        {
            ui.Box($"item{i}", 0, 0, 50, 100, content.Transform).Color = Color.Green;
        }

        view.Content = content;
        return view;
    }

    /// <summary>
    /// Returns the children in sibling order, including inactive ones and any that were added
    /// later.
    /// </summary>
    private static List<RectTransform> Items(ScrollRect view)
    {
        var t = view.Content!.Transform;
        return [.. Enumerable.Range(0, t.ChildCount).Select(i => t.GetChild(i).GameObject.GetComponent<RectTransform>()!)];
    }
}
