namespace Kingsgate.TestSupport;

/// <summary>The outside programs the window tests need (Xvfb, xdotool).</summary>
public static class Programs
{
    /// <summary>Whether <paramref name="program"/> is a file in one of the folders of the PATH.</summary>
    public static bool IsInstalled(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
