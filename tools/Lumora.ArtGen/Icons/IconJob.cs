namespace Brevane.Lumora.ArtGen.Icons;

/// <summary>The currency icons (coin, bucks, gem, winter coin) and the HUD button symbols, under Textures/Icons.</summary>
internal sealed class IconJob : IArtJob
{
    public const string Folder = "Textures/Icons/";

    public string Name => "icons";

    public string Description => "currency icons and HUD symbols (Textures/Icons/<name>, 128 × 128)";

    public void Run(ArtJobContext context)
    {
        foreach (var name in IconArt.All.Keys)
        {
            context.WriteFile($"{Folder}{name}.png", IconArt.Draw(name));
        }
    }
}
