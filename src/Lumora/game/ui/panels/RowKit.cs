using System.Numerics;
using Brevane.Framework.DataBinding.EngineComponents;
using Brevane.Lumora.Game.Worlds;
using Brevane.Platform;
using Brevane.Platform.Rendering;
using Brevane.Platform.Rendering.Text;
using Brevane.Platform.Scenes;
using Brevane.Platform.Ui;

namespace Brevane.Lumora.UI.Panels;

/// <summary>
/// The pieces of the shop rows, the mystery box stage, the achievement items and the bottom bar: rectangles anchored
/// in their parent, 9-sliced art with a tinted fallback, pictures, labels (plain or bound) and captioned buttons.
/// </summary>
public static class RowKit
{
    public const string RowArt = "Textures/UI/panel_item";

    /// <summary>Dark text on the light cards.</summary>
    public static readonly Color Ink = Color.FromBytes(58, 54, 78);

    /// <summary>A rectangle under <paramref name="parent"/>, anchored and pivoted at <paramref name="anchor"/>.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, worldPositionStays: false);
        RectTransform rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A rectangle stretched over its parent, inset by <paramref name="inset"/>.</summary>
    public static RectTransform Fill(string name, Transform parent, float inset = 0f)
    {
        RectTransform rect = Rect(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        rect.FillParent(inset);
        return rect;
    }


    /// <summary>The art's 9-sliced piece, or a tinted rounded rectangle where the art is missing.</summary>
    public static Image Sliced(RectTransform rect, string path, Color tint)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Image image = rect.GameObject.AddComponent<Image>();
        Sprite? art = GameHost.Current.Resources.LoadSprite(path);
        image.Sprite = art ?? PlaceholderArt.RoundedRect(GameHost.Current, 24, Color.White);
        image.Type = ImageType.Sliced;
        image.Color = tint;
        return image;
    }

    /// <summary>A picture kept to its aspect; a dot of <paramref name="fallback"/> where the art is missing.</summary>
    public static Image Picture(RectTransform rect, string? path, Color fallback)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Image image = rect.GameObject.AddComponent<Image>();
        image.Sprite = path is null ? null : LoadOr(path, fallback);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label; white and outlined unless <paramref name="dark"/>.</summary>
    public static Label Text(RectTransform rect, string text, float size, HorizontalTextAlignment alignment = HorizontalTextAlignment.Center, bool dark = false)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Label label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = true;
        label.Outline = !dark;
        label.Color = dark ? Ink : Color.White;
        label.HorizontalAlignment = alignment;
        label.VerticalAlignment = VerticalTextAlignment.Middle;
        label.Wrap = false;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label showing the "gamedata" value at <paramref name="path"/> (relative to the row root above, if any).</summary>
    public static Label BoundText(RectTransform rect, string path, float size, HorizontalTextAlignment alignment = HorizontalTextAlignment.Center, bool dark = false)
    {
        Label label = Text(rect, string.Empty, size, alignment, dark);
        rect.GameObject.AddComponent(new TextBinding { path = path });
        return label;
    }

    /// <summary>A pressable piece of art with a centred caption.</summary>
    public static Button Button(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, string art, string caption, float captionSize = 50f)
    {
        RectTransform rect = Rect(name, parent, anchor, position, size);
        Image face = Sliced(rect, art, Color.White);
        Button button = rect.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.PressedColor = new Color(0.9f, 0.9f, 0.9f, 1f);
        if (caption.Length > 0)
        {
            RectTransform label = Fill("Caption", rect.Transform);
            label.OffsetMin = new Vector2(12f, 16f);
            label.OffsetMax = new Vector2(-12f, -4f);
            Text(label, caption, captionSize);
        }

        return button;
    }



    /// <summary>The sprite at <paramref name="path"/>, or a dot of <paramref name="fallback"/>.</summary>
    public static Sprite LoadOr(string path, Color fallback) =>
        GameHost.Current.Resources.LoadSprite(path) ?? PlaceholderArt.Dot(GameHost.Current, 96, fallback);
}
