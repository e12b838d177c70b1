using Kingsgate.Leaderboard.Storage;
using Npgsql;

namespace Kingsgate.Leaderboard.Hosting;

/// <summary>
/// The database the service opens, from the command line or the environment, so that no password need be written
/// where <c>ps</c> shows it: --db, else KINGSGATE_DB; and for PostgreSQL the password from --db-password-file or
/// KINGSGATE_DB_PASSWORD when the connection string holds none.
/// </summary>
internal static class DatabaseSetting
{
    /// <summary>The variable naming the database when --db is not given.</summary>
    public const string DatabaseVariable = "KINGSGATE_DB";

    /// <summary>The variable holding the PostgreSQL password when --db-password-file is not given.</summary>
    public const string PasswordVariable = "KINGSGATE_DB_PASSWORD";

    // A password file is a line or two of text; anything larger is a wrong path.
    private const int MaxPasswordFileBytes = 4096;

    /// <summary>
    /// The database option, or null when neither the command line nor the environment names one (the data folder's
    /// SQLite file is then used). A password given two ways, or for SQLite, throws <see cref="ArgumentException"/>.
    /// </summary>
    public static string? Resolve(string? database, string? passwordFile, Func<string, string?> environment)
    {
        database ??= NonEmpty(environment(DatabaseVariable));
        string? password = passwordFile is not null ? ReadPasswordFile(passwordFile) : NonEmpty(environment(PasswordVariable));
        if (password is null)
        {
            return database;
        }

        if (database is null || !database.StartsWith(StoreFactory.PostgresPrefix, StringComparison.OrdinalIgnoreCase))
        {
            throw new ArgumentException(
                $"A database password ({(passwordFile is null ? PasswordVariable : "--db-password-file")}) is only for a PostgreSQL database (--db postgres:...).");
        }

        NpgsqlConnectionStringBuilder connection;
        try
        {
            connection = new NpgsqlConnectionStringBuilder(database[StoreFactory.PostgresPrefix.Length..]);
        }
        catch (ArgumentException error)
        {
            throw new ArgumentException("The PostgreSQL connection string cannot be read: " + error.Message, error);
        }
        if (!string.IsNullOrEmpty(connection.Password))
        {
            throw new ArgumentException("The PostgreSQL connection string already holds a password; give it one way only.");
        }

        // The builder quotes the password, so one holding ';' or '=' cannot end or change the connection string.
        connection.Password = password;
        return StoreFactory.PostgresPrefix + connection.ConnectionString;
    }

    private static string ReadPasswordFile(string path)
    {
        try
        {
            var file = new FileInfo(path);
            if (!file.Exists)
            {
                throw new ArgumentException($"The database password file {path} does not exist.");
            }

            if (file.Length > MaxPasswordFileBytes)
            {
                throw new ArgumentException($"The database password file {path} is larger than a password ({file.Length} bytes).");
            }

            string password = File.ReadAllText(path).TrimEnd('\r', '\n');
            return password.Length > 0 ? password : throw new ArgumentException($"The database password file {path} is empty.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"The database password file {path} cannot be read: {error.Message}", error);
        }
    }

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;
}
