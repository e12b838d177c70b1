using System.Runtime;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.Start;

/// <summary>
/// Lets the runtime compile the start-up's methods on the other cores: each run records which methods it compiled
/// until its first menu frame in the file <see cref="FileName"/> of the data folder (<see cref="Finish"/>), and the
/// next run compiles them in the background while the main thread opens the window and builds the scenes. What runs
/// later (the in-process leaderboard, the pages played) stays out of it, so the next start compiles nothing it does
/// not need. A missing, stale or broken file only loses the head start.
/// </summary>
public static class StartupJitProfile
{
    /// <summary>The profile's file name in the data folder.</summary>
    public const string FileName = "startup.jitprofile";

    /// <summary>Starts using and recording the profile in the window host's data folder; call it first thing in the process.</summary>
    public static void Start()
    {
        if (DataFolders.Default() is not { } dataFolder)
        {
            // With no data folder the game keeps nothing, the profile included.
            return;
        }

        try
        {
            Directory.CreateDirectory(dataFolder);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            // Without a writable data folder the game starts without the head start.
            return;
        }

        ProfileOptimization.SetProfileRoot(dataFolder);
        ProfileOptimization.StartProfile(FileName);
    }

    /// <summary>Ends the recording and writes the profile: the start-up is over. Nothing when none was started.</summary>
    public static void Finish() => ProfileOptimization.StartProfile(null);
}
