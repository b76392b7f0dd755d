/*
 * Reads the catalogue JSON under the output root and turns each row into a BuildingSpec. Read
 * first checks and parses all rows, then counts the levels of each land and line, which needs the
 * complete list. A missing file, list or required field throws, so no partial result is returned.
 */
using Newtonsoft.Json.Linq;

namespace Brevane.Lumora.ArtGen.Buildings;

/// <summary>The building pictures to write, read from the building catalogue document.</summary>
internal static class BuildingSpecs
{
    public const string CataloguePath = "Data/Buildings/building_data.json";

    private const string BoundPrefix = "@";

    public static IReadOnlyList<BuildingSpec> Read(ArtJobContext context)
    {
        var file = Path.Combine(context.OutputRoot, CataloguePath);
        if (!File.Exists(file))
        {
            throw new IOException($"{CataloguePath}: the building catalogue is missing under {context.OutputRoot}");
        }

        var rows = (JObject.Parse(File.ReadAllText(file))["buildingData"] as JArray)
            ?? throw new InvalidOperationException($"{CataloguePath}: no \"buildingData\" list");
        // ToList runs the checks at once and stops at the first bad row. Lines are lower-cased
        // here, so spellings that differ only in case count as one line below.
        var parsed = rows.Select((row, i) => (
            Id: Required(row, "id", i),
            Land: row.Value<int?>("worldType") ?? throw new InvalidOperationException($"{CataloguePath}: buildingData[{i}] has no worldType"),
            Line: Required(row, "buildingType", i).ToLowerInvariant(),
            Level: row.Value<int?>("level") ?? throw new InvalidOperationException($"{CataloguePath}: buildingData[{i}] has no level"),
            Image: Unbound(Required(row, "shopImage", i)),
            Locked: Unbound(Required(row, "shopImageLocked", i)))).ToList();
        // Levels count from 0, so the length is the highest level plus one: levels 0, 1 and 4 give
        // 5, gaps included.
        var counts = parsed.GroupBy(b => (b.Land, b.Line)).ToDictionary(g => g.Key, g => g.Max(b => b.Level) + 1);
        return [.. parsed.Select(b => new BuildingSpec(b.Id, b.Land, b.Line, b.Level, counts[(b.Land, b.Line)], b.Image, b.Locked))];
    }

    /// <summary>
    /// Absent and empty values are both rejected.
    /// </summary>
    private static string Required(JToken row, string field, int index) =>
        row.Value<string>(field) is { Length: > 0 } value
            ? value
            : throw new InvalidOperationException($"{CataloguePath}: buildingData[{index}] has no {field}");

    private static string Unbound(string path) => path.StartsWith(BoundPrefix, StringComparison.Ordinal) ? path[BoundPrefix.Length..] : path;
}
