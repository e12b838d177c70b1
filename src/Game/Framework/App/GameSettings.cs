using System.Text.Json;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.App;

/// <summary>
/// The game's own settings: where the leaderboard service and the log collector live, and the check key
/// the leaderboard service shares with the game. They come from the packaged resource "settings.json".
/// The leaderboard address can be overridden by the environment variable <see cref="LeaderboardUrlVariable"/>
/// and, above that, by the command line option "--leaderboard URL" (or "--leaderboard=URL").
/// An empty address means that none is configured.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";
    public const string LeaderboardUrlVariable = "KINGSGATE_LEADERBOARD_URL";
    public const string LeaderboardOption = "--leaderboard";

    private static GameSettings? _current;

    /// <summary>Scheme, host and port of the leaderboard service, without a trailing slash; "" when none.</summary>
    public string leaderboardUrl { get; private init; } = "";

    /// <summary>The key of the score check code that the leaderboard service computes the same way.</summary>
    public int leaderboardCheck { get; private init; }

    /// <summary>Address to which batches of error messages are posted; "" sends nothing.</summary>
    public string logCollectorUrl { get; private init; } = "";

    /// <summary>The address of the game's page in the store, the link of shared content; "" when none.</summary>
    public string storeUrl { get; private init; } = "";

    /// <summary>The address of the page that promotes the studio's other games; "" when there is none.</summary>
    public string promotionUrl { get; private init; } = "";

    /// <summary>The settings of this run, loaded on first use; the start-up code and tests may replace them.</summary>
    public static GameSettings current
    {
        get => _current ??= Load();
        set => _current = value;
    }

    /// <summary>The packaged settings file beside the executable.</summary>
    public static string defaultPath => Path.Combine(AppContext.BaseDirectory, "resources", FileName);

    /// <summary>Loads the packaged file with this process's environment and command line.</summary>
    public static GameSettings Load() =>
        Load(defaultPath, Environment.GetCommandLineArgs().Skip(1).ToArray(), Environment.GetEnvironmentVariable);

    /// <summary>
    /// Loads the settings file at <paramref name="path"/> and applies the overrides. A missing or broken file
    /// is logged as an error and gives empty settings; an override that is not an http(s) address is logged and
    /// ignored, so the game still starts.
    /// </summary>
    public static GameSettings Load(string path, IReadOnlyList<string> commandLine, Func<string, string?> environment)
    {
        GameSettings settings = ReadFile(path);

        string? fromEnvironment = environment(LeaderboardUrlVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            settings = settings.Override(fromEnvironment, "the environment variable " + LeaderboardUrlVariable);
        }

        string? fromCommandLine = FindOption(commandLine);
        if (fromCommandLine is not null)
        {
            settings = settings.Override(fromCommandLine, "the command line option " + LeaderboardOption);
        }

        return settings;
    }

    /// <summary>Reads the settings from their JSON text; throws <see cref="InvalidDataException"/> naming the bad key.</summary>
    public static GameSettings Parse(string json)
    {
        JsonElement root = ReadObject(json);

        string leaderboard = ReadText(root, "leaderboardUrl");
        if (!TryNormalizeAddress(leaderboard, out string address))
        {
            throw new InvalidDataException(
                "\"leaderboardUrl\" must be empty or an address starting with http:// or https://, not \"" + leaderboard + "\"");
        }

        return new GameSettings
        {
            leaderboardUrl = address,
            leaderboardCheck = ReadInt(root, "leaderboardCheck"),
            logCollectorUrl = ReadText(root, "logCollectorUrl"),
            storeUrl = ReadText(root, "storeUrl"),
            promotionUrl = ReadText(root, "promotionUrl"),
        };
    }

    /// <summary>
    /// The settings file's JSON text as its one object, for every reader of the file's keys; throws
    /// <see cref="InvalidDataException"/> when it is not valid JSON or not one object.
    /// </summary>
    internal static JsonElement ReadObject(string json)
    {
        JsonElement root;
        try
        {
            using JsonDocument document = JsonDocument.Parse(json);
            root = document.RootElement.Clone();
        }
        catch (JsonException failure)
        {
            throw new InvalidDataException("the settings are not valid JSON: " + failure.Message, failure);
        }

        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the settings must be one JSON object");
        }

        return root;
    }

    /// <summary>A copy of these settings with another leaderboard address ("" for none).</summary>
    public GameSettings WithLeaderboardUrl(string url)
    {
        if (!TryNormalizeAddress(url, out string address))
        {
            throw new ArgumentException("A leaderboard address must start with http:// or https://: \"" + url + "\"", nameof(url));
        }

        return new GameSettings
        {
            leaderboardUrl = address,
            leaderboardCheck = leaderboardCheck,
            logCollectorUrl = logCollectorUrl,
            storeUrl = storeUrl,
            promotionUrl = promotionUrl,
        };
    }

    private static GameSettings ReadFile(string path)
    {
        try
        {
            return Parse(File.ReadAllText(path));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Error("[GameSettings] Cannot read the settings file " + path + ": " + failure.Message
                + ". The game runs without a leaderboard or log collector address.");
            return new GameSettings();
        }
    }

    private GameSettings Override(string url, string source)
    {
        if (!TryNormalizeAddress(url.Trim(), out string address) || address.Length == 0)
        {
            Log.Error("[GameSettings] Ignoring the leaderboard address \"" + url + "\" from " + source
                + ": it must start with http:// or https://");
            return this;
        }

        return WithLeaderboardUrl(address);
    }

    private static string? FindOption(IReadOnlyList<string> commandLine)
    {
        string? found = null;
        for (int i = 0; i < commandLine.Count; i++)
        {
            string argument = commandLine[i];
            if (argument.StartsWith(LeaderboardOption + "=", StringComparison.Ordinal))
            {
                found = argument[(LeaderboardOption.Length + 1)..];
            }
            else if (argument == LeaderboardOption)
            {
                if (i + 1 < commandLine.Count)
                {
                    found = commandLine[++i];
                }
                else
                {
                    Log.Error("[GameSettings] " + LeaderboardOption + " needs an address, as in "
                        + LeaderboardOption + " http://127.0.0.1:8080");
                }
            }
        }

        return found;
    }

    /// <summary>"" stays empty; an absolute http(s) address loses its trailing slashes so paths can be appended.</summary>
    private static bool TryNormalizeAddress(string text, out string address)
    {
        address = text.TrimEnd('/');
        if (address.Length == 0)
        {
            return true;
        }

        return Uri.TryCreate(address, UriKind.Absolute, out Uri? uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);
    }

    private static string ReadText(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out JsonElement value) || value.ValueKind == JsonValueKind.Null)
        {
            return "";
        }

        return value.ValueKind == JsonValueKind.String
            ? value.GetString() ?? ""
            : throw new InvalidDataException("\"" + key + "\" must be a text");
    }

    private static int ReadInt(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out JsonElement value))
        {
            throw new InvalidDataException("\"" + key + "\" is missing");
        }

        return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number)
            ? number
            : throw new InvalidDataException("\"" + key + "\" must be a 32-bit integer");
    }
}
