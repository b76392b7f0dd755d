using System.Globalization;
using Newtonsoft.Json;

namespace Brevane.Lumora.Game.Data;

/// <summary>
/// Writes a UTC time as "yyyy-MM-ddTHH:mm:ss.FFFFFFFZ" (trailing zeros of the fraction dropped, and the
/// point with them when nothing is left) and reads any ISO 8601 time back as UTC.
/// </summary>
public sealed class UtcInstantConverter : JsonConverter<DateTime>
{
    public const string Format = "yyyy'-'MM'-'dd'T'HH':'mm':'ss.FFFFFFF'Z'";

    public override void WriteJson(JsonWriter writer, DateTime value, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        var utc = value.Kind == DateTimeKind.Local ? value.ToUniversalTime() : DateTime.SpecifyKind(value, DateTimeKind.Utc);
        writer.WriteValue(utc.ToString(Format, CultureInfo.InvariantCulture));
    }

    public override DateTime ReadJson(JsonReader reader, Type objectType, DateTime existingValue, bool hasExistingValue, JsonSerializer serializer)
    {
        ArgumentNullException.ThrowIfNull(reader);
        if (reader.TokenType == JsonToken.Date && reader.Value is DateTime date)
        {
            return date.ToUniversalTime();
        }

        if (reader.TokenType != JsonToken.String || reader.Value is not string text
            || !DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var parsed))
        {
            throw new JsonSerializationException($"\"{reader.Value}\" is not an ISO 8601 date and time.");
        }

        return DateTime.SpecifyKind(parsed, DateTimeKind.Utc);
    }
}
