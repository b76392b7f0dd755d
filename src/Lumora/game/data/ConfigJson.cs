using Brevane.Platform.Logging;
using Brevane.Platform.Resources;
using Newtonsoft.Json;

namespace Brevane.Lumora.Game.Data;

/// <summary>Parses shipped configuration documents; a bad document fails naming its path.</summary>
public static class ConfigJson
{
    /// <summary>The document at <paramref name="path"/> as a <paramref name="type"/>.</summary>
    /// <exception cref="MissingResourceException">The text is not valid JSON for the record, or is empty.</exception>
    public static object Parse(string path, string text, Type type)
    {
        try
        {
            return JsonConvert.DeserializeObject(text, type, JsonDefaults.Settings)
                ?? throw new MissingResourceException($"{path}: the document is empty.");
        }
        catch (JsonException e)
        {
            throw new MissingResourceException($"{path}: malformed JSON ({Printable.Escape(e.Message)})", e);
        }
    }
}
