using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;

namespace Kingsgate.Framework.Events;

/// <summary>
/// One argument of a stored call. The stored form is the argument type's name, the value as text and, for engine
/// objects, a reference; <see cref="value"/> is the live value rebuilt from them after loading and written back to
/// them before saving (the JSON reader and writer call <see cref="OnDeserialized"/> and <see cref="OnSerializing"/>).
/// </summary>
public sealed class FuncParamPersistent : IJsonOnDeserialized, IJsonOnSerializing
{
    [JsonInclude]
    private string? _typename;

    [JsonInclude]
    private string? _json;

    [JsonInclude]
    private object? _refValue;

    /// <summary>The live value passed to the called method; not stored.</summary>
    [JsonIgnore]
    public object? value { get; set; }

    /// <summary>
    /// The argument's type, resolved from the stored name (none when it does not resolve). Setting it stores the
    /// type's qualified name and resets <see cref="value"/> to the type's default value.
    /// </summary>
    [JsonIgnore]
    public Type? type
    {
        get => TypeInternalUtil.GetType(_typename);
        set
        {
            _typename = value is null ? null : TypeInternalUtil.QualifiedName(value);
            this.value = TypeInternalUtil.GetDefaultValue(value);
        }
    }

    /// <summary>
    /// An argument of <paramref name="argumentType"/> holding <paramref name="argumentValue"/>, with its stored
    /// form already written, so a call made by a scene builder is the same as one read from data.
    /// </summary>
    public static FuncParamPersistent Of(Type argumentType, object? argumentValue)
    {
        ArgumentNullException.ThrowIfNull(argumentType);
        var made = new FuncParamPersistent { type = argumentType };
        made.value = argumentValue;
        made.OnSerializing();
        return made;
    }

    /// <summary>An argument of type <typeparamref name="T"/> holding <paramref name="argumentValue"/>.</summary>
    public static FuncParamPersistent Of<T>(T argumentValue) => Of(typeof(T), argumentValue);

    /// <summary>
    /// An argument of <paramref name="argumentType"/> given in its stored text form (a number's digits, a text,
    /// an object's JSON), read as it would be after loading.
    /// </summary>
    public static FuncParamPersistent FromText(Type argumentType, string? text)
    {
        ArgumentNullException.ThrowIfNull(argumentType);
        var made = new FuncParamPersistent { _typename = TypeInternalUtil.QualifiedName(argumentType), _json = text };
        made.OnDeserialized();
        return made;
    }

    /// <summary>An engine-object argument of <paramref name="argumentType"/> referring to <paramref name="reference"/>.</summary>
    public static FuncParamPersistent FromReference(Type argumentType, object? reference)
    {
        ArgumentNullException.ThrowIfNull(argumentType);
        var made = new FuncParamPersistent { _typename = TypeInternalUtil.QualifiedName(argumentType), _refValue = reference };
        made.OnDeserialized();
        return made;
    }

    /// <summary>Rebuilds <see cref="value"/> from the stored fields; an unresolved type leaves it unchanged.</summary>
    public void OnDeserialized()
    {
        Type? resolved = type;
        if (resolved is null)
        {
            return;
        }

        if (IsPrimitive(resolved))
        {
            value = ParsePrimitive(resolved, _json);
        }
        else if (resolved == typeof(string))
        {
            value = _json;
        }
        else if (EngineObjects.IsEngineObjectType(resolved))
        {
            value = _refValue;
        }
        else
        {
            value = ReadObject(resolved, _json);
        }
    }

    /// <summary>Writes <see cref="value"/> into the stored fields.</summary>
    public void OnSerializing()
    {
        Type? resolved = type;
        if (resolved is null)
        {
            Log.Warning("type is null");
            _json = null;
            return;
        }

        if (IsPrimitive(resolved))
        {
            value ??= TypeInternalUtil.GetDefaultValue(resolved);
            _json = Convert.ToString(value, CultureInfo.InvariantCulture);
        }
        else if (EngineObjects.IsEngineObjectType(resolved))
        {
            _refValue = value;
        }
        else if (resolved == typeof(string))
        {
            _json = (string?)value;
        }
        else
        {
            _json = Json.ToJson(value);
        }
    }

    private static bool IsPrimitive(Type candidate) => candidate.IsPrimitive && candidate != typeof(IntPtr) && candidate != typeof(UIntPtr);

    // Text that does not parse as the type gives the type's default value, as for a missing text; the warning
    // tells the maintainer which stored argument lost its value.
    private static object? ParsePrimitive(Type primitive, string? text)
    {
        object? parsed = TryParse(primitive, text ?? string.Empty);
        if (parsed is null)
        {
            Log.Warning("[Events] stored argument \"" + text + "\" is not a " + primitive.Name + "; its default value is passed");
            return TypeInternalUtil.GetDefaultValue(primitive);
        }

        return parsed;
    }

    private static object? TryParse(Type primitive, string text)
    {
        const NumberStyles integer = NumberStyles.Integer;
        const NumberStyles real = NumberStyles.Float | NumberStyles.AllowThousands;
        CultureInfo invariant = CultureInfo.InvariantCulture;
        return Type.GetTypeCode(primitive) switch
        {
            TypeCode.Boolean => bool.TryParse(text, out bool b) ? b : null,
            TypeCode.Char => char.TryParse(text, out char c) ? c : null,
            TypeCode.SByte => sbyte.TryParse(text, integer, invariant, out sbyte sb) ? sb : null,
            TypeCode.Byte => byte.TryParse(text, integer, invariant, out byte by) ? by : null,
            TypeCode.Int16 => short.TryParse(text, integer, invariant, out short s) ? s : null,
            TypeCode.UInt16 => ushort.TryParse(text, integer, invariant, out ushort us) ? us : null,
            TypeCode.Int32 => int.TryParse(text, integer, invariant, out int i) ? i : null,
            TypeCode.UInt32 => uint.TryParse(text, integer, invariant, out uint ui) ? ui : null,
            TypeCode.Int64 => long.TryParse(text, integer, invariant, out long l) ? l : null,
            TypeCode.UInt64 => ulong.TryParse(text, integer, invariant, out ulong ul) ? ul : null,
            TypeCode.Single => float.TryParse(text, real, invariant, out float f) ? f : null,
            TypeCode.Double => double.TryParse(text, real, invariant, out double d) ? d : null,
            _ => null,
        };
    }

    private static object? ReadObject(Type objectType, string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            return TypeInternalUtil.GetDefaultValue(objectType);
        }

        try
        {
            return Json.FromJson(text, objectType);
        }
        catch (Exception failure) when (failure is JsonException or NotSupportedException)
        {
            Log.Warning("[Events] stored argument of type " + objectType.Name + " is not valid JSON (" + failure.Message + "); its default value is passed");
            return TypeInternalUtil.GetDefaultValue(objectType);
        }
    }
}
