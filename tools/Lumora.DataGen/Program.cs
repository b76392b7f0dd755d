using Brevane.Lumora.DataGen;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Platform.Rendering;
using Brevane.Platform.Resources;

// Writes every configuration document and data asset under src/Lumora/Resources from the formulas of
// Economy, then checks the result with the game's own content validator.
if (args.Length != 0 && !(args.Length == 2 && args[0] == "--out"))
{
    Console.Error.WriteLine("usage: Lumora.DataGen [--out RESOURCES_FOLDER]");
    return 2;
}

var root = args.Length == 2 ? Path.GetFullPath(args[1]) : FindResources();
var written = ContentGenerator.WriteAll(root);
ContentValidator.Validate(GameContent.Load(new ResourceStore(root, new TextureRegistry())));
Console.WriteLine($"Wrote {written.Count} documents under {root}; the content checks pass.");
return 0;

static string FindResources()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Lumora.slnx")))
        {
            return Path.Combine(dir.FullName, "src", "Lumora", "Resources");
        }
    }

    throw new DirectoryNotFoundException("Run from inside the repository (no Lumora.slnx found above the current folder), or pass --out.");
}
