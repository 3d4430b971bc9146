using System.Text.Json;
using System.Text.Json.Serialization;

namespace Furlong.Server.Api;

/// <summary>The API's JSON: camelCase, no comments or trailing commas, and no member it does not know.</summary>
public static class Json
{
    public static readonly JsonSerializerOptions Strict = new(JsonSerializerDefaults.Web)
    {
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        NumberHandling = JsonNumberHandling.Strict,
        Converters = { new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false) },
    };
}
