using System.Globalization;
using System.Text;
using Newtonsoft.Json;

namespace Brevane.Lumora.Game.Data;

/// <summary>
/// The player save's JSON form: compact, invariant culture, enums as numbers, nulls written. Non-finite
/// numbers are written as the strings "NaN", "Infinity" and "-Infinity" and read back, so no value can
/// make a save fail.
/// </summary>
public static class SaveJson
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        Culture = CultureInfo.InvariantCulture,
        Formatting = Formatting.None,
        TypeNameHandling = TypeNameHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        FloatFormatHandling = FloatFormatHandling.String,
        DateParseHandling = DateParseHandling.None,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        NullValueHandling = NullValueHandling.Include,
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        MaxDepth = 64,
    };

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);

    /// <summary>The document of any save record (the player save, or one of its children).</summary>
    public static string Serialize(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var text = new StringBuilder(16 * 1024);
        using (var writer = new StringWriter(text, CultureInfo.InvariantCulture))
        using (var json = new JsonTextWriter(writer) { Formatting = Formatting.None, Culture = CultureInfo.InvariantCulture })
        {
            Serializer.Serialize(json, value);
        }

        return text.ToString();
    }

    /// <summary>Reads a player save; throws <see cref="JsonException"/> when the text is not one.</summary>
    public static PlayerData Deserialize(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        using var reader = new StringReader(text);
        using var json = new JsonTextReader(reader) { Culture = CultureInfo.InvariantCulture, FloatParseHandling = FloatParseHandling.Double, DateParseHandling = DateParseHandling.None, MaxDepth = 64 };
        var data = Serializer.Deserialize<PlayerData>(json) ?? throw new JsonSerializationException("The document is empty.");
        if (json.Read() && json.TokenType != JsonToken.Comment)
        {
            throw new JsonReaderException("Additional text follows the document.");
        }

        return data;
    }
}
