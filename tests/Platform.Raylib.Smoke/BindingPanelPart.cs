/*
 * Builds a data-bound panel and checks on screenshots that bindings and view transitions give the
 * expected picture. Build publishes the context values, then creates the canvas, the navigation
 * controller and the panel with its bound elements. RunTransitions, which needs Build to have run,
 * opens and closes the panel with three pairs of transitions and then reopens it in the middle of
 * closing. Each time the panel is open, Verify compares chosen points with the published values.
 * Failures travel back as a text, and null means success.
 */
using System.Globalization;
using System.Numerics;
using Brevane.Framework;
using Brevane.Framework.DataBinding.Core;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Framework.UI;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;
using Color = Brevane.Platform.Rendering.Color;
using Kind = Brevane.Framework.UI.TransitionController.TransitionType;
using UiImage = Brevane.Platform.Ui.Image;

namespace Brevane.Platform.Raylib.Smoke;

/// <summary>
/// A panel whose every element is bound to a context (text, rich text, a filling bar, a state, a toggle and a list of
/// five items), pushed and closed on the navigation stack with each kind of transition. It starts hidden, so the
/// other parts' picture is unchanged; <see cref="RunTransitions"/> plays it afterwards and saves a picture per step.
/// </summary>
internal sealed class BindingPanelPart : ISmokePart
{
    private const string ViewId = "sample_panel";
    /// <summary>
    /// Must match the number of entries in RowColors: Publish and Verify both index that array up
    /// to this count.
    /// </summary>
    private const int Rows = 5;
    private static readonly Color PanelColor = Color.FromBytes(36, 44, 70);
    private static readonly Color BarColor = Color.FromBytes(15, 18, 28);
    private static readonly Color FillColor = Color.FromBytes(60, 200, 90);
    private static readonly Color LockedColor = Color.FromBytes(200, 50, 50);
    private static readonly Color OpenColor = Color.FromBytes(40, 150, 240);
    private static readonly Color ToggleOffColor = Color.FromBytes(90, 90, 100);
    private static readonly Color CheckColor = Color.FromBytes(250, 250, 250);
    private static readonly Color RowColor = Color.FromBytes(62, 74, 110);

    /// <summary>
    /// Entry i is published as the colour of row i and expected again at that row's swatch, so the
    /// order of the list is checked too.
    /// </summary>
    private static readonly Color[] RowColors =
    [
        Color.FromBytes(230, 60, 60),
        Color.FromBytes(240, 150, 30),
        Color.FromBytes(240, 220, 40),
        Color.FromBytes(60, 200, 90),
        Color.FromBytes(150, 90, 230),
    ];

    private Context _context = null!;
    private Canvas _canvas = null!;
    private UINavigationController _navigation = null!;
    private UIView _view = null!;
    private RectTransform _bar = null!;
    private RectTransform _state = null!;
    private RectTransform _check = null!;
    private ListComponentBinding _list = null!;

    public void Build(SmokeStage stage)
    {
        UiFonts.Use(stage.Host, FontLibrary.Load(Path.Combine(AppContext.BaseDirectory, "Resources", "Fonts")));
        // The random part keeps the id from clashing with another registered context.
        _context = new Context("smoke-sample-" + Guid.NewGuid().ToString("N"));
        ContextManager.Inst.RegisterContext(_context);
        // The values are published before any bound element exists.
        Publish();

        _canvas = new GameObject("BindingCanvas").AddComponent<Canvas>();
        _canvas.LayerOrder = 200;
        // The bindings below name only a path; this component on the canvas says which context the
        // paths belong to.
        _canvas.GameObject.AddComponent(new ContextComponent { targetContextId = _context.ContextId });
        var navigationObject = Element("Navigation", _canvas.Transform, Vector2.Zero, Vector2.Zero);
        navigationObject.FillParent();
        _navigation = navigationObject.GameObject.AddComponent<UINavigationController>();

        var panel = new GameObject(ViewId);
        panel.Transform.SetParent(navigationObject.Transform, worldPositionStays: false);
        var panelRect = panel.AddComponent<RectTransform>();
        panelRect.SizeDelta = new Vector2(900f, 1500f);
        panel.AddComponent<CanvasGroup>();
        panel.AddComponent<UiImage>().Color = PanelColor;
        BuildContent(panelRect);
        _view = panel.AddComponent(new UIView { viewId = ViewId });
    }

    public IEnumerable<PixelCheck> Checks(SmokeStage stage)
    {
        // Hidden during the other parts' frames; its own checks run in RunTransitions.
        yield break;
    }

    /// <summary>Pushes and closes the panel with each transition kind, saving and checking pictures; null on success.</summary>
    public string? RunTransitions(GameHost host, string outputFolder)
    {
        (Kind In, Kind Out)[] kinds = [(Kind.SlideIn, Kind.SlideOut), (Kind.FadeIn, Kind.FadeOut), (Kind.ScaleUp, Kind.ScaleDown)];
        // Goes through slide, fade and scale in turn, and stops at the first failure.
        foreach (var (inKind, outKind) in kinds)
        {
            // Each kind moves one thing; the others start as a view of that kind is authored.
            _view.GetComponent<RectTransform>()!.AnchoredPosition = Vector2.Zero;
            // The previous round left the panel moved away, faded or shrunk, so position, alpha
            // and scale are all set again; only a fade starts from alpha 0.
            _view.GetComponent<CanvasGroup>()!.Alpha = inKind == Kind.FadeIn ? 0f : 1f;
            _view.Transform.LocalScale = Vector3.One;
            // A slide brings the panel in from 1,100 units to the left and takes it out 1,100
            // units to the right.
            _view.SetTransitionInParameters(inKind, new Vector3(-1100f, 0f, 0f), Vector3.Zero, null);
            _view.SetTransitionOutParameters(outKind, Vector3.Zero, new Vector3(1100f, 0f, 0f), null);
            var failure = Open(host, outputFolder, Name(inKind));
            if (failure is not null)
            {
                return failure;
            }

            _navigation.CloseView(ViewId, false);
            RunFor(host, 0.1f);
            // The half-way pictures are only saved for viewing; no pixel in them is checked.
            Save(host, outputFolder, Name(outKind) + "-half");
            RunUntil(host, () => !_navigation.IsInTransition());
            // RunUntil may also give up at its frame limit, so the end state is checked here: a
            // closed panel must be inactive.
            if (_view.GameObject.ActiveSelf)
            {
                return $"the sample panel is still shown after its {outKind} transition";
            }
        }

        // Reopened while it leaves: the panel must stay open once the new in-transition ends.
        _navigation.CloseView(ViewId, false);
        // The last round left ScaleUp and ScaleDown set, so the reopening is played with that
        // pair.
        var reopened = OpenAfterLeaving(host, outputFolder);
        // Closes the panel and removes the context whether or not reopening worked; the result is
        // returned only after that.
        _navigation.CloseView(ViewId, true);
        host.RunFrame();
        ContextManager.Inst.DeregisterContext(_context.ContextId);
        return reopened;
    }

    /// <summary>
    /// Opens the panel fully, starts closing it and pushes it again 0.1 s later. The danger is that
    /// the end of the interrupted out-transition hides the panel, so the shown state is checked
    /// before the pixels.
    /// </summary>
    private string? OpenAfterLeaving(GameHost host, string outputFolder)
    {
        var failure = Open(host, outputFolder, "before-reopen");
        if (failure is not null)
        {
            return failure;
        }

        _navigation.CloseView(ViewId, false);
        RunFor(host, 0.1f);
        _navigation.PushView(ViewId, false);
        RunUntil(host, () => !_navigation.IsInTransition());
        // Extra time after the transition, so that a late hide by the old one would be noticed.
        RunFor(host, 0.3f);
        return _view.GameObject.ActiveSelf ? Verify(host, outputFolder, "reopened") : "the sample panel was hidden after it was reopened during its out-transition";
    }

    /// <summary>
    /// Pushes the panel, saves a picture 0.1 s into the transition, and verifies the contents once
    /// the transition has ended. Returns null when all is as expected.
    /// </summary>
    private string? Open(GameHost host, string outputFolder, string name)
    {
        _navigation.PushView(ViewId, false);
        RunFor(host, 0.1f);
        Save(host, outputFolder, name + "-half");
        RunUntil(host, () => !_navigation.IsInTransition());

        // The fill bar animates over 0.3 s after the items appear.
        RunFor(host, 0.4f);
        return Verify(host, outputFolder, name);
    }

    /// <summary>
    /// Saves a picture and compares it with points worked out from the elements' current bounds, so
    /// moving an element in BuildContent moves its check along.
    /// </summary>
    private string? Verify(GameHost host, string outputFolder, string name)
    {
        var path = Save(host, outputFolder, name);
        var bar = _bar.CanvasBounds;
        // The panel point lies 30 units inside the edge, on bare background, because the content
        // spans 40 to 1,400 of the 1,500 units. The bar's progress is 0.75, so a point at 20% of
        // its width must be filled and one at 90% empty.
        var checks = new List<PixelCheck>
        {
            Expect("panel background", new Vector2(_view.GetComponent<RectTransform>()!.CanvasBounds.Center.X, _view.GetComponent<RectTransform>()!.CanvasBounds.Y + 30f), PanelColor),
            Expect("filled part of the bar", new Vector2(bar.X + (bar.Width * 0.2f), bar.Center.Y), FillColor),
            Expect("empty part of the bar", new Vector2(bar.X + (bar.Width * 0.9f), bar.Center.Y), BarColor),
            Expect("the open state", _state.CanvasBounds.Center, OpenColor),
            Expect("the toggle's check mark", _check.CanvasBounds.Center, CheckColor),
        };
        var items = _list.GetCurrentListItems();
        // Checked before the loop, which indexes the items up to Rows.
        if (items.Count != Rows)
        {
            return $"{name}: the list shows {items.Count} items, expected {Rows}";
        }

        for (var i = 0; i < Rows; i++)
        {
            // Relies on the child name "swatch" given in BuildRow.
            var swatch = items[i].Transform.Find("swatch")!.GameObject.GetComponent<RectTransform>()!;
            checks.Add(Expect($"swatch of row {i}", swatch.CanvasBounds.Center, RowColors[i]));
        }

        var (width, height) = ((int)host.Screen.Width, (int)host.Screen.Height);
        return ScreenshotVerifier.Verify(path, width, height, checks);
    }

    /// <summary>
    /// Bounds are in canvas units while the picture is in screen pixels, so the point is converted
    /// first.
    /// </summary>
    private PixelCheck Expect(string what, Vector2 canvasPoint, Color color) =>
        SmokeStage.Expect("sample panel: " + what, _canvas.CanvasToScreen(canvasPoint), color);

    /// <summary>
    /// Fills the context with the values Verify expects on screen: a progress of 0.75, the state
    /// "open" and the toggle on. Changing one of these means changing its check.
    /// </summary>
    private void Publish()
    {
        _context.SetValue("sample.title", "Bound panel", WorldType.First);
        _context.SetValue("sample.gold", "1.2K", WorldType.First);
        _context.SetValue("sample.progress", 0.75f, WorldType.First);
        _context.SetValue("sample.state", "open", WorldType.First);
        _context.SetValue("sample.sound", true, WorldType.First);
        var entries = new List<string>();
        for (var i = 0; i < Rows; i++)
        {
            // Each row has a root such as "sample.rows.0", with its name and colour stored beneath
            // it.
            var root = "sample.rows." + i.ToString(CultureInfo.InvariantCulture);
            _context.SetValue(root + ".name", "Row " + (i + 1).ToString(CultureInfo.InvariantCulture), WorldType.First);
            _context.SetValue(root + ".color", RowColors[i], WorldType.First);
            entries.Add(root);
        }

        // The list value is the roots joined by commas, one list item per root. It is set last,
        // when the rows it refers to exist.
        _context.SetValue("sample.items", string.Join(',', entries), WorldType.First);
    }

    /// <summary>
    /// Lays the elements out from the top without overlap: the title ends at 120, gold at 200, the
    /// bar at 280, the state at 380, the toggle at 490 and the list at 1,400, within the panel's
    /// 1,500 units.
    /// </summary>
    private void BuildContent(RectTransform panel)
    {
        var title = Top("title", panel, 40f, new Vector2(820f, 80f)).GameObject;
        title.AddComponent<Label>().FontSize = 60f;
        title.AddComponent(new TextBinding { path = "sample.title" });

        var gold = Top("gold", panel, 130f, new Vector2(820f, 70f)).GameObject;
        gold.AddComponent<RichTextLabel>().FontSize = 48f;
        // With the published value the text reads "1.2K gold", the last word in its own colour.
        gold.AddComponent(new RichTextLabelBinding { path = "sample.gold", formatString = "{0} <color=#ffd040ff>gold</color>" });

        _bar = Top("bar", panel, 230f, new Vector2(820f, 50f));
        _bar.GameObject.AddComponent<UiImage>().Color = BarColor;
        var fill = Element("fill", _bar.Transform, Vector2.Zero, Vector2.Zero);
        fill.FillParent();
        var fillImage = fill.GameObject.AddComponent<UiImage>();
        fillImage.Color = FillColor;
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        // The animation length has to stay below the 0.4 s that Open waits, or the bar is checked
        // while still moving.
        fill.GameObject.AddComponent(new ImageFillBinding { path = "sample.progress", fillAnimationLength = 0.3f });

        _state = Top("state", panel, 310f, new Vector2(380f, 70f));
        // Both layers cover the whole element, so its colour shows which one the state has
        // enabled.
        var locked = Element("locked", _state.Transform, Vector2.Zero, Vector2.Zero);
        locked.FillParent();
        locked.GameObject.AddComponent<UiImage>().Color = LockedColor;
        var open = Element("open", _state.Transform, Vector2.Zero, Vector2.Zero);
        open.FillParent();
        open.GameObject.AddComponent<UiImage>().Color = OpenColor;
        _state.GameObject.AddComponent(new StateBinding
        {
            path = "sample.state",
            states =
            [
                new State { stateId = "open", enabledState = [open.GameObject], disabledState = [locked.GameObject] },
                new State { stateId = "locked", enabledState = [locked.GameObject], disabledState = [open.GameObject] },
            ],
        });

        var toggle = Top("toggle", panel, 410f, new Vector2(120f, 80f));
        toggle.GameObject.AddComponent<UiImage>().Color = ToggleOffColor;
        _check = Element("check", toggle.Transform, Vector2.Zero, Vector2.Zero);
        _check.FillParent(18f);
        var check = _check.GameObject.AddComponent<UiImage>();
        check.Color = CheckColor;
        var toggleControl = toggle.GameObject.AddComponent<Toggle>();
        // The toggle shows or hides this image, so the check colour is on the picture only while
        // "sample.sound" is true.
        toggleControl.Graphic = check;
        toggle.GameObject.AddComponent(new ToggleBinding { path = "sample.sound" });

        var scroll = Top("list", panel, 520f, new Vector2(820f, 880f));
        var content = Element("content", scroll.Transform, Vector2.Zero, Vector2.Zero);
        // Anchored along the whole top edge with the pivot at the top, the content grows downwards
        // as rows are added.
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        // Five rows of 150, four gaps of 20 and padding of 10 at both ends make 850 units. That
        // fits the list's 880, so each swatch is visible without scrolling; a sixth row would not
        // fit.
        content.GameObject.AddComponent(new VerticalLayoutGroup { Spacing = 20f, Padding = RectPadding.All(10f), ChildControlWidth = true, FitContentHeight = true });
        var scrollRect = scroll.GameObject.AddComponent<ScrollRect>();
        scrollRect.Content = content;
        _list = scroll.GameObject.AddComponent(new ListComponentBinding { path = "sample.items", scrollContent = content.Transform, itemTemplate = BuildRow });
    }

    /// <summary>
    /// Template for one list item. Its paths are relative to the item's root: for the first item
    /// "name" stands for "sample.rows.0.name".
    /// </summary>
    private static ListItemComponentBinding BuildRow()
    {
        var row = new GameObject("row");
        var rect = row.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(800f, 150f);
        row.AddComponent<UiImage>().Color = RowColor;
        var item = row.AddComponent(new ListItemComponentBinding());

        var label = Element("name", rect.Transform, new Vector2(40f, 0f), new Vector2(500f, 100f));
        label.AnchorMin = label.AnchorMax = new Vector2(0f, 0.5f);
        label.Pivot = new Vector2(0f, 0.5f);
        label.GameObject.AddComponent<Label>().FontSize = 48f;
        label.GameObject.AddComponent(new TextBinding { path = "name" });

        // On the 800-unit row the swatch covers 600 to 760 and the name 40 to 540, so no text lies
        // over the checked centre.
        var swatch = Element("swatch", rect.Transform, new Vector2(-40f, 0f), new Vector2(160f, 100f));
        swatch.AnchorMin = swatch.AnchorMax = new Vector2(1f, 0.5f);
        swatch.Pivot = new Vector2(1f, 0.5f);
        // No colour is set here, so the expected one can only come from the binding.
        swatch.GameObject.AddComponent<UiImage>();
        swatch.GameObject.AddComponent(new ImageColorBinding { path = "color" });
        return item;
    }

    /// <summary>An element centred at the top of its parent, <paramref name="fromTop"/> units down.</summary>
    private static RectTransform Top(string name, RectTransform parent, float fromTop, Vector2 size)
    {
        // Up is positive, so a distance from the top becomes a negative offset; with the pivot on
        // the top edge it is measured to the element's own top.
        var rect = Element(name, parent.Transform, new Vector2(0f, -fromTop), size);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        return rect;
    }

    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        // Parented without keeping the world position, so the position set below counts relative
        // to the parent.
        go.Transform.SetParent(parent, worldPositionStays: false);
        var rect = go.AddComponent<RectTransform>();
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static string Name(Kind kind) => "panel-" + kind.ToString().ToLowerInvariant();

    private static string Save(GameHost host, string outputFolder, string name)
    {
        var path = Path.Combine(outputFolder, name + ".png");
        host.Backend.Renderer.SaveScreenshot(path);
        return path;
    }

    private static void RunFor(GameHost host, float seconds)
    {
        // Measured in the host's unscaled frame time, not by the wall clock.
        var until = host.Time.UnscaledTime + seconds;
        RunUntil(host, () => host.Time.UnscaledTime >= until);
    }

    private static void RunUntil(GameHost host, Func<bool> done)
    {
        // Gives up silently after 600 frames so that a stuck transition cannot hang the run;
        // callers find out by checking the state or the picture.
        for (var i = 0; i < 600 && !done(); i++)
        {
            host.RunFrame();
        }
    }
}
