using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Framework.UI;
using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The mystery box and gift box draw: a ribbon with the box's title, pictures flicking by while it spins, then the
/// drawn building with its name, a button to take it and, unless it is the box's best, a video for a better one.
/// </summary>
public sealed class MysteryBoxPanelView : UIView
{
    public const string VIEW_ID = "mystery_panel";

    public MysteryBoxPanelView() => IsClosable = false;

    public Button? closeButton { get; set; }
    public Button? rewardedButton { get; set; }
    public GameObject? rewardedContainer { get; set; }
    public GameObject? watchAdsText { get; set; }
    public GameObject? houseImage { get; set; }
    public Image? buildingImage { get; set; }
    public GameObject? spinning { get; set; }
    public GameObject? lockButton2 { get; set; }
    public Image? ribbon { get; set; }
    public Label? title { get; set; }

    /// <summary>Only while the close button is there to press.</summary>
    public override bool CanClose() => closeButton is { IsDestroyed: false } button && button.GameObject.ActiveInHierarchy;

    public void BindOnCloseButton(Action handler) => closeButton?.OnClick.AddListener(handler);

    public void BindOnRewardedButton(Action handler) => rewardedButton?.OnClick.AddListener(handler);

    /// <summary>Builds the panel under the HUD, hidden, registered under "mystery_panel".</summary>
    public static MysteryBoxPanelView Build(Transform hud)
    {
        RectTransform root = PanelKit.ModalRoot(VIEW_ID, hud);
        RectTransform card = PanelKit.Rect("Card", root.Transform, new Vector2(0.5f, 0.5f), new Vector2(0f, 0f), new Vector2(880f, 1120f));
        PanelKit.Sliced(card, PanelKit.PanelArt, Color.White);
        var view = new MysteryBoxPanelView { viewId = VIEW_ID };
        view.title = PanelKit.Ribbon(card.Transform, "Textures/UI/ribbon_blue", "MYSTERY BOX", out Image ribbonImage);
        view.ribbon = ribbonImage;
        view.ribbon.Color = Color.White;
        view.title.GameObject.AddComponent(new TextBinding { path = GameDataContext.MYSTERY_BOX_OPEN_TITLE_KEY });

        RectTransform stage = PanelKit.Rect("Stage", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -140f), new Vector2(620f, 560f));
        PanelKit.Sliced(stage, PanelKit.RowArt, Color.FromBytes(232, 242, 255));
        RectTransform spinning = PanelKit.Fill("Spinning", stage.Transform, 60f);
        Image flicker = PanelKit.Picture(spinning, null, Color.White);
        spinning.GameObject.AddComponent(new PictureFlicker { Target = flicker });
        view.spinning = spinning.GameObject;
        RectTransform house = PanelKit.Fill("HouseImage", stage.Transform, 50f);
        view.buildingImage = PanelKit.Picture(house, null, Color.White);
        house.GameObject.AddComponent(new ImageBinding { path = GameDataContext.MYSTERY_BOX_IMAGE_KEY });
        view.houseImage = house.GameObject;

        RectTransform name = PanelKit.Rect("Name", card.Transform, new Vector2(0.5f, 1f), new Vector2(0f, -720f), new Vector2(780f, 90f));
        PanelKit.BoundText(name, GameDataContext.MYSTERY_BOX_NAME_KEY, 64f, dark: true);

        view.closeButton = PanelKit.Button("CloseButton", card.Transform, new Vector2(0.5f, 0f), new Vector2(-190f, 70f), new Vector2(320f, 150f), "Textures/UI/button_green", "TAKE", 58f);

        RectTransform container = PanelKit.Rect("RewardedContainer", card.Transform, new Vector2(0.5f, 0f), new Vector2(190f, 70f), new Vector2(320f, 230f));
        view.rewardedContainer = container.GameObject;
        view.rewardedButton = PanelKit.Button("RewardedButton", container.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(320f, 150f), "Textures/UI/button_blue", string.Empty);
        RectTransform play = PanelKit.Rect("Play", view.rewardedButton.Transform, new Vector2(0f, 0.5f), new Vector2(24f, 8f), new Vector2(76f, 76f));
        PanelKit.Picture(play, "Textures/Icons/play", Color.White);
        RectTransform caption = PanelKit.Rect("Caption", view.rewardedButton.Transform, new Vector2(1f, 0.5f), new Vector2(-18f, 8f), new Vector2(200f, 90f));
        Label better = PanelKit.Text(caption, "BETTER", 50f);
        caption.GameObject.AddComponent(new VideoButtonCaption { path = GameDataContext.MYSTERY_BOX_BUTTON_STATE_KEY, Caption = better, Ready = "BETTER" });
        RectTransform watch = PanelKit.Rect("WatchAdsText", container.Transform, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(420f, 70f));
        PanelKit.Text(watch, "Watch a video to re-roll", 36f, dark: true);
        view.watchAdsText = watch.GameObject;
        RectTransform best = PanelKit.Rect("LockButton2", container.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(320f, 150f));
        PanelKit.Sliced(best, "Textures/UI/button_yellow", Color.White);
        RectTransform bestText = PanelKit.Fill("Caption", best.Transform);
        bestText.OffsetMin = new Vector2(10f, 16f);
        PanelKit.Text(bestText, "BEST ONE!", 50f);
        best.GameObject.SetActive(false);
        view.lockButton2 = best.GameObject;

        root.GameObject.AddComponent(view);
        root.GameObject.SetActive(false);
        return view;
    }

    /// <summary>While the box spins, flicks through the homes of the land on screen.</summary>
    private sealed class PictureFlicker : Component
    {
        private const float Step = 0.09f;
        private readonly List<Sprite> _pictures = [];
        private float _next;
        private int _index;

        public Image? Target { get; init; }

        protected override void OnEnable()
        {
            if (_pictures.Count == 0)
            {
                for (var level = 1; level <= 12; level++)
                {
                    if (Host.Resources.LoadSprite("Textures/Buildings/residential_" + level) is { } sprite)
                    {
                        _pictures.Add(sprite);
                    }
                }
            }

            _next = 0f;
        }

        protected override void Update()
        {
            if (Target is null || _pictures.Count == 0 || Host.Time.UnscaledTime < _next)
            {
                return;
            }

            _next = Host.Time.UnscaledTime + Step;
            // A fixed stride that looks random enough and leaves the game's random draws alone.
            _index = (_index + 5) % _pictures.Count;
            Target.Sprite = _pictures[_index];
        }
    }

    /// <summary>"LOADING..." on a rewarded button while its video loads.</summary>
    private sealed class VideoButtonCaption : ComponentBinding<GameObject, string>
    {
        public Label? Caption { get; init; }

        public string Ready { get; init; } = string.Empty;

        public override void OnValueChanged(string? value)
        {
            if (Caption is not null)
            {
                Caption.Text = value == RewardedVideoFlow.LOADING_VIDEO ? "WAIT..." : Ready;
            }
        }
    }
}
