using Brevane.Lumora.Game.Data;
using Brevane.Platform;
using Brevane.Platform.Rendering;

namespace Brevane.Lumora.Game.Worlds;

/// <summary>
/// The pictures of the board by resource path. A picture that is not in the resources is drawn as a marked
/// placeholder (magenta, made at run time) and reported once per path, so a missing file never stops the game.
/// </summary>
public static class BoardArt
{
    public const string CellImages = "Textures/Cells/";
    public const string TerrainImages = "Textures/Board/";
    public const string CrateImages = "Textures/Crates/";
    public const string EffectImages = "Textures/FX/";
    public const string MaxLevelImage = "Textures/UI/MaxLevel";
    public const string IceImage = EffectImages + "ice";

    private static readonly HostSlot<HashSet<string>> Reported = new(static _ => new HashSet<string>(StringComparer.Ordinal));

    /// <summary>The picture of one cell state of a land: "Textures/Cells/greenland_unlocked", "…_locked", "…_highlight", "…_merge", "…_party".</summary>
    public static string CellImage(WorldType land, string state) => CellImages + ContentPaths.LandName(land) + "_" + state;

    public static string TerrainImage(WorldType land) => TerrainImages + ContentPaths.LandName(land) + "_island";

    public static string CrateImage(string crateId) => CrateImages + crateId;

    public static string EffectImage(string poolId) => EffectImages + poolId;

    /// <summary>The picture at <paramref name="path"/>, or the placeholder made by <paramref name="placeholder"/> (reported once).</summary>
    public static Sprite Load(string path, Func<GameHost, Sprite> placeholder, out bool isPlaceholder)
    {
        ArgumentNullException.ThrowIfNull(placeholder);
        GameHost host = GameHost.Current;
        if (host.Resources.LoadSprite(path) is { } sprite)
        {
            isPlaceholder = false;
            return sprite;
        }

        isPlaceholder = true;
        HashSet<string> reported = Reported.Of(host);
        if (reported.Add(path))
        {
            host.Log.Warning($"Picture missing: {path}.png is not in the resources; a placeholder is drawn instead.");
        }

        return placeholder(host);
    }

    /// <summary>A picture that effects use when the resources have one; null otherwise (effects then draw their own shapes).</summary>
    public static Sprite? LoadOptional(string path) => GameHost.Current.Resources.LoadSprite(path);
}
