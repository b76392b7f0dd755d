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
public sealed class BottomPanelView : PanelView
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

    protected override bool BindingsPlayClickSound => false;

    public void BindOnProgressClickedHandler(Action handler) => BindButton(progressBarButton, handler, nameof(progressBarButton));

    public void BindOnProgressBarButton(Action handler) => BindOnProgressClickedHandler(handler);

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
        base.Update();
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


    /// <summary>Hands a bound flag to the view.</summary>
    internal sealed class Flag : ComponentBinding<GameObject, bool>
    {
        public Action<bool>? Set { get; init; }

        public override void OnValueChanged(bool value) => Set?.Invoke(value);
    }
}
