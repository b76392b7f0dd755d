using Brevane.Platform.Resources;

namespace Brevane.Lumora.Game.Data.Validation;

/// <summary>Builds the one-line error of a broken content rule: the file, the record and the rule.</summary>
public static class ContentFailure
{
    /// <summary>"file: record: rule: detail" as a <see cref="MissingResourceException"/>.</summary>
    public static MissingResourceException Of(string resourcePath, string record, string rule, string detail) =>
        new($"{File(resourcePath)}: {record}: rule \"{rule}\": {detail}");

    /// <summary>The shipped file of a resource path without extension.</summary>
    public static string File(string resourcePath) => resourcePath + ".json";
}
