using System.Globalization;
using System.Text;
using Brevane.Lumora.ArtGen.Drawing;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>Every building definition's picture and locked silhouette, with sprite settings that stand it on its cell.</summary>
internal sealed class BuildingJob : IArtJob
{
    public string Name => "buildings";

    public string Description => "a picture, a locked silhouette and sprite settings for every building definition";

    public void Run(ArtJobContext context)
    {
        var specs = BuildingSpecs.Read(context);
        Parallel.ForEach(specs, spec =>
        {
            var picture = BuildingArt.Draw(spec.Id, spec.Land, spec.Line, spec.Level, spec.LevelCount);
            context.WriteFile(spec.ImagePath + ".png", picture.Png);
            context.WriteFile(spec.ImagePath + ".sprite.json", Settings(picture));
            context.WriteFile(spec.LockedImagePath + ".png", picture.LockedPng);
            context.WriteFile(spec.LockedImagePath + ".sprite.json", Settings(picture));
        });
        Console.WriteLine($"  {specs.Count} buildings");
    }

    private static byte[] Settings(BuildingPicture picture) =>
        Encoding.UTF8.GetBytes(SpriteSettings.Json(0.5f, picture.PivotY));
}
