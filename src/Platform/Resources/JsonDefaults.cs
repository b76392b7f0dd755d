using System.Globalization;
using Newtonsoft.Json;

namespace Brevane.Platform.Resources;

/// <summary>Serializer settings shared by every document the engine reads: invariant culture, no type names from data.</summary>
public static class JsonDefaults
{
    public static readonly JsonSerializerSettings Settings = new()
    {
        Culture = CultureInfo.InvariantCulture,
        TypeNameHandling = TypeNameHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        MissingMemberHandling = MissingMemberHandling.Ignore,
    };
}
