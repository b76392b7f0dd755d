/*
 * Writes the board art for each land listed in the game's documents. For each, Run looks up the
 * LandStyle, checks its name, then has CellArt, IslandArt and BackgroundArt draw from it and hands
 * the results to the job context.
 */
using Brevane.Lumora.ArtGen.Buildings;
using Brevane.Lumora.ArtGen.Content;

namespace Brevane.Lumora.ArtGen.Board;

/// <summary>Each land's cells in every state, its terrain island and its backdrop.</summary>
internal sealed class BoardJob : IArtJob
{
    /// <summary>
    /// The folders end in a slash because file names are appended directly.
    /// </summary>
    public const string CellFolder = "Textures/Cells/";
    public const string BoardFolder = "Textures/Board/";
    public const string BackgroundFolder = "Textures/Backgrounds/";

    public string Name => "board";

    public string Description => "cells (Textures/Cells/<land>_<state>), islands (Textures/Board/<land>_island), backdrops (Textures/Backgrounds/<land>)";

    public void Run(ArtJobContext context)
    {
        foreach (var (land, name, columns, rows) in new GameDocuments(context.OutputRoot).Lands())
        {
            var style = LandStyle.Of(land);
            // Files are named from the game data but drawn from the style, so a mismatch would
            // save one land's art under another's name. Lands handled earlier in the loop are
            // already written when this throws.
            if (style.Name != name)
            {
                throw new InvalidOperationException($"{GameDocuments.LandConfigs[land]}: land {land} is named \"{name}\" in its cell template path; the art knows it as \"{style.Name}\"");
            }

            foreach (var state in CellArt.States)
            {
                context.WriteFile($"{CellFolder}{name}_{state}.png", CellArt.Draw(style, state));
            }

            var island = IslandArt.Draw(style, columns, rows);
            context.WriteSprite($"{BoardFolder}{name}_island", island.Png, island.PivotY);
            context.WriteFile($"{BackgroundFolder}{name}.png", BackgroundArt.Draw(style));
        }
    }
}
