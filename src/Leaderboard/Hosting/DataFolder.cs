using Kingsgate.Leaderboard.Storage;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>
/// Where the service keeps its database when none is named: $XDG_DATA_HOME/kingsgate-leaderboard, else
/// ~/.local/share/kingsgate-leaderboard, else the user's local application data folder (Windows). It is always an
/// absolute path, so a service started from any working directory opens the same database and leaves no file where
/// it was started. A relative XDG_DATA_HOME or HOME is passed over, as the XDG base directory rules ask.
/// </summary>
internal static class DataFolder
{
    /// <summary>The folder's name inside the user's data folder.</summary>
    public const string Name = "kingsgate-leaderboard";

    /// <summary>The SQLite file in the folder.</summary>
    public const string DatabaseFileName = "leaderboard.db";

    /// <summary>The folder, from <paramref name="environment"/> (a variable's value by its name); null when no absolute one is named.</summary>
    public static string? Resolve(Func<string, string?> environment)
    {
        if (Absolute(environment("XDG_DATA_HOME")) is string xdg)
        {
            return Path.Combine(xdg, Name);
        }

        if (Absolute(environment("HOME")) is string home)
        {
            return Path.Combine(home, ".local", "share", Name);
        }

        return Absolute(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData)) is string local
            ? Path.Combine(local, Name)
            : null;
    }

    /// <summary>The database option of a SQLite file in the folder; null when there is no folder.</summary>
    public static string? DefaultDatabase(Func<string, string?> environment) =>
        Resolve(environment) is string folder ? StoreFactory.SqlitePrefix + Path.Combine(folder, DatabaseFileName) : null;

    private static string? Absolute(string? path) =>
        !string.IsNullOrWhiteSpace(path) && Path.IsPathFullyQualified(path) ? Path.GetFullPath(path) : null;
}
