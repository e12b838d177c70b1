using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Kingsgate.Engine.Core.Storage;

/// <summary>
/// JSON reading and writing in the engine's record form: public fields and properties by their declared names,
/// enumerations as numbers, NaN and infinities as named literals. Reading skips comments and trailing commas
/// and ignores members the type does not have.
/// </summary>
public static class Json
{
    /// <summary>The serializer settings of the record form, for callers that use System.Text.Json directly.</summary>
    public static JsonSerializerOptions options { get; } = CreateOptions(false);

    private static readonly JsonSerializerOptions _pretty = CreateOptions(true);

    /// <summary>The JSON text of <paramref name="value"/>; indented when <paramref name="pretty"/>.</summary>
    public static string ToJson(object? value, bool pretty = false) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), pretty ? _pretty : options);

    /// <summary>Reads a <typeparamref name="T"/> from JSON text; throws <see cref="JsonException"/> on malformed text.</summary>
    public static T? FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        // Read through UTF-8 with replacement, as file text is: a lone surrogate is a replacement character, not an ArgumentException.
        return JsonSerializer.Deserialize<T>(Encoding.UTF8.GetBytes(json), options);
    }

    /// <summary>Reads a value of <paramref name="type"/> from JSON text; throws <see cref="JsonException"/> on malformed text.</summary>
    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        return JsonSerializer.Deserialize(Encoding.UTF8.GetBytes(json), type, options);
    }

    private static JsonSerializerOptions CreateOptions(bool indented)
    {
        var created = new JsonSerializerOptions(JsonSerializerDefaults.General)
        {
            IncludeFields = true,
            WriteIndented = indented,
            NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        created.MakeReadOnly(true);
        return created;
    }
}
