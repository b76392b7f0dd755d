/*
 * Run reads written pictures back from the output root and lays them out on review sheets, so the
 * jobs that write those pictures must have run first. Four methods each gather names from the same
 * specs, art tables and folder constants those jobs expose, fetch each picture through Load, and
 * hand the finished sheet to the context as PNG bytes. Nothing is drawn afresh except the
 * stretched samples, which Stretch makes from a loaded picture. A picture that is listed but
 * cannot be read ends the run with an exception, and the sheets written before it stay.
 */
using Brevane.Lumora.ArtGen.Board;
using Brevane.Lumora.ArtGen.Buildings;
using Brevane.Lumora.ArtGen.Content;
using Brevane.Lumora.ArtGen.Crates;
using Brevane.Lumora.ArtGen.Drawing;
using Brevane.Lumora.ArtGen.Effects;
using Brevane.Lumora.ArtGen.Icons;
using Brevane.Lumora.ArtGen.Ui;
using Newtonsoft.Json.Linq;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Sheets;

/// <summary>
/// Contact sheets of what the other jobs wrote (not shipped): buildings per land, cells and islands, icons with
/// crates and effects, and the interface pieces (9-slice pieces also shown stretched by their borders).
/// </summary>
internal sealed class SheetJob : IArtJob
{
    public string Name => "sheets";

    public string Description => "contact sheets of the written pictures under tools/Lumora.ArtGen/sheets (not shipped)";

    public void Run(ArtJobContext context)
    {
        var documents = new GameDocuments(context.OutputRoot);
        Buildings(context);
        Cells(context, documents);
        Icons(context, documents);
        Interface(context);
    }

    private static void Buildings(ArtJobContext context)
    {
        var specs = BuildingSpecs.Read(context);
        foreach (var land in specs.Select(s => s.Land).Distinct().Order())
        {
            var style = LandStyle.Of(land);
            // Ordinal order keeps the lines in the same sequence on every machine, whatever its
            // culture, and the level order within a line puts each building beside its next
            // upgrade.
            var ordered = specs.Where(s => s.Land == land).OrderBy(s => s.Line, StringComparer.Ordinal).ThenBy(s => s.Level).ToList();
            var sheet = new ContactSheet($"Buildings of {style.Name} (each on its cell's diamond)", BuildingSketch.Width + 20, BuildingSketch.CanvasHeight - 20, 10, Shade.Lighten(style.Ground, 0.35f));
            foreach (var spec in ordered)
            {
                // Land 2 gets a fixed pale blue behind its buildings, while the other lands use
                // their own ground colour. The pivot height comes from the picture's sprite
                // settings, so a wrong pivot shows here as a building standing off its diamond.
                sheet.AddOnCell(spec.Id, Load(context, spec.ImagePath), PivotY(context, spec.ImagePath), style.Land == 2 ? Shade.Hex("#C9DCEB") : style.Ground);
            }

            context.WriteSheet($"buildings_{style.Name}.png", sheet.ToPng());
            var locked = new ContactSheet($"Locked buildings of {style.Name}", 130, 240, 16, Shade.Lighten(style.Ground, 0.35f));
            foreach (var spec in ordered)
            {
                locked.Add(spec.Id, Load(context, spec.LockedImagePath));
            }

            context.WriteSheet($"buildings_{style.Name}_locked.png", locked.ToPng());
        }
    }

    private static void Cells(ArtJobContext context, GameDocuments documents)
    {
        // The number of states is passed as the row length, and the loop below adds one land's
        // states in a run, so each land fills one row.
        var cells = new ContactSheet("Cells: every land, every state", CellArt.Width + 24, CellArt.Height + 24, CellArt.States.Length, Shade.Hex("#5A6478"));
        var islands = new ContactSheet("Islands and backdrops", 560, 420, 3, Shade.Hex("#5A6478"));
        foreach (var (_, name, _, _) in documents.Lands())
        {
            foreach (var state in CellArt.States)
            {
                cells.Add($"{name}_{state}", Load(context, $"{BoardJob.CellFolder}{name}_{state}"));
            }

            islands.Add($"{name}_island", Load(context, $"{BoardJob.BoardFolder}{name}_island"));
        }

        // A second pass over the lands puts the backdrops after the last island instead of mixing
        // the two kinds.
        foreach (var (_, name, _, _) in documents.Lands())
        {
            islands.Add($"{name} backdrop", Load(context, $"{BoardJob.BackgroundFolder}{name}"));
        }

        context.WriteSheet("cells.png", cells.ToPng());
        context.WriteSheet("islands.png", islands.ToPng());
    }

    private static void Icons(ArtJobContext context, GameDocuments documents)
    {
        var icons = new ContactSheet("Icons, crates, HUD crate icons and effects", 150, 150, 10, Shade.Hex("#6F82A6"));
        foreach (var name in IconArt.All.Keys)
        {
            icons.Add(name, Load(context, IconJob.Folder + name));
        }

        foreach (var id in documents.CrateIds())
        {
            icons.Add(id, Load(context, CrateJob.CrateFolder + id));
        }

        foreach (var (path, _) in CrateJob.HudIcons)
        {
            // HUD paths already hold their folder, so Load takes them whole. Only the caption
            // drops the leading "Textures/", which each path must therefore have.
            icons.Add(path["Textures/".Length..], Load(context, path));
        }

        // Pool ids are pictures in the same folder as the effect pieces. Concat keeps duplicates,
        // so a name in both lists would appear twice.
        foreach (var name in EffectArt.Pieces.Keys.Concat(documents.PoolIds()))
        {
            icons.Add(name, Load(context, EffectJob.Folder + name));
        }

        context.WriteSheet("icons.png", icons.ToPng());
    }

    private static void Interface(ArtJobContext context)
    {
        var sheet = new ContactSheet("Interface pieces (9-slice pieces: as drawn, then stretched by their borders)", 200, 190, 8, Shade.Hex("#6F82A6"));
        foreach (var (name, piece) in UiArt.All())
        {
            var bitmap = Load(context, UiJob.Folder + name);
            sheet.Add(name, bitmap);
            // Pieces without a border are shown once. The width test leaves out the 8-pixel
            // "white" piece, which has a border but nothing to see when stretched.
            if (piece.Border is { } border && bitmap.Width > 8)
            {
                // The casts drop the fraction: a 96 x 56 bar is stretched to 182 x 78. Growing the
                // two sides by different factors shows up corners that fall outside the border.
                sheet.Add(name + " stretched", Stretch(bitmap, border, (int)(bitmap.Width * 1.9f), (int)(bitmap.Height * 1.4f)));
            }
        }

        // The ice picture belongs to the effects and has no Piece to carry a border, so its border
        // is written out here.
        sheet.Add("ice stretched", Stretch(Load(context, EffectJob.Folder + "ice"), [28, 28, 28, 28], 190, 150));
        context.WriteSheet("interface.png", sheet.ToPng());
    }

    /// <summary>The picture drawn at another size through its border [left, bottom, right, top], as the 9-slice renderer would.</summary>
    private static SKBitmap Stretch(SKBitmap source, int[] border, int width, int height)
    {
        var result = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        result.Erase(SKColors.Transparent);
        using var canvas = new SKCanvas(result);
        // The border runs left, bottom, right, top but the rectangle wants left, top, right,
        // bottom, hence the index order 0, 3, 2, 1. A 160 x 124 button with [48, 60, 48, 48] gives
        // a centre from (48, 48) to (112, 64), and only that middle stretches both ways.
        var centre = new SKRectI(border[0], border[3], source.Width - border[2], source.Height - border[1]);
        canvas.DrawBitmapNinePatch(source, centre, new SKRect(0, 0, width, height), SKFilterMode.Linear, null);
        return result;
    }

    /// <summary>
    /// Takes a path relative to the output root, without its extension. Decode gives null for a
    /// picture it cannot read, and the exception then names the path instead of letting a null
    /// reach a sheet.
    /// </summary>
    private static SKBitmap Load(ArtJobContext context, string path)
    {
        var file = Path.Combine(context.OutputRoot, path + ".png");
        return SKBitmap.Decode(file) ?? throw new IOException($"{path}.png: missing or not a PNG");
    }

    /// <summary>
    /// Reads the second number of "pivot" in the settings file beside the picture. Settings without
    /// that key count as 0.5, the middle, but a missing settings file throws.
    /// </summary>
    private static float PivotY(ArtJobContext context, string path)
    {
        var file = Path.Combine(context.OutputRoot, path + ".sprite.json");
        var json = JObject.Parse(File.ReadAllText(file));
        return (float?)json["pivot"]?[1] ?? 0.5f;
    }
}
