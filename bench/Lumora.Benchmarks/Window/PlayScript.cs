using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Brevane.Lumora.Benchmarks.Window;

/// <summary>
/// A launcher script of steady play for the memory run: round after round, a tap on every cell of the land on
/// screen (crates open, buildings answer) and twelve drags between random cells of it (merges and moves), then a
/// second's pause. With several lands it switches to the next one with the HUD's land buttons every
/// <see cref="RoundsPerLand"/> rounds, so every land is shown and played in turn. Each round starts with a press on
/// the close button of a full-window ad, which a land switch may show and which would hold the game still. The
/// rounds are seeded, so two runs play the same moves; the script ends in a close, after more rounds than the run
/// can play.
/// </summary>
internal static class PlayScript
{
    public const int RoundsPerLand = 5;
    private const int DragsPerRound = 12;
    private const int Seed = 22;

    // The land buttons on the HUD's right edge in a 540 × 960 window (canvas units, origin lower left): between the
    // slid-in and the slid-out position, so the press finds the button of the land on screen too, and where each
    // button is both without and with the ad banner above the HUD, which pushes the column down once it shows.
    private static readonly (float X, float Y)[] LandButtons = [(980f, 1628f), (980f, 1450f), (980f, 1280f)];

    // The close button of a full-window ad in a 540 × 960 window; with no ad up it falls on the top edge, on the
    // banner strip or the end of the level bar, neither of which answers a press.
    private static readonly (float X, float Y) AdClose = (994f, 1834f);

    // The lands' data documents, which hold their grid sizes.
    private static readonly string[] LandDocuments = ["gameConfig.json", "second_world_data.json", "third_world_data.json"];

    /// <param name="resources">The game's resources folder, for the lands' grid sizes.</param>
    /// <param name="lands">How many lands to play in turn, from the first (1 to 3).</param>
    /// <param name="rounds">How many rounds before the close.</param>
    /// <param name="shots">A folder for a screenshot after each land switch, or null for none.</param>
    public static string Write(string resources, int lands, int rounds, string? shots)
    {
        var grids = LandDocuments.Take(lands).Select(d => GridSize(Path.Combine(resources, "Data", d))).ToArray();
        var random = new Random(Seed);
        var script = new StringBuilder();
        var inv = CultureInfo.InvariantCulture;
        script.AppendLine("wait 3");
        for (var round = 0; round < rounds; round++)
        {
            var land = round / RoundsPerLand % lands;
            script.AppendLine(inv, $"tap {AdClose.X} {AdClose.Y}");
            if (lands > 1 && round % RoundsPerLand == 0)
            {
                script.AppendLine(inv, $"tap {LandButtons[land].X} {LandButtons[land].Y}");
                script.AppendLine("wait 2");
                script.AppendLine(inv, $"tap {AdClose.X} {AdClose.Y}");
                if (shots is not null)
                {
                    script.AppendLine(inv, $"screenshot {Path.Combine(shots, $"round{round:0000}-land{land}.png")}");
                }
            }

            var (width, height) = grids[land];
            for (var x = 0; x < width; x++)
            {
                for (var y = 0; y < height; y++)
                {
                    script.AppendLine(inv, $"tapworld {land} {x} {y}");
                }
            }

            for (var i = 0; i < DragsPerRound; i++)
            {
                script.AppendLine(inv, $"dragworld {land} {random.Next(width)} {random.Next(height)} {random.Next(width)} {random.Next(height)}");
            }

            script.AppendLine("wait 1");
        }

        script.AppendLine("close");
        return script.ToString();
    }

    private static (int Width, int Height) GridSize(string document)
    {
        using var json = JsonDocument.Parse(File.ReadAllText(document));
        var size = json.RootElement.GetProperty("gridSize");
        return (size.GetProperty("x").GetInt32(), size.GetProperty("y").GetInt32());
    }
}
