using Newtonsoft.Json;

namespace Brevane.Framework.Services.Analytics;

/// <summary>
/// One analytics record. Its JSON text (one line, members in the order declared here, nulls written as null,
/// dictionaries in insertion order) is what the server receives and what the buffer files hold.
/// </summary>
public sealed class Event
{
    // Fixed settings, so that no global serializer default can change the wire format.
    private static readonly JsonSerializerSettings Settings = new()
    {
        Formatting = Formatting.None,
        NullValueHandling = NullValueHandling.Include,
        TypeNameHandling = TypeNameHandling.None,
        DateParseHandling = DateParseHandling.None,
        Culture = System.Globalization.CultureInfo.InvariantCulture,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };

    /// <summary>Creation time, whole Unix seconds (UTC).</summary>
    public long t;

    /// <summary>The user's unique id.</summary>
    public string? u;

    /// <summary>The application id.</summary>
    public string? a;

    /// <summary>The type letter.</summary>
    public string? e;

    /// <summary>Session details: "i" the session index, "st" the seconds since it started.</summary>
    public Dictionary<string, string>? s;

    /// <summary>Details by type.</summary>
    public Dictionary<string, string>? d;

    /// <summary>The payload, or null for install and login records.</summary>
    public Dictionary<string, string>? p;

    /// <summary>The record's JSON text.</summary>
    public string ToJson() => JsonConvert.SerializeObject(this, Settings);

    /// <summary>Reads a record from its JSON text.</summary>
    /// <exception cref="JsonException">The text is not a record.</exception>
    public static Event FromJson(string json) =>
        JsonConvert.DeserializeObject<Event>(json, Settings) ?? throw new JsonSerializationException("The text \"null\" is not an analytics record.");
}
