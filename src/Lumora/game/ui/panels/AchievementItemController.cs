/*
 * Builds one achievement row in code and keeps it current through small binding components, each
 * listening to one text of the row. Build creates the pictures and labels and attaches Tint, two
 * StarCounts and ClaimState, whose paths must match the field names that
 * AchievementPanelController publishes. The two StarCounts feed one shared Stars component, which
 * redraws from both counts. A tap on the claim button raises OnClaimedEvent with the item itself,
 * and the receiver finds the achievement through Id. The progress bar is not bound: the panel
 * controller sets its fill directly.
 */
using System.Globalization;
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// One achievement in the list: its tier badge and stars, name, goal, progress bar, reward in the land's coin and a
/// claim button that reads "CLAIM" only when the achievement waits to be claimed.
/// </summary>
public sealed class AchievementItemController : ListItemComponentBinding
{
    public const float Height = 250f;

    private static readonly Color Bronze = Color.FromBytes(205, 127, 50);
    private static readonly Color Silver = Color.FromBytes(190, 198, 210);
    private static readonly Color Gold = Color.FromBytes(255, 196, 40);
    private static readonly Color Unstarted = Color.FromBytes(150, 150, 165);
    private static readonly Color StarOff = new(0.35f, 0.33f, 0.42f, 0.45f);

    /// <summary>
    /// Keeps a repeated Start from adding the click listener twice, which would raise the event
    /// twice for one tap.
    /// </summary>
    private bool _bound;

    public event Action<AchievementItemController>? OnClaimedEvent;

    public GameObject? coin { get; set; }
    public GameObject? money { get; set; }
    public GameObject? aztec { get; set; }
    public GameObject? activeCoin { get; set; }
    public GameObject? activeMoney { get; set; }
    public GameObject? activeAztec { get; set; }
    public Button? claimButton { get; set; }
    /// <summary>
    /// Despite its name this is a filled image; AchievementPanelController.FillSliders drives its
    /// FillAmount.
    /// </summary>
    public Image? ProgressSlider { get; set; }

    /// <summary>The item's position in the list: the last part of its root path, 0 when that is not a number.</summary>
    public int Id
    {
        get
        {
            // Worked out at each read, so it follows a changed root path. A path ending in ".12"
            // gives 12, and a path without a dot is parsed whole. The fallback 0 is also the first
            // row's position, so callers can't tell the two apart; a negative number parses too,
            // which is why the panel checks the range.
            string root = GetComponent<RootPathComponent>()?.RootPath ?? string.Empty;
            int dot = root.LastIndexOf('.');
            return int.TryParse(dot < 0 ? root : root[(dot + 1)..], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) ? id : 0;
        }
    }

    /// <summary>Builds an item for the achievements list.</summary>
    public static AchievementItemController Build()
    {
        var go = new GameObject("AchievementItem");
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(900f, Height);
        RowKit.Sliced(rect, RowKit.RowArt, Color.White);
        // Created now but attached only near the end, once its button, icons and bar are set.
        var item = new AchievementItemController();

        RectTransform badge = RowKit.Rect("Badge", rect.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 22f), new Vector2(150f, 150f));
        Image badgeImage = RowKit.Picture(badge, "Textures/Icons/achievements", Gold);
        // The path is the published field name without its leading dot; renaming one side alone
        // leaves the badge without updates.
        badge.GameObject.AddComponent(new Tint { path = "badgeState", Target = badgeImage });
        RectTransform stars = RowKit.Rect("Stars", rect.Transform, new Vector2(0f, 0f), new Vector2(24f, 16f), new Vector2(150f, 50f));
        var starImages = new Image[3];
        for (int i = 0; i < 3; i++)
        {
            // Slots start at 0, 50 and 100, which fills the 150 wide strip exactly.
            RectTransform star = RowKit.Rect("Star" + i, stars.Transform, new Vector2(0f, 0.5f), new Vector2(i * 50f, 0f), new Vector2(50f, 50f));
            starImages[i] = RowKit.Picture(star, "Textures/UI/level_star", Gold);
        }

        var starRow = new Stars { Images = starImages };
        stars.GameObject.AddComponent(starRow);
        // Both bindings share one row: this one sets how many slots show, the next how many are
        // filled.
        stars.GameObject.AddComponent(new StarCount { path = "starEmptyState", Row = starRow, Outlines = true });
        stars.GameObject.AddComponent(new StarCount { path = "starFullState", Row = starRow, Outlines = false });

        RectTransform name = RowKit.Rect("Name", rect.Transform, new Vector2(0f, 1f), new Vector2(200f, -20f), new Vector2(420f, 64f));
        RowKit.BoundText(name, "displayName", 44f, HorizontalTextAlignment.Left, dark: true);
        RectTransform goal = RowKit.Rect("Description", rect.Transform, new Vector2(0f, 1f), new Vector2(200f, -84f), new Vector2(420f, 52f));
        Label goalLabel = RowKit.BoundText(goal, "descriptionName", 28f, HorizontalTextAlignment.Left, dark: true);
        goalLabel.Bold = false;

        RectTransform bar = RowKit.Rect("Progress", rect.Transform, new Vector2(0f, 0f), new Vector2(200f, 34f), new Vector2(420f, 60f));
        RowKit.Sliced(bar, "Textures/UI/bar_bg", Color.White);
        RectTransform fill = RowKit.Fill("Fill", bar.Transform, 6f);
        Image fillImage = RowKit.Sliced(fill, "Textures/UI/bar_fill_green", Color.White);
        // As a horizontally filled image the bar shows the share given by FillAmount: 0.25 draws a
        // quarter. It starts empty so that the later fill is visible.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        item.ProgressSlider = fillImage;
        RectTransform progress = RowKit.Fill("Text", bar.Transform);
        RowKit.BoundText(progress, "progress", 32f);

        RectTransform reward = RowKit.Rect("Reward", rect.Transform, new Vector2(1f, 1f), new Vector2(-24f, -22f), new Vector2(240f, 64f));
        RectTransform rewardText = RowKit.Rect("Amount", reward.Transform, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(170f, 64f));
        RowKit.BoundText(rewardText, "reward", 42f, HorizontalTextAlignment.Right, dark: true);
        // The three icons lie on the same spot, so no more than one should be active; Init sees to
        // that.
        item.coin = Icon(reward, "Coin", "Textures/Icons/coin");
        item.money = Icon(reward, "Money", "Textures/Icons/bucks");
        item.aztec = Icon(reward, "WinterCoin", "Textures/Icons/winter_coin");

        item.claimButton = RowKit.Button("ClaimButton", rect.Transform, new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(230f, 112f), "Textures/UI/button_green", "CLAIM", 44f);
        // The tick lies where the claim button is, and ClaimState shows one or the other.
        RectTransform done = RowKit.Rect("Done", rect.Transform, new Vector2(1f, 0f), new Vector2(-84f, 34f), new Vector2(110f, 110f));
        RowKit.Picture(done, "Textures/Icons/check", Color.FromBytes(92, 195, 90));
        // The active icons are the same objects as the plain ones, so Init's paired calls must
        // give both the same state; different values would let the later call win.
        item.activeCoin = item.coin;
        item.activeMoney = item.money;
        item.activeAztec = item.aztec;
        go.AddComponent(item);
        go.AddComponent(new ClaimState { path = "buttonState", Claim = item.claimButton, Done = done.GameObject });
        return item;
    }

    /// <summary>Shows the coin of the land on screen.</summary>
    public void Init()
    {
        // The land is read when Init runs; a later change of land shows only after another call.
        WorldType land = World.ActiveWorld;
        coin?.SetActive(land == WorldType.First);
        activeCoin?.SetActive(land == WorldType.First);
        money?.SetActive(land == WorldType.Second);
        activeMoney?.SetActive(land == WorldType.Second);
        aztec?.SetActive(land == WorldType.Third);
        activeAztec?.SetActive(land == WorldType.Third);
    }

    public void OnClaimed() => OnClaimedEvent?.Invoke(this);

    protected override void Start()
    {
        base.Start();
        if (!_bound)
        {
            _bound = true;
            // Bound here and not in Build, so a row reacts to taps only once it has started.
            claimButton?.OnClick.AddListener(OnClaimed);
        }

        Init();
    }

    private static GameObject Icon(RectTransform reward, string name, string art)
    {
        RectTransform rect = RowKit.Rect(name, reward.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        RowKit.Picture(rect, art, Gold);
        return rect.GameObject;
    }

    /// <summary>
    /// Turns a published state into a number of stars; null, "unstarted" and other unknown texts
    /// count as 0.
    /// </summary>
    private static int Count(string? state) => state switch
    {
        "first" => 1,
        "second" => 2,
        "third" => 3,
        _ => 0,
    };

    /// <summary>Three star slots: how many show, and how many of those are filled.</summary>
    private sealed class Stars : Component
    {
        /// <summary>
        /// One slot counts as shown until the outline value arrives.
        /// </summary>
        private int _shown = 1;
        private int _filled;

        public Image[] Images { get; init; } = [];

        public void Set(bool outlines, int count)
        {
            // The two counts arrive separately and in either order, so each call stores its own
            // and redraws from both.
            if (outlines)
            {
                _shown = count;
            }
            else
            {
                _filled = count;
            }

            for (int i = 0; i < Images.Length; i++)
            {
                // The larger count decides how many slots show. With 2 shown and 1 filled, the
                // first star is white, the second dimmed and the third hidden; with 1 shown and 3
                // filled, as for a finished single achievement, three white stars appear.
                Images[i].GameObject.SetActive(i < Math.Max(_shown, _filled));
                Images[i].Color = i < _filled ? Color.White : StarOff;
            }
        }
    }

    private sealed class StarCount : ComponentBinding<GameObject, string>
    {
        public Stars? Row { get; init; }

        public bool Outlines { get; init; }

        public override void OnValueChanged(string? value) => Row?.Set(Outlines, Count(value));
    }

    /// <summary>The tier badge's colour: grey, bronze, silver, or gold once done.</summary>
    private sealed class Tint : ComponentBinding<GameObject, string>
    {
        public Image? Target { get; init; }

        public override void OnValueChanged(string? value)
        {
            if (Target is not null)
            {
                // The panel publishes "fourth" for a finished achievement; null, "unstarted" and
                // other texts fall to grey.
                Target.Color = value switch
                {
                    "first" => Bronze,
                    "second" => Silver,
                    "fourth" => Gold,
                    _ => Unstarted,
                };
            }
        }
    }

    /// <summary>"Claim" makes the button pressable; "Done" swaps it for a tick; "Active" greys it.</summary>
    private sealed class ClaimState : ComponentBinding<GameObject, string>
    {
        public Button? Claim { get; init; }

        public GameObject? Done { get; init; }

        public override void OnValueChanged(string? value)
        {
            // The comparison is exact and must match the texts from
            // AchievementPanelController.ButtonStateText.
            bool done = value == "Done";
            Claim?.GameObject.SetActive(!done);
            Done?.SetActive(done);
            if (Claim is not null)
            {
                // Any text but "Claim", null included, leaves the button unpressable, so a row
                // with no state yet can't be claimed.
                Claim.Interactable = value == "Claim";
            }
        }
    }
}
