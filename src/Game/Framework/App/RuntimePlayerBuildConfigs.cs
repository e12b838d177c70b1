using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;

namespace Anvil.Standard;

/// <summary>
/// The settings the build writes into the packaged text resource "BuildConfig": one variant per build dimension
/// (the distribution channel among them) and a map of named properties (the age-verification flag among them).
/// The resource is read once per run; without it every property reads as false or nothing.
/// </summary>
public sealed class RuntimePlayerBuildConfigs
{
    /// <summary>The packaged text resource the build writes.</summary>
    public const string ResourceName = "BuildConfig";

    private static RuntimePlayerBuildConfigs? _default;
    private static bool _isDefaultLoadCalled;

    private readonly JsonObject _serializedValues;
    private readonly Dictionary<string, string> _dimensionVariants = new(StringComparer.Ordinal);

    /// <summary>Wraps a parsed configuration; <see cref="Initialize"/> builds its dimension table.</summary>
    public RuntimePlayerBuildConfigs(JsonObject serializedValues)
    {
        _serializedValues = serializedValues;
    }

    /// <summary>The configuration of the resource "BuildConfig", read on the first access; null when there is none.</summary>
    public static RuntimePlayerBuildConfigs? Default
    {
        get
        {
            if (!_isDefaultLoadCalled)
            {
                _isDefaultLoadCalled = true;
                string? text = Resources.Load<TextAsset>(ResourceName)?.text;
                if (text is not null)
                {
                    _default = DeserializeFromJson(text);
                }
            }

            return _default;
        }
    }

    /// <summary>Parses <paramref name="jsonText"/> and builds a configuration from it.</summary>
    /// <exception cref="InvalidDataException">The text is not a JSON object, or its dimensions and variants do not pair up.</exception>
    public static RuntimePlayerBuildConfigs DeserializeFromJson(string jsonText)
    {
        JsonObject values;
        try
        {
            values = JsonNode.Parse(jsonText) as JsonObject
                ?? throw new InvalidDataException("The build configuration is not a JSON object.");
        }
        catch (JsonException bad)
        {
            throw new InvalidDataException("The build configuration is not valid JSON: " + bad.Message, bad);
        }

        var configs = new RuntimePlayerBuildConfigs(values);
        configs.Initialize();
        return configs;
    }

    /// <summary>
    /// The property <paramref name="key"/> of <see cref="Default"/> as <typeparamref name="T"/>. A flag reads false
    /// when there is no configuration or no such key, and a text ("true") or a number (non-zero) also reads as a
    /// flag; other types read as their default value then, or when the value does not convert.
    /// </summary>
    public static T? GetProperty<T>(string key) => Default is { } configs ? configs.Property<T>(key) : default;

    /// <summary>The variant of <paramref name="dimension"/> in <see cref="Default"/>, or null.</summary>
    public static string? GetVariantInDimension(string dimension) => Default?.Variant(dimension);

    /// <summary>Forgets the configuration read so far, so the next access reads the resource again (for tests).</summary>
    internal static void Reset()
    {
        _default = null;
        _isDefaultLoadCalled = false;
    }

    /// <summary>Rebuilds the dimension table: dimension i takes variant i, in order.</summary>
    /// <exception cref="InvalidDataException">There are fewer variants than dimensions, or a dimension is repeated.</exception>
    public void Initialize()
    {
        _dimensionVariants.Clear();
        string[] dimensions = Texts("dimensions");
        string[] variants = Texts("variants");
        if (variants.Length < dimensions.Length)
        {
            throw new InvalidDataException(string.Format(
                CultureInfo.InvariantCulture,
                "The build configuration names {0} dimensions but only {1} variants.",
                dimensions.Length,
                variants.Length));
        }

        for (int i = 0; i < dimensions.Length; i++)
        {
            if (!_dimensionVariants.TryAdd(dimensions[i], variants[i]))
            {
                throw new InvalidDataException("The build configuration repeats the dimension '" + dimensions[i] + "'.");
            }
        }
    }

    /// <summary>The variant of <paramref name="dimension"/> in this configuration, or null.</summary>
    public string? Variant(string dimension) => _dimensionVariants.GetValueOrDefault(dimension);

    /// <summary>The property <paramref name="key"/> of this configuration, read as <see cref="GetProperty{T}"/> describes.</summary>
    public T? Property<T>(string key)
    {
        JsonNode? value = (_serializedValues["properties"] as JsonObject)?[key];
        if (value is null)
        {
            return default;
        }

        if (typeof(T) == typeof(bool))
        {
            return (T)(object)AsFlag(value);
        }

        try
        {
            return value.Deserialize<T>(Json.options);
        }
        catch (JsonException)
        {
            Log.Warning("[BuildConfig] The property '" + key + "' is not a " + typeof(T).Name + ": " + value.ToJsonString());
            return default;
        }
    }

    private static bool AsFlag(JsonNode value) => value.GetValueKind() switch
    {
        JsonValueKind.True => true,
        JsonValueKind.String => bool.TryParse(value.GetValue<string>().Trim(), out bool flag) ? flag : IsNonZero(value.GetValue<string>()),
        JsonValueKind.Number => value.GetValue<double>() != 0,
        _ => false,
    };

    private static bool IsNonZero(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double number) && number != 0;

    private string[] Texts(string member) => _serializedValues[member] is JsonArray array
        ? array.Select(item => item?.GetValueKind() == JsonValueKind.String ? item.GetValue<string>() : item?.ToJsonString() ?? string.Empty).ToArray()
        : [];
}
