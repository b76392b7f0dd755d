using System.Globalization;
using System.Text.RegularExpressions;

namespace Brevane.Lumora.ArtGen.Crates;

/// <summary>What a crate id asks to be drawn as: a plain crate of a line, tier and land, or one of the boxes.</summary>
internal sealed partial record CrateKind(string Id, CrateLook Look, string Line, int Tier, int Land)
{
    /// <summary>Reads a crate id: "crate_normal_&lt;line&gt;[tier][_sunset|_winter]", or a box id of the box list.</summary>
    public static CrateKind Of(string id, bool isBox)
    {
        if (isBox)
        {
            var look = id.Contains("shop", StringComparison.Ordinal) ? CrateLook.Gift
                : id.Contains("movie", StringComparison.Ordinal) ? CrateLook.Video
                : CrateLook.Mystery;
            var tier = id.EndsWith("75", StringComparison.Ordinal) ? 3 : id.EndsWith('2') ? 2 : 1;
            return new CrateKind(id, look, "residential", tier, 0);
        }

        var match = PlainCrate().Match(id);
        if (!match.Success)
        {
            throw new InvalidOperationException($"crate '{id}': not a box of the box list and not of the form crate_normal_<line>[tier][_sunset|_winter]");
        }

        var line = match.Groups["line"].Value;
        var level = match.Groups["tier"].Success ? int.Parse(match.Groups["tier"].Value, CultureInfo.InvariantCulture) : 1;
        var land = match.Groups["land"].Value switch
        {
            "sunset" => 1,
            "winter" => 2,
            _ => 0,
        };
        if (level is < 1 or > 7)
        {
            throw new InvalidOperationException($"crate '{id}': tier {level} is outside 1 to 7");
        }

        return new CrateKind(id, CrateLook.Plain, line, level, land);
    }

    [GeneratedRegex("^crate_normal_(?<line>residential|commercial|service)(?<tier>[2-9])?(_(?<land>sunset|winter))?$")]
    private static partial Regex PlainCrate();
}

/// <summary>The crate's kind of picture.</summary>
internal enum CrateLook
{
    Plain,
    Mystery,
    Gift,
    Video,
}
