using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tweening;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The bottom bar, always on screen: the crate progress bar of the land on screen with its crate, a pointer hint that
/// invites a tap after 5 s without one, the achievements button and, in the third land, the winter-chest button.
/// </summary>
public sealed class BottomPanelView : UIView
{
    public const string VIEW_ID = "bottom_panel_view";

    /// <summary>Seconds without a tap before the pointer hint shows.</summary>
    public const float HintDelay = 5f;

    private readonly Action _clickForEffect;
    private readonly WorldChangedEventHandler _worldChange;
    private Tween _punch;

    public BottomPanelView()
    {
        alwaysShow = true;
        IsClosable = false;
        _clickForEffect = OnClickForEffect;
        _worldChange = OnWorldChange;
    }

    public GameObject? cratePointer { get; set; }
    public Button? progressBarButton { get; set; }
    public GameObject? crate { get; set; }
    public GameObject? sunsetCrate { get; set; }
    public GameObject? winterCrate { get; set; }
    public GameObject? achievementButton { get; set; }
    public Button? winterChestButton { get; set; }

    /// <summary>Scaled game time at which the last tap's feedback ended.</summary>
    public float lastTapTime { get; private set; }

    /// <summary>Whether the achievements button should show (once the shop tutorial step is done).</summary>
    public bool AchievementButtonState { get; private set; }

    /// <summary>The land's crates are at their limit (the "maxCrates" value); the hint stays away then.</summary>
    public bool MaxCrates { get; set; }

    /// <summary>Crates are spawning (the "showTapHand" value); the hint shows only then.</summary>
    public bool ShowTapHand { get; set; } = true;

    /// <summary>Builds the bar along the bottom of the HUD.</summary>
    public static BottomPanelView Build(Transform hud)
    {
        RectTransform root = PanelKit.Rect(VIEW_ID, hud, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 300f));
        root.AnchorMin = Vector2.Zero;
        root.AnchorMax = new Vector2(1f, 0f);
        var view = new BottomPanelView { viewId = VIEW_ID };

        RectTransform bar = PanelKit.Rect("ProgressBar", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(560f, 130f));
        PanelKit.Sliced(bar, "Textures/UI/bar_bg", Color.White);
        view.progressBarButton = bar.GameObject.AddComponent<Button>();
        view.progressBarButton.TargetGraphic = bar.GameObject.GetComponent<Image>();
        view.progressBarButton.PressedScale = 1f;
        RectTransform fill = PanelKit.Fill("Fill", bar.Transform, 12f);
        Image fillImage = PanelKit.Sliced(fill, "Textures/UI/bar_fill_crate", Color.White);
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        fillImage.RaycastTarget = false;
        fill.GameObject.AddComponent(new ImageFillBinding { path = GameDataContext.SPAWN_CRATE_TIME_KEY, fillAnimationLength = 0.1f });
        RectTransform timer = PanelKit.Fill("Timer", bar.Transform);
        timer.OffsetMin = new Vector2(90f, 0f);
        RichTextLabel timerLabel = timer.GameObject.AddComponent<RichTextLabel>();
        timerLabel.FontSize = 60f;
        timerLabel.Bold = true;
        timerLabel.Outline = true;
        timerLabel.Color = Color.White;
        timerLabel.HorizontalAlignment = HorizontalTextAlignment.Center;
        timerLabel.VerticalAlignment = VerticalTextAlignment.Middle;
        timerLabel.RaycastTarget = false;
        timer.GameObject.AddComponent(new RichTextLabelBinding { path = GameDataContext.SPAWN_CRATE_TIMER_KEY });

        view.crate = CrateIcon(bar, "Crate", "Textures/Crate_ui");
        view.sunsetCrate = CrateIcon(bar, "SunsetCrate", "Textures/Sunset_Crate_ui");
        view.winterCrate = CrateIcon(bar, "WinterCrate", "Textures/Winter_Crate_ui");

        RectTransform pointer = PanelKit.Rect("CratePointer", bar.Transform, new Vector2(0.5f, 1f), new Vector2(60f, 10f), new Vector2(150f, 150f));
        PanelKit.Picture(pointer, "Textures/UI/tutorial_hand", Color.White);
        view.cratePointer = pointer.GameObject;

        RectTransform achievements = PanelKit.Rect("AchievementButton", root.Transform, new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(150f, 160f));
        Image face = PanelKit.Picture(achievements, "Textures/UI/round_yellow", Color.FromBytes(255, 194, 61));
        face.RaycastTarget = true;
        Button achievementsButton = achievements.GameObject.AddComponent<Button>();
        achievementsButton.TargetGraphic = face;
        RectTransform trophy = PanelKit.Fill("Icon", achievements.Transform, 30f);
        trophy.OffsetMin = new Vector2(30f, 38f);
        PanelKit.Picture(trophy, "Textures/Icons/achievements", Color.White);
        RectTransform badgeSlot = PanelKit.Rect("Badge", achievements.Transform, Vector2.One, new Vector2(4f, 4f), new Vector2(52f, 52f));
        badgeSlot.GameObject.AddComponent(new ActiveBinding { path = GameDataContext.ACHIEVEMENT_NEW_KEY });
        RectTransform badge = PanelKit.Fill("Dot", badgeSlot.Transform);
        PanelKit.Picture(badge, "Textures/UI/badge_dot", Color.FromBytes(232, 80, 74));
        badge.GameObject.SetActive(false);
        view.achievementButton = achievements.GameObject;

        RectTransform chest = PanelKit.Rect("WinterChestButton", root.Transform, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(150f, 160f));
        Image chestFace = PanelKit.Picture(chest, "Textures/UI/round_blue", Color.FromBytes(79, 143, 217));
        chestFace.RaycastTarget = true;
        view.winterChestButton = chest.GameObject.AddComponent<Button>();
        view.winterChestButton.TargetGraphic = chestFace;
        RectTransform chestIcon = PanelKit.Fill("Icon", chest.Transform, 30f);
        chestIcon.OffsetMin = new Vector2(30f, 38f);
        PanelKit.Picture(chestIcon, "Textures/Icons/gift", Color.White);

        root.GameObject.AddComponent(new Flag { path = GameDataContext.MAX_CRATES_KEY, Set = value => view.MaxCrates = value });
        root.GameObject.AddComponent(new Flag { path = GameDataContext.SHOW_TAP_HAND_KEY, Set = value => view.ShowTapHand = value });
        root.GameObject.AddComponent(view);
        return view;
    }

    public void BindOnProgressClickedHandler(Action handler) => progressBarButton?.OnClick.AddListener(handler);

    /// <summary>Stores whether the achievements button should show.</summary>
    public void UpdateLastAchievementButtonState(bool value) => AchievementButtonState = value;

    /// <summary>Shows each land's crate, and the winter-chest button in the third land until its gold chest.</summary>
    public void OnWorldChange(WorldType oldType)
    {
        WorldType land = World.ActiveWorld;
        crate?.SetActive(land == WorldType.First);
        sunsetCrate?.SetActive(land == WorldType.Second);
        winterCrate?.SetActive(land == WorldType.Third);
        winterChestButton?.GameObject.SetActive(land == WorldType.Third && !HasGoldChest());
        achievementButton?.SetActive(AchievementButtonState);
    }

    protected override void Start()
    {
        base.Start();
        cratePointer?.SetActive(false);
        progressBarButton?.OnClick.AddListener(_clickForEffect);
        World.WorldChangeEventHandler += _worldChange;
        crate?.SetActive(true);
        sunsetCrate?.SetActive(false);
        winterCrate?.SetActive(false);
        winterChestButton?.GameObject.SetActive(World.ActiveWorld == WorldType.Third && !HasGoldChest());
    }

    protected override void Update()
    {
        if (cratePointer is { ActiveSelf: false } pointer && ShowTapHand && !MaxCrates && Host.Time.Time >= lastTapTime + HintDelay)
        {
            pointer.SetActive(true);
        }
    }

    protected override void OnDestroy()
    {
        World.WorldChangeEventHandler -= _worldChange;
        base.OnDestroy();
    }

    // A little punch on every tap; the hint goes until the next 5 s without a tap.
    private void OnClickForEffect()
    {
        if (progressBarButton is not { } bar)
        {
            return;
        }

        _punch.Kill();
        bar.Transform.LocalScale = Vector3.One;
        _punch = bar.Transform.DoScale(new Vector3(1.1f, 1.1f, 1f), 0.1f).SetEase(Ease.InOutBounce).OnComplete(() =>
        {
            lastTapTime = Host.Time.Time;
            cratePointer?.SetActive(false);
            bar.Transform.LocalScale = Vector3.One;
        });
    }

    private static bool HasGoldChest() =>
        Brevane.Framework.Services.ServiceLocator.Instance?.GetService<DataProvider>().PlayerData?.WinterChestData?.State == WinterChestState.Gold;

    private static GameObject CrateIcon(RectTransform bar, string name, string art)
    {
        RectTransform rect = PanelKit.Rect(name, bar.Transform, new Vector2(0f, 0.5f), new Vector2(-70f, 6f), new Vector2(190f, 190f));
        PanelKit.Picture(rect, art, Color.FromBytes(196, 140, 80));
        return rect.GameObject;
    }

    /// <summary>Hands a bound flag to the view.</summary>
    private sealed class Flag : ComponentBinding<GameObject, bool>
    {
        public Action<bool>? Set { get; init; }

        public override void OnValueChanged(bool value) => Set?.Invoke(value);
    }
}
