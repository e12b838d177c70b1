namespace Kingsgate.Engine.Hosting;

/// <summary>Where the player's data lives when nothing else is said.</summary>
public static class DataFolders
{
    /// <summary>The name of the environment variable that overrides the data folder.</summary>
    public const string EnvironmentVariable = "KINGSGATE_DATA";

    /// <summary>
    /// <c>$KINGSGATE_DATA</c> when set; else <c>$XDG_DATA_HOME/kingsgate</c> or <c>~/.local/share/kingsgate</c> on
    /// Linux, <c>%APPDATA%\Kingsgate</c> on Windows, <c>~/Library/Application Support/Kingsgate</c> on macOS.
    /// </summary>
    public static string Default()
    {
        string? overridden = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(overridden))
        {
            return overridden;
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Kingsgate");
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support", "Kingsgate");
        }

        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        return string.IsNullOrWhiteSpace(xdg) ? Path.Combine(home, ".local", "share", "kingsgate") : Path.Combine(xdg, "kingsgate");
    }
}
