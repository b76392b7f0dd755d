using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI;

/// <summary>
/// The HUD's prestige badge button under the coin pill, shown once a badge is earned; it sits in a holder whose
/// binding shows or hides it. (The prestige offer's button is among the HUD's round buttons.)
/// </summary>
public static class PrestigeButtons
{
    public const string PrestigeIcon = "Textures/Icons/prestige";

    /// <summary>Builds the badge button under <paramref name="topBar"/> and hands it to <paramref name="hud"/>.</summary>
    public static void Build(RectTransform topBar, LumhavenNavigationController hud)
    {
        ArgumentNullException.ThrowIfNull(topBar);
        ArgumentNullException.ThrowIfNull(hud);
        hud.PrestigeBadgeButton = Round(topBar, "PrestigeBadgeButton", new Vector2(480f, -10f), GameDataContext.PRESTIGE_BADGE_STATE_KEY, "Textures/UI/round_blue", Color.FromBytes(152, 34, 155));
    }

    private static Button Round(RectTransform topBar, string name, Vector2 position, string shownPath, string art, Color fallback)
    {
        RectTransform holder = PanelKit.Element(name + "Holder", topBar.Transform, position, new Vector2(120f, 120f));
        holder.AnchorMin = holder.AnchorMax = new Vector2(0f, 0f);
        holder.GameObject.AddComponent(new ActiveBinding { path = shownPath });
        RectTransform rect = PanelKit.Element(name, holder.Transform, Vector2.Zero, new Vector2(120f, 120f));
        Image image = rect.GameObject.AddComponent<Image>();
        image.Sprite = GameHost.Current.Resources.LoadSprite(art) ?? Game.Worlds.PlaceholderArt.Dot(GameHost.Current, 96, fallback);
        image.PreserveAspect = true;
        Button button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        PanelKit.Icon(rect, "Icon", Vector2.Zero, new Vector2(80f, 80f), PrestigeIcon);
        rect.GameObject.SetActive(false);
        return button;
    }
}
