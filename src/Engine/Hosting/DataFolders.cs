namespace Kingsgate.Engine.Hosting;

/// <summary>Where the player's data lives when nothing else is said.</summary>
public static class DataFolders
{
    /// <summary>The name of the environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "KINGSGATE_DATA";

    /// <summary>
    /// <c>$KINGSGATE_DATA</c> when set; else <c>$XDG_DATA_HOME/kingsgate</c> or <c>$HOME/.local/share/kingsgate</c> on
    /// Linux, <c>%APPDATA%\Kingsgate</c> on Windows, <c>$HOME/Library/Application Support/Kingsgate</c> on macOS.
    /// Null when none of these names a folder (HOME unset).
    /// </summary>
    public static string? Default() => Default(Environment.GetEnvironmentVariable);

    /// <summary>
    /// As <see cref="Default()"/>, with the environment read through <paramref name="environment"/>. A relative
    /// XDG_DATA_HOME or HOME is passed over, as the XDG base directory rules ask, so the folder never depends on
    /// where the game was started; a HOME that does not exist (yet) is still used as named.
    /// </summary>
    public static string? Default(Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        string? overridden = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return Path.GetFullPath(overridden);
        }

        if (OperatingSystem.IsWindows())
        {
            return Absolute(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData)) is { } roaming
                ? Path.Combine(roaming, "Kingsgate")
                : null;
        }

        // The variable itself, not the runtime's profile folder: that one is empty when HOME names a missing folder,
        // which would make the data folder relative to the working folder.
        string? home = Absolute(environment("HOME"));
        if (OperatingSystem.IsMacOS())
        {
            return home is null ? null : Path.Combine(home, "Library", "Application Support", "Kingsgate");
        }

        if (Absolute(environment("XDG_DATA_HOME")) is { } xdg)
        {
            return Path.Combine(xdg, "kingsgate");
        }

        return home is null ? null : Path.Combine(home, ".local", "share", "kingsgate");
    }

    private static string? Absolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? path : null;
}
