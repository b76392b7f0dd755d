/*
 * Checks how a world-space label turns text into quads: centring, outline order, fading, relayout
 * and the error logged without fonts. The tests build a label on a harness host, run a frame where
 * needed, then draw the label straight into a list of its own and inspect the commands. Tests that
 * need glyphs must start from WithFonts, because a plain harness has an empty resources folder.
 */
using System.Numerics;
using Brevane.Platform.Rendering;
using Brevane.Platform.Scenes;
using Brevane.Platform.Tests.Rendering.Text;
using Brevane.Platform.Ui;

namespace Brevane.Platform.Tests.Ui;

public sealed class WorldLabelTests
{
    [Fact]
    public void Label_Should_Centre_Its_Glyphs_On_Its_Object_With_The_Outline_Drawn_First()
    {
        using var ui = WithFonts();
        var label = WorldText(ui, "42", new Vector3(3f, -2f, 0f));

        var quads = Draw(label);

        // Eight outline copies of both glyphs, then the glyphs themselves.
        Assert.Equal(18, quads.Count);
        Assert.All(quads.Take(16), q => Assert.Equal(label.OutlineColor, q.Color));
        Assert.All(quads.Skip(16), q => Assert.Equal(Color.White, q.Color));
        var glyphs = quads.Skip(16).ToList();
        // P0 and P2 are opposite corners, so taking the smaller and larger X of both gives the
        // text's extent whichever way a quad runs. Its midpoint must match the object's X of 3.
        float left = glyphs.Min(q => MathF.Min(q.P0.X, q.P2.X));
        float right = glyphs.Max(q => MathF.Max(q.P0.X, q.P2.X));
        Assert.Equal(3f, (left + right) / 2f, 0.05f);
        Assert.All(quads, q => Assert.Equal(UiFonts.For(ui.Host).BoldTexture, q.Texture));
    }

    [Fact]
    public void Fading_Should_Scale_Glyph_And_Outline_Alpha_Keeping_The_Layout_And_Nothing_Is_Drawn_At_Zero()
    {
        using var ui = WithFonts();
        var label = WorldText(ui, "+5", Vector3.Zero);
        var opaque = Draw(label);

        // No frame runs between the colour changes and the draws, so a fade must take effect in
        // Draw itself.
        label.Color = Color.White.WithAlpha(0.5f);
        var half = Draw(label);
        label.Color = Color.White.WithAlpha(0f);

        Assert.Equal(opaque.Select(q => q.P0), half.Select(q => q.P0));
        Assert.All(half.Take(16), q => Assert.Equal(0.5f, q.Color.A, 0.0001f));
        Assert.All(half.Skip(16), q => Assert.Equal(0.5f, q.Color.A, 0.0001f));
        Assert.Empty(Draw(label));
    }

    [Fact]
    public void A_New_Colour_Or_Size_Should_Lay_The_Text_Out_Again()
    {
        using var ui = WithFonts();
        var label = WorldText(ui, "A", Vector3.Zero);
        // Without the outline one letter gives exactly one quad, which Assert.Single relies on.
        label.Outline = false;
        var before = Assert.Single(Draw(label));

        label.Color = new Color(1f, 0.5f, 0f, 1f);
        label.FontSize = 96f;
        var after = Assert.Single(Draw(label));

        Assert.Equal(new Color(1f, 0.5f, 0f, 1f), after.Color);
        Assert.Equal(2f, Height(after) / Height(before), 0.01f);
        Assert.Throws<ArgumentOutOfRangeException>(() => label.FontSize = 0f);
    }

    [Fact]
    public void Missing_Fonts_Should_Be_Reported_Once()
    {
        using var ui = new UiHarness();
        // No frame runs during setup, so the three below are the label's first, and the error must
        // appear once over all of them.
        WorldText(ui, "no fonts", Vector3.Zero, layOut: false);

        ui.Frames(3);

        var error = Assert.Single(ui.Log.Errors);
        Assert.Contains("regular.json", error, StringComparison.Ordinal);
    }

    private static UiHarness WithFonts()
    {
        var ui = new UiHarness();
        // Hands the host the shipped library directly, so nothing is read from its resources root.
        UiFonts.Use(ui.Host, ShippedFonts.Library);
        return ui;
    }

    private static WorldLabel WorldText(UiHarness ui, string text, Vector3 position, bool layOut = true)
    {
        var owner = new GameObject("amount");
        owner.Transform.LocalPosition = position;
        var label = owner.AddComponent<WorldLabel>();
        label.Text = text;
        if (layOut)
        {
            ui.Frames();
        }

        return label;
    }

    private static List<DrawCommand> Draw(WorldLabel label)
    {
        // A new list for each call keeps the commands of earlier draws, and of the host's own
        // renderer, out of the result.
        var list = new DrawList();
        label.Draw(list, Matrix3x2.Identity);
        return [.. list.Commands.ToArray()];
    }

    private static float Height(DrawCommand quad) => MathF.Abs(quad.P2.Y - quad.P0.Y);
}
