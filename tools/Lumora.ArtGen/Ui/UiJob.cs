using System.Text;
using Brevane.Lumora.ArtGen.Drawing;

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
            context.WriteFile($"{Folder}{name}.png", UiArt.Draw(name, piece));
            if (piece.Border is { } border)
            {
                context.WriteFile($"{Folder}{name}.sprite.json", Encoding.UTF8.GetBytes(SpriteSettings.Json(0.5f, 0.5f, border)));
            }
        }
    }
}
