using System.Text.Json;
using System.Text.Json.Serialization;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Framework.Events;

/// <summary>
/// Writes and reads stored calls as JSON. Engine objects (the receivers of calls and object arguments) cannot be
/// written as values, so each is written as its index in this table; reading turns the index back into the object.
/// A scene that comes from a file supplies its objects in the same order as the scene that wrote it.
/// </summary>
public sealed class ObjectReferenceTable
{
    private readonly List<object> _objects;
    private readonly JsonSerializerOptions _options;

    /// <summary>A table that starts with <paramref name="objects"/>; writing appends the objects it does not hold.</summary>
    public ObjectReferenceTable(params object[] objects)
    {
        ArgumentNullException.ThrowIfNull(objects);
        _objects = objects.ToList();
        _options = new JsonSerializerOptions(Json.options);
        _options.Converters.Add(new Converter(this));
        _options.MakeReadOnly();
    }

    /// <summary>The objects, in index order.</summary>
    public IReadOnlyList<object> objects => _objects;

    /// <summary>The JSON text of <paramref name="value"/> with its engine objects written as indices.</summary>
    public string ToJson(object value)
    {
        ArgumentNullException.ThrowIfNull(value);
        return JsonSerializer.Serialize(value, value.GetType(), _options);
    }

    /// <summary>Reads a <typeparamref name="T"/>; throws <see cref="JsonException"/> on malformed text or an index the table lacks.</summary>
    public T? FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<T>(json, _options);
    }

    private int IndexOf(object value)
    {
        int at = _objects.FindIndex(held => ReferenceEquals(held, value));
        if (at < 0)
        {
            _objects.Add(value);
            at = _objects.Count - 1;
        }

        return at;
    }

    // Members declared as object are the engine-object references of stored calls; nulls never reach the converter.
    private sealed class Converter(ObjectReferenceTable table) : JsonConverter<object>
    {
        public override bool CanConvert(Type typeToConvert) => typeToConvert == typeof(object);

        public override object? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out int index))
            {
                throw new JsonException("An engine object reference must be an index into the reference table.");
            }

            if (index < 0 || index >= table._objects.Count)
            {
                throw new JsonException("The reference table has no object at index " + index + ".");
            }

            return table._objects[index];
        }

        public override void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options)
        {
            if (!EngineObjects.IsEngineObjectType(value.GetType()))
            {
                throw new JsonException(value.GetType().Name + " is not an engine object and cannot be written as a reference.");
            }

            writer.WriteNumberValue(table.IndexOf(value));
        }
    }
}
