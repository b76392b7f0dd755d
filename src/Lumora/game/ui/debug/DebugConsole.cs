using System.Numerics;
using Brevane.Platform;
using Brevane.Platform.Input;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Debugging;

/// <summary>
/// The in-window debug console: a scrolling panel over the game that lists an options object's operations as
/// buttons and its bool properties as switches, built by reflection, opened and closed with F12. Whatever an option
/// throws is caught, logged and shown at the top of the panel; the game goes on. It stays for the whole run.
/// </summary>
public sealed class DebugConsole : Component
{
    /// <summary>The key that opens and closes the console.</summary>
    public const KeyCode OPEN_KEY = KeyCode.F12;

    /// <summary>The console's object, which survives scene loads.</summary>
    public const string OBJECT_NAME = "DebugConsole";

    /// <summary>Over the game's HUD, under the ads (a full-window ad covers everything).</summary>
    public const int LAYER_ORDER = 9_000;

    /// <summary>Whether this build was compiled for debugging, which has the console without being asked.</summary>
#if DEBUG
    public const bool IS_DEBUG_BUILD = true;
#else
    public const bool IS_DEBUG_BUILD = false;
#endif

    private const float RowHeight = 104f;
    private const float TopMargin = 60f;
    private const float TextSize = 44f;
    private static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    private static readonly Color FrameColor = new(0.09f, 0.1f, 0.16f, 0.97f);
    private static readonly Color OperationColor = Color.FromBytes(52, 64, 104);
    private static readonly Color SwitchColor = Color.FromBytes(40, 74, 84);
    private static readonly Color TrackColor = Color.FromBytes(90, 92, 104);
    private static readonly Color OnColor = Color.FromBytes(72, 196, 96);
    private static readonly Color PressedTint = new(0.75f, 0.75f, 0.8f, 1f);
    private static readonly Color CloseColor = Color.FromBytes(200, 70, 70);
    private static readonly Color ErrorColor = Color.FromBytes(255, 120, 110);
    private static readonly Color DoneColor = Color.FromBytes(150, 230, 150);
    private static readonly Color HintColor = Color.FromBytes(190, 195, 210);

    private readonly Dictionary<string, RectTransform> _rows = new(StringComparer.Ordinal);
    private readonly Dictionary<string, (Toggle Toggle, Label State)> _switches = new(StringComparer.Ordinal);
    private object _options = null!;
    private IReadOnlyList<DebugOption> _entries = [];
    private GameObject? _panel;
    private RectTransform? _frame;
    private Label? _status;
    private ScrollRect? _scroll;

    /// <summary>Every option, in the order listed.</summary>
    public IReadOnlyList<DebugOption> Entries => _entries;

    public bool IsOpen => _panel is { ActiveSelf: true };

    /// <summary>The line at the top of the panel: the last option's outcome.</summary>
    public string Status => _status?.Text ?? string.Empty;

    /// <summary>Whether the last option failed.</summary>
    public bool LastFailed { get; private set; }

    /// <summary>The scroll view of the list.</summary>
    public ScrollRect? List => _scroll;

    /// <summary>Puts a console for <paramref name="options"/> (the game's <see cref="DebugOptions"/> when none) into the host, closed.</summary>
    public static DebugConsole Install(GameHost host, object? options = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        var root = new GameObject(OBJECT_NAME) { IsPersistent = true };
        root.AddComponent<Canvas>().LayerOrder = LAYER_ORDER;
        var console = root.AddComponent<DebugConsole>();
        console.Build(options ?? new DebugOptions());
        host.Log.Info($"Debug console ready: {OPEN_KEY} opens it ({console._entries.Count} options)");
        return console;
    }

    /// <summary>The console of the running game, if one is installed.</summary>
    public static DebugConsole? Find(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Scene.FindFirst<DebugConsole>();
    }

    public void Open()
    {
        if (_panel is null || IsOpen)
        {
            return;
        }

        _panel.SetActive(true);
        RefreshSwitches();
        Host.Log.Info("Debug console opened");
    }

    public void Close()
    {
        if (_panel is null || !IsOpen)
        {
            return;
        }

        _panel.SetActive(false);
        Host.Log.Info("Debug console closed");
    }

    /// <summary>The row of an option, to find it on screen.</summary>
    public RectTransform RowOf(string name) =>
        _rows.TryGetValue(name, out var row) ? row : throw new ArgumentException($"The console has no option named \"{name}\".", nameof(name));

    /// <summary>Runs an operation as its button does: the outcome (or what it threw) goes to the status line and the log.</summary>
    public void Run(string name)
    {
        var option = Option(name, DebugOptionKind.Operation);
        try
        {
            option.Invoke(_options);
            Report(name + ": done", failed: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(name, e);
        }
    }

    /// <summary>Sets a switch as a tap on it does; a switch whose write fails shows its value as it is.</summary>
    public void SetSwitch(string name, bool value)
    {
        var option = Option(name, DebugOptionKind.Switch);
        try
        {
            option.Set(_options, value);
            Report(name + ": " + (value ? "on" : "off"), failed: false);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Fail(name, e);
        }

        RefreshSwitch(name);
    }

    protected override void Update()
    {
        if (IsOpen && _frame is not null)
        {
            // Below the banner, which is drawn over every canvas.
            var top = new Vector2(-40f, -TopMargin - BannerInset.BannerHeight(Host));
            if (_frame.OffsetMax != top)
            {
                _frame.OffsetMax = top;
            }
        }

        if (!Host.Input.GetKeyDown(OPEN_KEY))
        {
            return;
        }

        if (IsOpen)
        {
            Close();
        }
        else
        {
            Open();
        }
    }

    private static RectTransform Element(string name, Transform parent)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent<RectTransform>();
    }

    private static RectTransform Stretched(string name, Transform parent, Vector2 offsetMin, Vector2 offsetMax)
    {
        var rect = Element(name, parent);
        rect.FillParent();
        rect.OffsetMin = offsetMin;
        rect.OffsetMax = offsetMax;
        return rect;
    }

    private static Image Fill(RectTransform rect, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        return image;
    }

    private static Label Text(RectTransform rect, string text, float size, HorizontalTextAlignment alignment, Color color, bool bold = false)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        label.HorizontalAlignment = alignment;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.RaycastTarget = false;
        return label;
    }

    private DebugOption Option(string name, DebugOptionKind kind) =>
        _entries.FirstOrDefault(o => o.Kind == kind && string.Equals(o.Name, name, StringComparison.Ordinal))
        ?? throw new ArgumentException($"The console has no {kind.ToString().ToLowerInvariant()} named \"{name}\".", nameof(name));

    private void Build(object options)
    {
        _options = options;
        _entries = DebugOption.Of(options.GetType());
        var panel = Stretched("Panel", Transform, Vector2.Zero, Vector2.Zero);
        _panel = panel.GameObject;

        // The backdrop takes every press, so the board under the console stays still.
        Fill(panel, Backdrop);
        var frame = Stretched("Frame", panel.Transform, new Vector2(40f, 60f), new Vector2(-40f, -TopMargin));
        _frame = frame;
        Fill(frame, FrameColor);

        var title = Stretched("Title", frame.Transform, new Vector2(40f, 0f), new Vector2(-260f, 0f));
        title.AnchorMin = new Vector2(0f, 1f);
        title.OffsetMin = new Vector2(40f, -120f);
        Text(title, "Debug options", 64f, HorizontalTextAlignment.Left, Color.White, bold: true);
        var hint = Stretched("Hint", frame.Transform, new Vector2(40f, 0f), new Vector2(-260f, -100f));
        hint.AnchorMin = new Vector2(0f, 1f);
        hint.OffsetMin = new Vector2(40f, -160f);
        Text(hint, $"{OPEN_KEY} opens and closes this panel; drag the list to scroll", 34f, HorizontalTextAlignment.Left, HintColor);

        var close = Element("Close", frame.Transform);
        close.AnchorMin = close.AnchorMax = Vector2.One;
        close.Pivot = Vector2.One;
        close.AnchoredPosition = new Vector2(-30f, -30f);
        close.SizeDelta = new Vector2(200f, 96f);
        Fill(close, CloseColor);
        var closeButton = close.GameObject.AddComponent<Button>();
        closeButton.PressedColor = PressedTint;
        closeButton.OnClick.AddListener(Close);
        Text(Stretched("Label", close.Transform, Vector2.Zero, Vector2.Zero), "Close", TextSize, HorizontalTextAlignment.Center, Color.White, bold: true);

        var status = Stretched("Status", frame.Transform, new Vector2(40f, 0f), new Vector2(-40f, -170f));
        status.AnchorMin = new Vector2(0f, 1f);
        status.OffsetMin = new Vector2(40f, -330f);
        _status = Text(status, "Tap an option to run it.", 40f, HorizontalTextAlignment.Left, HintColor);
        _status.Wrap = true;
        _status.VerticalAlignment = VerticalTextAlignment.Top;

        var view = Stretched("List", frame.Transform, new Vector2(30f, 30f), new Vector2(-30f, -350f));
        Fill(view, new Color(0f, 0f, 0f, 0.25f));
        _scroll = view.GameObject.AddComponent<ScrollRect>();
        var content = Element("Content", view.Transform);
        content.AnchorMin = new Vector2(0f, 1f);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1f);
        content.SizeDelta = Vector2.Zero;
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Padding = new RectPadding(16, 16, 16, 16);
        layout.Spacing = 12f;
        layout.ChildControlWidth = true;
        layout.FitContentHeight = true;
        foreach (var option in _entries)
        {
            _rows[option.Name] = option.Kind == DebugOptionKind.Operation ? OperationRow(content, option) : SwitchRow(content, option);
        }

        _scroll.Content = content;
        _panel.SetActive(false);
    }

    private RectTransform OperationRow(RectTransform content, DebugOption option)
    {
        var row = Row(content, option.Name, OperationColor);
        var button = row.GameObject.AddComponent<Button>();
        button.PressedColor = PressedTint;
        var name = option.Name;
        button.OnClick.AddListener(() => Run(name));
        Text(Stretched("Label", row.Transform, new Vector2(30f, 0f), new Vector2(-30f, 0f)), option.Name, TextSize, HorizontalTextAlignment.Left, Color.White);
        return row;
    }

    private RectTransform SwitchRow(RectTransform content, DebugOption option)
    {
        var row = Row(content, option.Name, SwitchColor);
        Text(Stretched("Label", row.Transform, new Vector2(30f, 0f), new Vector2(-260f, 0f)), option.Name, TextSize, HorizontalTextAlignment.Left, Color.White);
        var track = Element("Switch", row.Transform);
        track.AnchorMin = track.AnchorMax = new Vector2(1f, 0.5f);
        track.Pivot = new Vector2(1f, 0.5f);
        track.AnchoredPosition = new Vector2(-30f, 0f);
        track.SizeDelta = new Vector2(200f, 72f);
        Fill(track, TrackColor);
        var on = Stretched("On", track.Transform, new Vector2(6f, 6f), new Vector2(-6f, -6f));
        Fill(on, OnColor).RaycastTarget = false;
        var state = Text(Stretched("State", track.Transform, Vector2.Zero, Vector2.Zero), "?", 38f, HorizontalTextAlignment.Center, Color.White, bold: true);

        // The whole row is the switch's target, so a tap on its name flips it too.
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = row.GameObject.GetComponent<Image>();
        toggle.PressedColor = PressedTint;
        toggle.Graphic = on.GameObject.GetComponent<Image>();
        var name = option.Name;
        toggle.OnValueChanged.AddListener(value => SetSwitch(name, value));
        _switches[name] = (toggle, state);
        return row;
    }

    private static RectTransform Row(RectTransform content, string name, Color color)
    {
        var row = Element(name, content.Transform);
        row.SizeDelta = new Vector2(0f, RowHeight);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        Fill(row, color);
        return row;
    }

    private void RefreshSwitches()
    {
        foreach (var name in _switches.Keys)
        {
            RefreshSwitch(name);
        }
    }

    private void RefreshSwitch(string name)
    {
        var (toggle, state) = _switches[name];
        try
        {
            var value = Option(name, DebugOptionKind.Switch).Get(_options);
            toggle.SetIsOnWithoutNotify(value);
            state.Text = value ? "ON" : "OFF";
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            toggle.SetIsOnWithoutNotify(false);
            state.Text = "?";
            Fail(name, e);
        }
    }

    private void Fail(string name, Exception e)
    {
        Host.Log.Error(e, "Debug option " + name + " failed");
        Report(name + " failed: " + e.GetType().Name + ": " + e.Message, failed: true);
    }

    private void Report(string line, bool failed)
    {
        LastFailed = failed;
        if (_status is not null)
        {
            _status.Text = line;
            _status.Color = failed ? ErrorColor : DoneColor;
        }
    }
}
