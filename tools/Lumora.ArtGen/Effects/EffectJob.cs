/*
 * Draws the effect sprites: the pieces held in EffectArt, followed by one picture for each pool id
 * that GameDocuments finds under the output root. Run compares the ids with EffectArt.Pools before
 * it writes a sprite, so a pool without a drawing stops the job with nothing written by it.
 */
using Brevane.Lumora.ArtGen.Content;

namespace Brevane.Lumora.ArtGen.Effects;

/// <summary>Effect pieces and one picture per pooled effect id of "PoolingSystem", under Textures/FX.</summary>
internal sealed class EffectJob : IArtJob
{
    public const string Folder = "Textures/FX/";

    public string Name => "effects";

    public string Description => "effect pieces and a picture for every pool id of PoolingSystem (Textures/FX/<name>)";

    public void Run(ArtJobContext context)
    {
        var pools = new GameDocuments(context.OutputRoot).PoolIds();
        // Gathers the full list so that one failure names each missing id.
        var unknown = pools.Where(id => !EffectArt.Pools.ContainsKey(id)).ToList();
        if (unknown.Count > 0)
        {
            throw new InvalidOperationException($"{GameDocuments.PoolingSystem}: no effect picture for the pools {string.Join(", ", unknown)}");
        }

        foreach (var (name, piece) in EffectArt.Pieces.Concat(pools.Select(id => KeyValuePair.Create(id, EffectArt.Pools[id]))))
        {
            context.WriteSprite(Folder + name, EffectArt.Draw(name, piece), border: piece.Border);
        }
    }
}
