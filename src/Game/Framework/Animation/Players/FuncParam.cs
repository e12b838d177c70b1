using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.Animation.Players;

/// <summary>
/// One stored argument of a <see cref="TweenFunc"/>: its type's name and its text (a primitive's own text form, any
/// other value as JSON). The live <see cref="value"/> is read from the text when first asked for after loading.
/// </summary>
public sealed class FuncParam : IJsonOnSerializing, IJsonOnDeserialized
{
    [JsonInclude]
    private string _typename = "";

    [JsonInclude]
    private string _json = "";

    private object? _value;
    private Type? _pending;

    /// <summary>Makes an empty argument.</summary>
    public FuncParam()
    {
    }

    /// <summary>Makes an argument holding <paramref name="value"/>.</summary>
    public FuncParam(object? value) => _value = value;

    /// <summary>The stored type name ("" without a value).</summary>
    [JsonIgnore]
    public string typename => _typename;

    /// <summary>
    /// The argument. After loading it is read from the stored text on first use; a text that the type's parser
    /// rejects throws <see cref="FormatException"/> then.
    /// </summary>
    [JsonIgnore]
    public object? value
    {
        get
        {
            if (_pending is not null)
            {
                Type type = _pending;
                _pending = null;
                _value = Read(type, _json);
            }

            return _value;
        }
        set
        {
            _pending = null;
            _value = value;
        }
    }

    void IJsonOnSerializing.OnSerializing()
    {
        object? current = value;
        if (current is null)
        {
            _typename = "";
            _json = "";
            return;
        }

        Type type = current.GetType();
        _typename = StoredTypes.NameOf(type);
        _json = type.IsPrimitive ? Convert.ToString(current, CultureInfo.InvariantCulture) ?? "" : JsonSerializer.Serialize(current, type, StoredJson.options);
    }

    void IJsonOnDeserialized.OnDeserialized()
    {
        _value = null;
        _pending = null;
        if (string.IsNullOrEmpty(_typename))
        {
            return;
        }

        Type? type = StoredTypes.Resolve(_typename);
        if (type is null)
        {
            Log.Error("Can not get type by name:" + _typename);
            return;
        }

        _pending = type;
    }

    private static object? Read(Type type, string text)
    {
        if (!type.IsPrimitive)
        {
            return JsonSerializer.Deserialize(text, type, StoredJson.options);
        }

        try
        {
            return Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception exception) when (exception is InvalidCastException or OverflowException)
        {
            throw new FormatException("'" + text + "' is not a value of type " + type.Name + ".", exception);
        }
    }
}
