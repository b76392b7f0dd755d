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
public sealed class MysteryBoxPanelView : PanelView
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
    public TextGraphic? title { get; set; }

    /// <summary>Only while the close button is there to press.</summary>
    public override bool CanClose() => closeButton is { IsDestroyed: false } button && button.GameObject.ActiveInHierarchy;

    public void BindOnCloseButton(Action handler) => BindButton(closeButton, handler, nameof(closeButton));

    public void BindOnRewardedButton(Action handler) => BindButton(rewardedButton, handler, nameof(rewardedButton));

    /// <summary>While the box spins, flicks through the homes of the land on screen.</summary>
    internal sealed class PictureFlicker : Component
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
    internal sealed class VideoButtonCaption : ComponentBinding<GameObject, string>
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
