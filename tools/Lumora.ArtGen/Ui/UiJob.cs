
namespace Brevane.Lumora.ArtGen.Ui;

/// <summary>The interface pieces under Textures/UI, with 9-slice borders in their sprite settings.</summary>
internal sealed class UiJob : IArtJob
{
    public const string Folder = "Textures/UI/";

    public string Name => "ui";

    public string Description => "interface pieces (Textures/UI/<name>): buttons, pills, bars, cards, ribbons, tabs, badges, tutorial";

    public void Run(ArtJobContext context)
    {
        foreach (var (name, piece) in UiArt.All())
        {
            context.WriteSprite(Folder + name, UiArt.Draw(name, piece), border: piece.Border);
        }
    }
}
