/*
 * Checks the bindings that act on UI elements such as labels, toggles, images, buttons and
 * rectangles. Bind puts an element and its binding on one object and runs a frame; the test then
 * writes to the bound key and reads the element, in most cases without a further frame. Only the
 * animated fill needs more frames, and its expected numbers depend on the frame step given to the
 * host. Several tests also read the context back, because some bindings replace a link with what
 * it leads to.
 */
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Framework.Tests.Binding;

/// <summary>The widgets that drive UI elements: each case binds one widget, writes one value and reads the element back.</summary>
public sealed class UiWidgetTests : IDisposable
{
    /// <summary>
    /// Each frame advances by 0.05, a quarter of the 0.2 animation length in the fill tests, so one
    /// step covers a quarter of the way.
    /// </summary>
    private readonly BindingHost _host = new(0.05f);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(42, "42")]
    [InlineData("gold", "gold")]
    [InlineData(1.5f, "1.5")]
    [InlineData(true, "True")]
    public void TextBinding_Should_ShowTheValueAsText(object value, string shown)
    {
        var label = Bind<Label>(new TextBinding { path = "v" });

        _host.Context.SetValue("v", value, WorldType.First);

        Assert.Equal(shown, label.Text);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    [InlineData("True", true)]
    public void ToggleBinding_Should_SetTheOnState(object value, bool on)
    {
        var toggle = Bind<Toggle>(new ToggleBinding { path = "v" });
        // Set after Bind has run its frame and opposite to the expected state, so the write itself
        // must flip the toggle. The text "True" has to count as the boolean.
        toggle.IsOn = !on;

        _host.Context.SetValue("v", value, WorldType.First);

        Assert.Equal(on, toggle.IsOn);
    }

    [Fact]
    public void ImageColorBinding_Should_SetTheColour()
    {
        var image = Bind<Image>(new ImageColorBinding { path = "v" });

        _host.Context.SetValue("v", Color.FromBytes(144, 29, 68), WorldType.First);

        Assert.Equal(Color.FromBytes(144, 29, 68), image.Color);
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    public void ProgressBinding_Should_PassTheValueToTheImageAtOnce(float value, float fill)
    {
        // The binding does not clamp; the image keeps its own fill within [0, 1].
        var image = Bind<Image>(new ProgressBinding { path = "v" });

        _host.Context.SetValue("v", value, WorldType.First);

        Assert.Equal(fill, image.FillAmount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ActiveBinding_Should_ShowOrHideTheFirstChild(bool value)
    {
        var rect = Bind<RectTransform>(new ActiveBinding { path = "v" });
        // The children are added after the binding has settled, so it has to find the first child
        // when the value arrives. The second child shows that the siblings are left alone.
        var first = _host.Child("first", rect.GameObject);
        var second = _host.Child("second", rect.GameObject);
        first.SetActive(!value);

        _host.Context.SetValue("v", value, WorldType.First);

        Assert.Equal(value, first.ActiveSelf);
        Assert.True(second.ActiveSelf);
    }

    [Theory]
    [InlineData(true, -25f)]
    [InlineData(false, 0f)]
    public void RectPositionBinding_Should_PlaceTheRectangle(bool value, float x)
    {
        var rect = Bind<RectTransform>(new RectPositionBinding { path = "v" });
        // Writes the opposite value first, so the second write is a real change and has to move
        // the rectangle from the other position: from X = 0 to -25 for true, and back for false.
        _host.Context.SetValue("v", !value, WorldType.First);

        _host.Context.SetValue("v", value, WorldType.First);

        Assert.Equal(new Vector2(x, -20f), rect.AnchoredPosition);
    }

    [Theory]
    [InlineData("open", true, true)]
    [InlineData("locked", false, false)]
    public void ButtonStateBinding_Should_ApplyTheStateAndTheInteractableFlag(string state, bool interactable, bool badgeShown)
    {
        var badge = _host.Child("badge");
        var button = Bind<Button>(new ButtonStateBinding
        {
            path = "v",
            buttonStates =
            [
                new State { stateId = "open", enabledState = [badge], isInteractable = true },
                new State { stateId = "locked", disabledState = [badge], isInteractable = false },
            ],
        });
        // Starts from the opposite flag, so the matching state must set it: "open" makes the
        // button interactable and shows the badge, "locked" reverses both.
        button.Interactable = !interactable;

        _host.Context.SetValue("v", state, WorldType.First);

        Assert.Equal(interactable, button.Interactable);
        Assert.Equal(badgeShown, badge.ActiveSelf);
    }

    [Theory]
    [InlineData("")]
    [InlineData("unknown")]
    public void ButtonStateBinding_Should_LeaveTheButton_When_NoStateMatches(string state)
    {
        var button = Bind<Button>(new ButtonStateBinding { path = "v", buttonStates = [new State { stateId = "locked" }] });

        _host.Context.SetValue("v", state, WorldType.First);

        // The button keeps the value it started with, as neither an empty nor an unknown text
        // matches "locked".
        Assert.True(button.Interactable);
    }

    [Fact]
    public void ImageBinding_Should_ShowASprite_AndTakeItsNativeSize()
    {
        var image = Bind<Image>(new ImageBinding { path = "v", setNativeSize = true });
        var sprite = Sprite("coin", 64, 32);

        _host.Context.SetValue("v", sprite, WorldType.First);

        Assert.Same(sprite, image.Sprite);
        // With setNativeSize, the rectangle takes the sprite's own 64 × 32 size.
        Assert.Equal(new Vector2(64f, 32f), image.RectTransform.SizeDelta);
        // SpriteBinding logs a line with this prefix when it replaces a link; a plain sprite value
        // must not lead there.
        Assert.DoesNotContain(_host.Log.Lines, l => l.StartsWith("23232331", StringComparison.Ordinal));
    }

    [Fact]
    public void ImageBinding_Should_LoadAnAtLinkAndWriteTheSpriteBack()
    {
        TestPng.Write(_host.Folder, "Textures/coin");
        var image = Bind<Image>(new ImageBinding { path = "v" });

        _host.Context.SetValue("v", "@Textures/coin", WorldType.First);

        Assert.Equal("coin", image.Sprite?.Name);
        // The context now holds the loaded sprite instead of the link text, and it is the same
        // instance the image shows.
        Assert.Same(image.Sprite, _host.Context.GetValue("v"));
    }

    [Fact]
    public void BuildingImageBinding_Should_ShowSpriteValues_ButNotLinks()
    {
        // The linked file really exists, so the last two checks show that this binding leaves
        // links alone, not that a load failed.
        TestPng.Write(_host.Folder, "Textures/coin");
        var image = Bind<Image>(new BuildingImageBinding { path = "v" });
        var sprite = Sprite("house", 8, 8);

        _host.Context.SetValue("v", sprite, WorldType.First);
        Assert.Same(sprite, image.Sprite);
        Assert.Contains("bbbb house", _host.Log.Lines);
        Assert.Contains("aaaaaa house", _host.Log.Lines);

        // The image keeps the earlier sprite, and the link stays in the context as text, unlike
        // with ImageBinding.
        _host.Context.SetValue("v", "@Textures/coin", WorldType.First);
        Assert.Same(sprite, image.Sprite);
        Assert.Equal("@Textures/coin", _host.Context.GetValue("v"));
    }

    [Fact]
    public void BuildingImageBinding_Should_ChangeNothing_When_GivenTheSpriteItShows()
    {
        var image = Bind<Image>(new BuildingImageBinding { path = "v", setNativeSize = true });
        var sprite = Sprite("house", 8, 8);
        image.Sprite = sprite;
        // Neither the sprite's size nor a default: if the binding applied the same sprite again,
        // setNativeSize would turn this into 8 × 8.
        image.RectTransform.SizeDelta = new Vector2(10f, 10f);

        _host.Context.SetValue("v", sprite, WorldType.First);

        Assert.Equal(new Vector2(10f, 10f), image.RectTransform.SizeDelta);
        Assert.DoesNotContain("aaaaaa house", _host.Log.Lines);
    }

    /// <summary>
    /// The format "1" has no placeholder, and the label then shows the value itself rather than
    /// "1". Braces and markup inside a value pass through unchanged, since only the format is
    /// searched for {0}.
    /// </summary>
    [Theory]
    [InlineData("{0} coins", "5", "5 coins")]
    [InlineData("1", "{x}", "{x}")]
    [InlineData("{0}", "<color=#ff0000>hot</color>", "<color=#ff0000>hot</color>")]
    public void RichTextLabelBinding_Should_ApplyTheFormat(string format, string value, string shown)
    {
        var label = Bind<RichTextLabel>(new RichTextLabelBinding { path = "v", formatString = format });

        _host.Context.SetValue("v", value, WorldType.First);

        Assert.Equal(shown, label.Text);
    }

    [Fact]
    public void RichTextLabelBinding_Should_DisableTheLabelForEmptyText_AndEnableItForTheNext()
    {
        var label = Bind<RichTextLabel>(new RichTextLabelBinding { path = "v", showNullMarker = false });
        // Puts the label into a known, enabled state, so the empty text has something to switch
        // off.
        _host.Context.SetValue("v", "a", WorldType.First);

        _host.Context.SetValue("v", string.Empty, WorldType.First);
        Assert.False(label.Enabled);
        _host.Context.SetValue("v", "b", WorldType.First);

        Assert.True(label.Enabled);
        Assert.Equal("b", label.Text);
    }

    [Fact]
    public void RichTextLabelBinding_Should_ShowTheNullMarker_When_AskedTo()
    {
        var label = Bind<RichTextLabel>(new RichTextLabelBinding { path = "v", showNullMarker = true });
        _host.Context.SetValue("v", "a", WorldType.First);

        _host.Context.SetValue("v", string.Empty, WorldType.First);

        // The marker replaces the empty text, so the label has something to show and stays
        // enabled.
        Assert.Equal("[NULL]", label.Text);
        Assert.True(label.Enabled);
    }

    [Fact]
    public void RichTextLabelBinding_Should_ReadTheContextPath_When_TheFormattedTextStartsWithAt()
    {
        var container = _host.Child("container");
        var label = Bind<RichTextLabel>(new RichTextLabelBinding { path = "v", formatString = "@labels.{0}", container = container.Transform });
        _host.Context.SetValue("labels.title", "Shop", WorldType.First);

        _host.Context.SetValue("v", "title", WorldType.First);
        Assert.Equal("Shop", label.Text);
        _host.Context.SetValue("v", "missing", WorldType.First);

        // Nothing is stored at labels.missing. The container is hidden instead, and the label
        // keeps its last text.
        Assert.False(container.ActiveSelf);
        Assert.Equal("Shop", label.Text);
    }

    [Fact]
    public void RichTextLabelBinding_Should_ReplaceALinkWithTheTextAtTheLinkedPath()
    {
        var label = Bind<RichTextLabel>(new RichTextLabelBinding { path = "v" });
        // The linked path must hold its text before the link is written, as the binding reads it
        // at that moment.
        _host.Context.SetValue("texts.greeting", "hello", WorldType.First);

        _host.Context.SetValue("v", "@texts.greeting", WorldType.First);

        // The link is gone from the context: the text it led to has been written back over it.
        Assert.Equal("hello", _host.Context.GetValue("v"));
        Assert.Equal("hello", label.Text);
    }

    [Fact]
    public void ImageFillBinding_Should_AnimateFromThePreviousTarget_WhateverFillIsShown()
    {
        var image = Bind<Image>(new ImageFillBinding { path = "v", fillAnimationLength = 0.2f });
        _host.Context.SetValue("v", 0.5f, WorldType.First);
        _host.Frames();
        // The first frame after a write shows the starting point, here the previous target 0. The
        // next frame adds a quarter of the distance: 0.5 × 0.05 / 0.2 = 0.125.
        Assert.Equal(0f, image.FillAmount);
        _host.Frames();
        Assert.Equal(0.125f, image.FillAmount, 1e-4f);

        // The image shows 0.125 at this point, but the new run starts from the old target. The
        // next frame therefore jumps to 0.5, and the one after gives 0.5 + 0.5 × 0.25 = 0.625.
        _host.Context.SetValue("v", 1f, WorldType.First);
        _host.Frames();
        Assert.Equal(0.5f, image.FillAmount, 1e-4f);
        _host.Frames();
        Assert.Equal(0.625f, image.FillAmount, 1e-4f);
        // The time run so far is 0.05; four more frames bring it to 0.25, past the length of 0.2,
        // and the fill must stop exactly at the target.
        _host.Frames(4);

        Assert.Equal(1f, image.FillAmount);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void ImageFillBinding_Should_KeepTheTargetWithinZeroAndOne(float value, float target)
    {
        var image = Bind<Image>(new ImageFillBinding { path = "v", fillAnimationLength = 0.2f });

        _host.Context.SetValue("v", value, WorldType.First);
        // The first frame only shows the start, so six frames cover 5 × 0.05 = 0.25, enough to
        // finish the 0.2 animation.
        _host.Frames(6);

        Assert.Equal(target, image.FillAmount, 1e-5f);
    }

    /// <summary>Makes an object under the root with a <typeparamref name="TElement"/> and the binding, settled one frame.</summary>
    private TElement Bind<TElement>(ComponentBinding binding)
        where TElement : Component, new()
    {
        var go = _host.Child(typeof(TElement).Name);
        // Uses an element the object already has, such as a RectTransform, and adds one only when
        // there is none. It must be in place before the binding, which looks for its element on
        // the same object. The caller has to pair the binding with the right element type.
        var element = go.GetComponent<TElement>() ?? go.AddComponent<TElement>();
        go.AddComponent(binding);
        _host.Frames();
        return element;
    }

    /// <summary>
    /// Makes a sprite that fills a registered texture of the given size, which is the size
    /// setNativeSize is checked against.
    /// </summary>
    private Sprite Sprite(string name, int width, int height) =>
        new(name, _host.Host.Textures.RegisterFile("/virtual/" + name + ".png", width, height), width, height, new RectF(0, 0, width, height), new Vector2(0.5f), Vector4.Zero, 100f);
}
