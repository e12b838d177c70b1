namespace Kingsgate.Engine.Core.Host;

/// <summary>
/// The persistent data folder of a run and whether anything can be kept in it. A run whose folder cannot be made or
/// written (a read-only home, a path naming a file, no home at all) still plays: what the player changes lives in
/// memory only, and the game says so once.
/// </summary>
public sealed class DataFolderState
{
    // Stands in for the folder when nothing names one. No one can make a folder below a device, so a writer that
    // does not ask first still writes nothing anywhere.
    private static readonly string Nowhere = OperatingSystem.IsWindows() ? @"\\.\NUL\Kingsgate" : "/dev/null/kingsgate";

    private DataFolderState(string path, bool named, string? problem)
    {
        this.path = path;
        this.named = named;
        this.problem = problem;
    }

    /// <summary>The folder's full path; when <see cref="named"/> is false, a path no one can write.</summary>
    public string path { get; }

    /// <summary>False when nothing (the options, the environment) named a folder at all.</summary>
    public bool named { get; }

    /// <summary>Why nothing can be kept, for the log; null when the folder exists and can be written.</summary>
    public string? problem { get; }

    /// <summary>True when the folder exists and can be written.</summary>
    public bool writable => problem is null;

    /// <summary>
    /// Makes the folder <paramref name="folder"/> when missing and checks that a file can be made in it; null (the
    /// environment names no folder) gives a run that keeps nothing.
    /// </summary>
    public static DataFolderState Open(string? folder)
    {
        if (string.IsNullOrWhiteSpace(folder))
        {
            return new DataFolderState(Nowhere, false,
                "no data folder is named (KINGSGATE_DATA, XDG_DATA_HOME and HOME are unset or not full paths)");
        }

        string full = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataFolderState(full, true, "the data folder " + full + " could not be made (" + failure.Message + ")");
        }

        try
        {
            // A file made and gone again: the only sure test of writing, whoever the process runs as.
            string probe = Path.Combine(full, ".write-probe-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return new DataFolderState(full, true, "the data folder " + full + " cannot be written (" + failure.Message + ")");
        }

        return new DataFolderState(full, true, null);
    }
}
