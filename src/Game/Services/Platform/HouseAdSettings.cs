using System.Globalization;
using System.Text.Json;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Framework.App;

namespace Kingsgate.Services.Platform;

/// <summary>
/// The timings of the game's own promotion that stands in for a rewarded video: how long loading one takes and how
/// long it plays before the reward is earned. They are read from the keys <see cref="LoadSecondsKey"/> and
/// <see cref="ShowSecondsKey"/> of the packaged settings file that also holds the server addresses; a key that is
/// missing keeps its default.
/// </summary>
public sealed class HouseAdSettings
{
    public const string LoadSecondsKey = "houseAdLoadSeconds";
    public const string ShowSecondsKey = "houseAdShowSeconds";

    /// <summary>The longest time either setting may name, so a typing slip cannot hide the offer for hours.</summary>
    public const float MaxSeconds = 600f;

    private static HouseAdSettings? _current;

    /// <summary>Settings with the given timings.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A time is not a number of seconds the promotion can use.</exception>
    public HouseAdSettings(float loadSeconds, float showSeconds)
    {
        if (!IsLoadTime(loadSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(loadSeconds), loadSeconds, "The load time must be from 0 to " + MaxSeconds + " seconds.");
        }

        if (!IsShowTime(showSeconds))
        {
            throw new ArgumentOutOfRangeException(nameof(showSeconds), showSeconds, "The play time must be more than 0 and at most " + MaxSeconds + " seconds.");
        }

        this.loadSeconds = loadSeconds;
        this.showSeconds = showSeconds;
    }

    /// <summary>The timings used when the settings file names none: a short wait, then six seconds of play.</summary>
    public static HouseAdSettings defaults { get; } = new(2.5f, 6f);

    /// <summary>Seconds of real time from a load request to a ready promotion.</summary>
    public float loadSeconds { get; }

    /// <summary>Seconds of real time the promotion plays before closing it earns the reward.</summary>
    public float showSeconds { get; }

    /// <summary>The settings of this run, read from the packaged file on first use; tests may replace them.</summary>
    public static HouseAdSettings current
    {
        get => _current ??= Load(GameSettings.defaultPath);
        set => _current = value;
    }

    /// <summary>
    /// Reads the settings file at <paramref name="path"/>. A file that cannot be read or holds a bad value is logged
    /// as an error and gives <see cref="defaults"/>, so the promotion still works.
    /// </summary>
    public static HouseAdSettings Load(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("[HouseAd] Cannot read the promotion's timings from " + path + ": " + failure.Message
                + ". The defaults are used.");
            return defaults;
        }
    }

    /// <summary>Reads the timings from the settings' JSON text; throws <see cref="InvalidDataException"/> naming a bad key.</summary>
    public static HouseAdSettings Parse(string json)
    {
        JsonElement root = GameSettings.ReadObject(json);

        float load = ReadSeconds(root, LoadSecondsKey, defaults.loadSeconds);
        if (!IsLoadTime(load))
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "\"{0}\" must be from 0 to {1} seconds", LoadSecondsKey, MaxSeconds));
        }

        float show = ReadSeconds(root, ShowSecondsKey, defaults.showSeconds);
        if (!IsShowTime(show))
        {
            throw new InvalidDataException(string.Format(CultureInfo.InvariantCulture, "\"{0}\" must be more than 0 and at most {1} seconds", ShowSecondsKey, MaxSeconds));
        }

        return new HouseAdSettings(load, show);
    }

    /// <summary>Forgets the settings read so far, so the next use reads the file again (for tests).</summary>
    internal static void Reset() => _current = null;

    private static bool IsLoadTime(float seconds) => seconds is >= 0f and <= MaxSeconds;

    private static bool IsShowTime(float seconds) => seconds is > 0f and <= MaxSeconds;

    private static float ReadSeconds(JsonElement root, string key, float fallback)
    {
        if (!root.TryGetProperty(key, out JsonElement value))
        {
            return fallback;
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float seconds) && float.IsFinite(seconds)
            ? seconds
            : throw new InvalidDataException("\"" + key + "\" must be a number of seconds");
    }
}
