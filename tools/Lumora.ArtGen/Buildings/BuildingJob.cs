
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
            context.WriteSprite(spec.ImagePath, picture.Png, picture.PivotY);
            context.WriteSprite(spec.LockedImagePath, picture.LockedPng, picture.PivotY);
        });
        Console.WriteLine($"  {specs.Count} buildings");
    }

}
