using Brevane.Lumora.ArtGen.Buildings;
using Brevane.Lumora.ArtGen.Drawing;
using SkiaSharp;

namespace Brevane.Lumora.ArtGen.Sheets;

/// <summary>Contact sheets of what the other jobs wrote (not shipped): buildings per land, cells, icons, interface.</summary>
internal sealed class SheetJob : IArtJob
{
    public string Name => "sheets";

    public string Description => "contact sheets of the written pictures under tools/Lumora.ArtGen/sheets (not shipped)";

    public void Run(ArtJobContext context)
    {
        var specs = BuildingSpecs.Read(context);
        foreach (var land in specs.Select(s => s.Land).Distinct().Order())
        {
            var style = LandStyle.Of(land);
            var sheet = new ContactSheet($"Buildings of {style.Name}", BuildingSketch.Width + 20, BuildingSketch.CanvasHeight - 20, 10, Shade.Lighten(style.Ground, 0.35f));
            foreach (var spec in specs.Where(s => s.Land == land).OrderBy(s => s.Line, StringComparer.Ordinal).ThenBy(s => s.Level))
            {
                var bitmap = Load(context, spec.ImagePath);
                var pivotY = PivotY(context, spec.ImagePath);
                sheet.AddOnCell(spec.Id, bitmap, pivotY, style.Ground);
            }

            context.WriteSheet($"buildings_{style.Name}.png", sheet.ToPng());
            var locked = new ContactSheet($"Locked buildings of {style.Name}", 130, 240, 16, Shade.Lighten(style.Ground, 0.35f));
            foreach (var spec in specs.Where(s => s.Land == land).OrderBy(s => s.Line, StringComparer.Ordinal).ThenBy(s => s.Level))
            {
                locked.Add(spec.Id, Load(context, spec.LockedImagePath));
            }

            context.WriteSheet($"buildings_{style.Name}_locked.png", locked.ToPng());
        }
    }

    private static SKBitmap Load(ArtJobContext context, string path)
    {
        var file = Path.Combine(context.OutputRoot, path + ".png");
        return SKBitmap.Decode(file) ?? throw new IOException($"{path}.png: missing or not a PNG");
    }

    private static float PivotY(ArtJobContext context, string path)
    {
        var file = Path.Combine(context.OutputRoot, path + ".sprite.json");
        var json = Newtonsoft.Json.Linq.JObject.Parse(File.ReadAllText(file));
        return (float?)json["pivot"]?[1] ?? 0.5f;
    }
}
