/*
 * Assembles the HUD's currency pill and level display as a tree of UI objects, in code and in a
 * single pass. Build makes the root bar first and puts an ActiveLandTopBar on it, then hands that
 * component each data binding as it is created, plus the currency icon with its three image paths.
 * The small helpers below create, anchor and skin the elements. Nothing is kept in static state
 * between calls, so each call yields a separate bar, which the caller receives.
 */
using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Lumora.Game.Gameplay;
using Brevane.Lumora.Game.Worlds;
using Brevane.Lumora.UI.Panels;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI;

/// <summary>
/// The HUD's top bar, bound to "gamedata": the land on screen's soft currency in a pill with its icon, and the
/// land's level star beside its experience bar with its "x/y" text. The star is where the experience effect flies to.
/// </summary>
public static class TopBar
{
    /// <summary>
    /// Binding paths: the first three below and this one each feed a single binding in Build, which
    /// is also passed to ActiveLandTopBar.
    /// </summary>
    public const string SOFT_CURRENCY_PATH = "player.curr_soft_currency";
    public const string LEVEL_PATH = "player.curr_level";
    public const string EXPERIENCE_PATH = "player.curr_experience";
    public const string EXPERIENCE_TEXT_PATH = "player.curr_exp.text";

    public const string CoinImage = "Textures/Icons/coin";
    public const string BucksImage = "Textures/Icons/bucks";
    public const string WinterCoinImage = "Textures/Icons/winter_coin";
    public const string LevelStarImage = "Textures/UI/level_star";
    public const string PillImage = "Textures/UI/pill";
    public const string BarBackImage = "Textures/UI/bar_bg";
    public const string BarFillImage = "Textures/UI/bar_fill_xp";

    private static readonly Color PillColor = new(0.08f, 0.1f, 0.2f, 0.6f);
    private static readonly Color BarBack = new(0.08f, 0.1f, 0.2f, 0.75f);
    private static readonly Color BarFill = Color.FromBytes(96, 214, 92);
    private static readonly Color CoinGold = Color.FromBytes(255, 200, 40);
    private static readonly Color StarColor = Color.FromBytes(255, 170, 30);

    /// <summary>Builds the bar under <paramref name="hud"/>, anchored along the top of the canvas.</summary>
    public static RectTransform Build(Transform hud)
    {
        ArgumentNullException.ThrowIfNull(hud);
        GameHost host = GameHost.Current;
        // Once the anchors below stretch the bar across its parent, the size's -60 means 60 less
        // than the parent's width, 30 at each side, while 140 stays a plain height.
        RectTransform bar = Element("TopBar", hud, new Vector2(0f, -30f), new Vector2(-60f, 140f));
        bar.AnchorMin = new Vector2(0f, 1f);
        bar.AnchorMax = Vector2.One;
        bar.Pivot = new Vector2(0.5f, 1f);
        // The top margin of 30 matches the -30 offset the bar is created with; keep the two in
        // step.
        bar.GameObject.AddComponent(new BannerInset { topMargin = 30f, bannerMargin = -5f });
        bar.GameObject.AddComponent(new HudScaler { stretchWidth = true });
        ActiveLandTopBar land = bar.GameObject.AddComponent<ActiveLandTopBar>();

        // Inside the 400-wide pill the icon spans -10 to 100 and the amount 110 to 380, so
        // widening the icon means moving the amount.
        RectTransform coins = Anchored("Coins", bar, new Vector2(0f, 0.5f), new Vector2(0f, 0f), new Vector2(400f, 100f));
        Pill(coins, PillImage, PillColor);
        RectTransform coin = Anchored("CoinIcon", coins, new Vector2(0f, 0.5f), new Vector2(-10f, 0f), new Vector2(110f, 110f));
        coin.GameObject.Tag = LumhavenNavigationController.CURRENCY_ICON_TAG;
        land.CurrencyIcon(Picture(coin, CoinImage, PlaceholderArt.Dot(host, 96, CoinGold)), CoinImage, BucksImage, WinterCoinImage);
        RectTransform amount = Anchored("Amount", coins, new Vector2(0f, 0.5f), new Vector2(110f, 0f), new Vector2(270f, 90f));
        land.Follow(Text(amount, SOFT_CURRENCY_PATH, 56f, HorizontalTextAlignment.Left));

        // Anchored to the bar's right edge but positioned by its own left edge, so x must be minus
        // the width (-480 and 480) for the block to end flush with the bar.
        RectTransform level = Anchored("Level", bar, new Vector2(1f, 0.5f), new Vector2(-480f, 0f), new Vector2(480f, 120f));
        RectTransform back = Anchored("ExperienceBar", level, new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(410f, 70f));
        Pill(back, BarBackImage, BarBack);
        RectTransform fill = Element("Fill", back.Transform, Vector2.Zero, Vector2.Zero);
        fill.FillParent(8f);

        // The fill starts where the bar shows from under the star, so an empty bar and a sliver read as such.
        fill.OffsetMin = new Vector2(50f, 8f);
        Image fillImage = Pill(fill, BarFillImage, BarFill);
        // Set after Pill, so that the filled type is the one that stands; FillAmount then starts
        // at 0, showing an empty bar until the binding writes to it.
        fillImage.Type = ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0f;
        land.Follow(fill.GameObject.AddComponent(new ImageFillBinding { path = EXPERIENCE_PATH, fillAnimationLength = 0.4f }));
        RectTransform progress = Element("Progress", back.Transform, Vector2.Zero, Vector2.Zero);
        progress.FillParent();

        // Clear of the star, which overlaps the bar's left end, so long counts stay readable.
        progress.OffsetMin = new Vector2(50f, 0f);
        land.Follow(Text(progress, EXPERIENCE_TEXT_PATH, 40f, HorizontalTextAlignment.Center));
        // Created after the experience bar so that it draws over it. The star spans -20 to 110 and
        // the bar starts at 60, an overlap of 50, which is the left offset given to the fill and
        // the progress text; change them together.
        RectTransform star = Anchored("LevelStar", level, new Vector2(0f, 0.5f), new Vector2(-20f, 0f), new Vector2(130f, 130f));
        star.GameObject.Tag = GameController.EXPERIENCE_BAR_PIVOT_TAG;
        Picture(star, LevelStarImage, PlaceholderArt.Dot(host, 120, StarColor));
        RectTransform levelText = Element("LevelNumber", star.Transform, Vector2.Zero, Vector2.Zero);
        levelText.FillParent();
        // The label fills the star, so this tag and the star's own mark the same rectangle.
        levelText.GameObject.Tag = GameController.XP_ICON_TAG;
        land.Follow(Text(levelText, LEVEL_PATH, 54f, HorizontalTextAlignment.Center));
        return bar;
    }

    private static Image Pill(RectTransform rect, string path, Color fallbackColor) => PanelKit.SlicedImage(rect, path, fallbackColor);

    /// <summary>
    /// The caller has already made the fallback; it is shown only when no sprite loads from the
    /// path.
    /// </summary>
    private static Image Picture(RectTransform rect, string path, Sprite fallback)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Sprite = GameHost.Current.Resources.LoadSprite(path) ?? fallback;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>
    /// Puts the label and its binding on the same object, and returns the binding so that Build can
    /// pass it to ActiveLandTopBar.
    /// </summary>
    private static TextBinding Text(RectTransform rect, string path, float size, HorizontalTextAlignment alignment)
    {
        PanelKit.Label(rect, size, Color.White, outline: true, rich: false, alignment, wrap: false);
        return rect.GameObject.AddComponent(new TextBinding { path = path });
    }

    /// <summary>
    /// With the pivot at the left middle, position.X places the element's left edge relative to the
    /// anchor; the single anchor point makes size the real size, whatever the parent's.
    /// </summary>
    private static RectTransform Anchored(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        RectTransform rect = Element(name, parent.Transform, position, size);
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0f, 0.5f);
        return rect;
    }

    private static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size) => PanelKit.Element(name, parent, position, size);
}
