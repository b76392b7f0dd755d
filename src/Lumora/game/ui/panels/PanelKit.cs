using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>The colours of the panel buttons: green goes, red closes or cancels, blue informs, yellow offers.</summary>
public enum PanelButtonColor
{
    Green,
    Red,
    Blue,
    Yellow,
}

/// <summary>
/// Builds the parts every popup is made of, in canvas units: a full-window root over a dim backdrop, a rounded
/// card with a title ribbon, a round close button, big text buttons, texts and pictures, each optionally bound to
/// a "gamedata" path. Positions are relative to the parent's centre unless an anchor is given.
/// </summary>
public static class PanelKit
{
    public const string CardImage = "Textures/UI/panel";
    public const string ItemImage = "Textures/UI/panel_item";
    public const string WhiteImage = "Textures/UI/white";
    public const string CloseIcon = "Textures/Icons/close";

    /// <summary>Text on the light cards.</summary>
    public static readonly Color Slate = Color.FromBytes(46, 58, 79);

    /// <summary>The backdrop: black at 55 %.</summary>
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);

    private static readonly Color Shadow = new(0f, 0f, 0f, 0.28f);
    private static readonly Color CardFallback = Color.FromBytes(255, 250, 240);

    /// <summary>
    /// The root of a view: stretched over the window, faded by its canvas group, backed by a dim backdrop that takes
    /// every press; a tap on the backdrop closes the view unless <paramref name="dismissOnTap"/> is false.
    /// </summary>
    public static GameObject Root(string viewId, bool backdrop = true, bool dismissOnTap = true)
    {
        var root = new GameObject(viewId);
        RectTransform rect = root.AddComponent<RectTransform>();
        rect.FillParent();
        root.AddComponent<CanvasGroup>();
        if (backdrop)
        {
            Image dim = root.AddComponent<Image>();
            dim.Sprite = Sprite(WhiteImage, Color.White);
            dim.Type = ImageType.Sliced;
            dim.Color = Backdrop;
            if (dismissOnTap)
            {
                root.AddComponent<PanelBackdrop>();
            }
        }

        return root;
    }

    /// <summary>A centred card with a soft drop shadow.</summary>
    public static RectTransform Card(GameObject root, Vector2 size, Vector2? position = null)
    {
        ArgumentNullException.ThrowIfNull(root);
        Transform parent = root.Transform;
        RectTransform shadow = Element("CardShadow", parent, (position ?? Vector2.Zero) + new Vector2(0f, -18f), size + new Vector2(12f, 12f));
        Sliced(shadow, CardImage, Shadow, tint: true);
        RectTransform card = Element("Card", parent, position ?? Vector2.Zero, size);
        Sliced(card, CardImage, CardFallback, tint: false);
        return card;
    }

    /// <summary>The coloured ribbon across the card's top edge with the panel's title (fixed, or bound when <paramref name="titlePath"/> is set).</summary>
    public static TextGraphic Ribbon(RectTransform card, string title, string ribbonColor = "blue", string? titlePath = null, float width = 760f)
    {
        ArgumentNullException.ThrowIfNull(card);
        RectTransform ribbon = Element("Ribbon", card.Transform, new Vector2(0f, 0f), new Vector2(width, 150f));
        ribbon.AnchorMin = ribbon.AnchorMax = new Vector2(0.5f, 1f);
        ribbon.AnchoredPosition = new Vector2(0f, -10f);
        Sliced(ribbon, "Textures/UI/ribbon_" + ribbonColor, Color.FromBytes(79, 143, 217), tint: false);
        float fontSize = title.Length > 0 ? MathF.Min(64f, (width - 160f) / (title.Length * 0.68f)) : 64f;
        TextGraphic label = Text(ribbon, "Title", new Vector2(0f, 10f), new Vector2(width - 160f, 110f), fontSize, Color.White, title, titlePath, outline: true);
        label.Wrap = false;
        return label;
    }

    /// <summary>The round red close button at the card's upper right corner.</summary>
    public static Button CloseButton(RectTransform card, string name = "CloseButton")
    {
        ArgumentNullException.ThrowIfNull(card);
        RectTransform rect = Element(name, card.Transform, new Vector2(-30f, -30f), new Vector2(130f, 138f));
        rect.AnchorMin = rect.AnchorMax = Vector2.One;
        return RoundButton(rect, PanelButtonColor.Red, CloseIcon);
    }

    /// <summary>Makes <paramref name="rect"/> a round button of that colour with an icon in its middle.</summary>
    public static Button RoundButton(RectTransform rect, PanelButtonColor color, string icon)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Button button = ButtonOn(rect, "Textures/UI/round_" + ColorName(color), color, sliced: false);
        float side = MathF.Min(rect.SizeDelta.X, rect.SizeDelta.Y) * 0.58f;
        Icon(rect, "Icon", new Vector2(0f, 4f), new Vector2(side, side), icon);
        return button;
    }

    /// <summary>A 9-sliced image of the art at <paramref name="path"/>, or a rounded rectangle of <paramref name="fallback"/> where the art is missing.</summary>
    public static Image SlicedImage(RectTransform rect, string path, Color fallback)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Sliced(rect, path, fallback, tint: false);
    }

    /// <summary>The picture of a big text button of a colour.</summary>
    public static string TextButtonImage(PanelButtonColor color) => "Textures/UI/button_" + ColorName(color);

    /// <summary>A big rounded text button; <paramref name="textPath"/> binds its text instead.</summary>
    public static Button TextButton(RectTransform parent, string name, PanelButtonColor color, Vector2 position, Vector2 size, string text, string? textPath = null, string? icon = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RectTransform rect = Element(name, parent.Transform, position, size);
        Button button = ButtonOn(rect, TextButtonImage(color), color, sliced: true);
        float textLeft = 0f;
        if (icon is not null)
        {
            float side = size.Y * 0.62f;
            Icon(rect, "Icon", new Vector2((-size.X / 2f) + 30f + (side / 2f), 6f), new Vector2(side, side), icon);
            textLeft = side + 20f;
        }

        // One line that fits the button: the size shrinks with a longer fixed text (a bound text keeps the height's size).
        float width = size.X - 60f - textLeft;
        float fontSize = MathF.Min(56f, size.Y * 0.42f);
        if (text.Length > 0)
        {
            fontSize = MathF.Min(fontSize, width / (text.Length * 0.68f));
        }

        TextGraphic label = Text(rect, "Label", new Vector2(textLeft / 2f, 6f), new Vector2(width, size.Y - 30f), fontSize, Color.White, text, textPath, outline: true);
        label.Wrap = false;
        return button;
    }

    /// <summary>A text label; bound to <paramref name="path"/> when given, with rich text (colour and size tags) when <paramref name="rich"/>.</summary>
    public static TextGraphic Text(RectTransform parent, string name, Vector2 position, Vector2 size, float fontSize, Color color, string text = "", string? path = null, bool outline = false, bool rich = false, HorizontalTextAlignment alignment = HorizontalTextAlignment.Center)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RectTransform rect = Element(name, parent.Transform, position, size);
        TextGraphic label = Label(rect, fontSize, color, outline, rich, alignment, wrap: true);
        label.Text = text;
        if (path is not null)
        {
            if (rich)
            {
                rect.GameObject.AddComponent(new RichTextLabelBinding { path = path, showNullMarker = false });
            }
            else
            {
                rect.GameObject.AddComponent(new TextBinding { path = path });
            }
        }

        return label;
    }

    /// <summary>A bold label on <paramref name="rect"/>, never smaller than 28 units, that takes no presses.</summary>
    public static TextGraphic Label(RectTransform rect, float fontSize, Color color, bool outline, bool rich, HorizontalTextAlignment alignment, bool wrap)
    {
        ArgumentNullException.ThrowIfNull(rect);
        TextGraphic label = rich ? rect.GameObject.AddComponent<RichTextLabel>() : rect.GameObject.AddComponent<Label>();
        label.FontSize = MathF.Max(28f, fontSize);
        label.Bold = true;
        label.Outline = outline;
        label.Color = color;
        label.HorizontalAlignment = alignment;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.Wrap = wrap;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A picture that keeps its aspect; a missing file draws a soft dot instead.</summary>
    public static Image Icon(RectTransform parent, string name, Vector2 position, Vector2 size, string spritePath)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RectTransform rect = Element(name, parent.Transform, position, size);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Sprite = GameHost.Current.Resources.LoadSprite(spritePath) ?? PlaceholderArt.Dot(GameHost.Current, 64, Color.White);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A lighter inset box on a card, for a group of controls or an amount.</summary>
    public static RectTransform Inset(RectTransform parent, string name, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        RectTransform rect = Element(name, parent.Transform, position, size);
        Sliced(rect, ItemImage, Color.FromBytes(240, 232, 214), tint: false).RaycastTarget = false;
        return rect;
    }

    /// <summary>A plain child rectangle centred in its parent.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 position, Vector2 size)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>Puts a built view's root under the HUD, stretched over it.</summary>
    public static void Attach(GameObject view, Transform hud)
    {
        ArgumentNullException.ThrowIfNull(view);
        view.Transform.SetParent(hud, worldPositionStays: false);
        view.GetComponent<RectTransform>()?.FillParent();
    }

    private static Button ButtonOn(RectTransform rect, string spritePath, PanelButtonColor color, bool sliced)
    {
        Image image = sliced ? Sliced(rect, spritePath, Fallback(color), tint: false) : Picture(rect, spritePath, Fallback(color));
        Button button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.PressedColor = new Color(0.88f, 0.88f, 0.88f, 1f);
        rect.GameObject.AddComponent(new PressedSpriteSwap { normal = image.Sprite, pressed = GameHost.Current.Resources.LoadSprite(spritePath + "_pressed") });
        return button;
    }

    private static Image Sliced(RectTransform rect, string path, Color fallback, bool tint)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        Sprite? art = GameHost.Current.Resources.LoadSprite(path);
        image.Sprite = art ?? PlaceholderArt.RoundedRect(GameHost.Current, 24, Color.White);
        image.Type = ImageType.Sliced;
        image.Color = art is null || tint ? fallback : Color.White;
        return image;
    }

    private static Image Picture(RectTransform rect, string path, Color fallback)
    {
        Image image = rect.GameObject.AddComponent<Image>();
        image.Sprite = GameHost.Current.Resources.LoadSprite(path) ?? PlaceholderArt.Dot(GameHost.Current, 96, fallback);
        image.PreserveAspect = true;
        return image;
    }

    private static Sprite Sprite(string path, Color fallback) =>
        GameHost.Current.Resources.LoadSprite(path) ?? PlaceholderArt.RoundedRect(GameHost.Current, 4, fallback);

    private static string ColorName(PanelButtonColor color) => color switch
    {
        PanelButtonColor.Red => "red",
        PanelButtonColor.Blue => "blue",
        PanelButtonColor.Yellow => "yellow",
        _ => "green",
    };

    private static Color Fallback(PanelButtonColor color) => color switch
    {
        PanelButtonColor.Red => Color.FromBytes(217, 83, 79),
        PanelButtonColor.Blue => Color.FromBytes(79, 143, 217),
        PanelButtonColor.Yellow => Color.FromBytes(242, 190, 56),
        _ => Color.FromBytes(92, 184, 92),
    };
}
