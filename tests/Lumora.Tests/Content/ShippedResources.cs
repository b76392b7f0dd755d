using Brevane.Lumora.Game.Data;
using Brevane.Lumora.Game.Data.Validation;
using Brevane.Platform.Rendering;
using Brevane.Platform.Resources;

namespace Brevane.Lumora.Tests.Content;

/// <summary>
/// The resources folder copied beside the tests: a store over it, its documents and its scheme's paths. A class
/// fixture, so test classes running side by side each read through a store of their own (a store is not shared
/// between threads).
/// </summary>
public sealed class ShippedResources
{
    /// <summary>The HUD's crate icons, fixed in the HUD code.</summary>
    public static readonly string[] HudCrateIcons =
    [
        "Textures/Crate_ui", "Textures/Sunset_Crate_ui", "Textures/Winter_Crate_ui",
        "Textures/Crate_lvl2_ui", "Textures/Crate_lvl3_ui", "Textures/Crate_lvl4_ui",
        "Textures/Crate_lvl5_ui", "Textures/Crate_lvl6_ui", "Textures/Crate_lvl7_ui",
    ];

    public static readonly string[] CellStates = ["locked", "unlocked", "highlight", "merge", "party", "frozen"];

    public ShippedResources()
    {
        Root = Path.Combine(AppContext.BaseDirectory, "Resources");
        Store = new ResourceStore(Root, new TextureRegistry());
        Content = GameContent.Load(Store);
    }

    public string Root { get; }

    public ResourceStore Store { get; }

    public GameContent Content { get; }

    /// <summary>Every picture the documents and templates name, by kind.</summary>
    public IReadOnlyList<string> Pictures(string kind) => kind switch
    {
        "building pictures" => [.. Content.Buildings.buildingData.SelectMany(b => new[] { Unbound(b.shopImage), Unbound(b.shopImageLocked), ContentPaths.BuildingImage(b.id) }).Distinct()],
        "discovery pictures" => [.. ContentRules.Lands.SelectMany(land => Content.Images.GetImagePaths(land))],
        "crate pictures" => [.. CrateIds().Select(id => "Textures/Crates/" + id)],
        "HUD crate icons" => HudCrateIcons,
        "cell pictures" => [.. Content.Configs.SelectMany(c => CellStates.Select(state => "Textures/Cells/" + c.cellPrefabPath["Prefabs/Cells/".Length..] + "_" + state))],
        "effect pictures" => [.. Content.Pools.Pools.Select(p => "Textures/FX/" + p.Id)],
        "frost and top-level marks" => ["Textures/FX/ice", "Textures/UI/MaxLevel"],
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "not a kind of picture"),
    };

    /// <summary>Every crate and box id: the crate list and the box list.</summary>
    public IEnumerable<string> CrateIds() =>
        Content.Crates.root.Select(c => c.id).Concat(Content.MysteryBoxes.mysteryBoxData.Select(m => m.crateId)).Distinct(StringComparer.Ordinal);

    /// <summary>The sound files of the event map, with their events.</summary>
    public IEnumerable<(string EventId, string Path)> Sounds() =>
        Content.AudioEvents.audioEvents.Select(e => (e.eventId, ContentPaths.Sound(e.filename)));

    private static string Unbound(string path) =>
        path.StartsWith(ContentPaths.BoundResourcePrefix, StringComparison.Ordinal) ? path[ContentPaths.BoundResourcePrefix.Length..] : path;
}
