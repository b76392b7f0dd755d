using System.Text.RegularExpressions;

namespace Brevane.Framework.Logger;

/// <summary>
/// Filter rules of the form "category.levels=value", for example "Global.debug|info=false", "Glo*.verbose=true"
/// or "*.=false". Parsing is shared by the rule check (before a rule is stored) and by its application to a category.
/// </summary>
internal static partial class FilterRule
{
    public const string InvalidRuleMessage = "Invalid Rule. For example: category.subcategory=true";

    public const string MissingLevelMessage = "Invalid rule for Logger. You should also enter a log level at the end of rule. For Example: logcategory.debug|info|verbose";

    private static readonly LogLevel[] AllLevels = Enum.GetValues<LogLevel>();

    /// <summary>Splits a rule into its name part and value; throws on a malformed rule.</summary>
    public static (string Name, bool Value) Parse(string rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        var match = RulePattern().Match(rule.Trim());
        if (!match.Success)
        {
            throw new ArgumentException(InvalidRuleMessage, nameof(rule));
        }

        return (match.Groups[1].Value, match.Groups[2].Value is "1" or "true");
    }

    /// <summary>
    /// Throws when the rule is malformed or would fail on any category it concerns, so that a bad rule is never
    /// stored and replayed on categories made later.
    /// </summary>
    public static void Validate(string rule)
    {
        var (name, _) = Parse(rule);
        var wildcard = WildcardStart(name);
        if (wildcard >= 0)
        {
            ParseLevels(name[wildcard..], true, rule);
            return;
        }

        // An exact rule concerns each category named by the text before one of its dots.
        for (var k = name.IndexOf('.', 1); k > 0; k = name.IndexOf('.', k + 1))
        {
            ParseLevels(name[k..], false, rule);
        }
    }

    /// <summary>The levels the rule sets on the category, or null when the rule does not concern it.</summary>
    public static LogLevel[]? LevelsFor(string name, string category, string rule)
    {
        var p = WildcardStart(name);
        if (p > 0)
        {
            var prefix = name[..p];
            return prefix.Length < category.Length && category.StartsWith(prefix, StringComparison.Ordinal)
                ? ParseLevels(name[p..], true, rule)
                : null;
        }

        if (p == 0)
        {
            return ParseLevels(name, true, rule);
        }

        return name.Length > category.Length && name.StartsWith(category + ".", StringComparison.Ordinal)
            ? ParseLevels(name[category.Length..], false, rule)
            : null;
    }

    /// <summary>The lower-case name a rule uses for a level.</summary>
    public static string RuleName(LogLevel level) => level switch
    {
        LogLevel.Verbose => "verbose",
        LogLevel.Debug => "debug",
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        LogLevel.Critical => "critical",
        LogLevel.Fatal => "fatal",
        _ => "custom",
    };

    private static int WildcardStart(string name)
    {
        var p = name.Length > 1 ? name.IndexOf("*.", 1, StringComparison.Ordinal) : -1;
        if (p > 0)
        {
            return p;
        }

        return name.StartsWith("*.", StringComparison.Ordinal) ? 0 : -1;
    }

    private static LogLevel[] ParseLevels(string levelPart, bool wildcard, string rule)
    {
        var levels = levelPart.TrimStart('*', '.');
        if (levels.Length == 0)
        {
            return wildcard ? AllLevels : throw new ArgumentException(MissingLevelMessage, nameof(rule));
        }

        var found = new List<LogLevel>();
        foreach (var piece in levels.Split('|'))
        {
            foreach (var level in AllLevels)
            {
                if (piece != RuleName(level))
                {
                    continue;
                }

                if (found.Contains(level))
                {
                    throw new ArgumentException("Invalid rule for Logger. The log level '" + piece + "' is named twice in the rule: " + rule.Trim(), nameof(rule));
                }

                found.Add(level);
            }
        }

        return [.. found];
    }

    [GeneratedRegex("^([^=]+)=(0|false|1|true)$", RegexOptions.CultureInvariant)]
    private static partial Regex RulePattern();
}
