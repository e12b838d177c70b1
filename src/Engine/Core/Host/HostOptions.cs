namespace Kingsgate.Engine.Core.Host;

/// <summary>How a host is set up. Every value has a default; tests give at least their own data folder.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// The persistent data folder. When null: a window host uses <c>$KINGSGATE_DATA</c>, else the platform's
    /// per-user data folder; a headless host makes a fresh temporary folder and deletes it when disposed.
    /// </summary>
    public string? dataFolder { get; init; }

    /// <summary>The packaged resources folder; by default "resources" beside the executable.</summary>
    public string? resourcesFolder { get; init; }

    /// <summary>The folder of files shipped with the application; by default "StreamingAssets" beside the executable.</summary>
    public string? streamingAssetsFolder { get; init; }

    /// <summary>
    /// The wall clock: the calendar date and time of day that the application reads (frame time comes from the frames
    /// instead). Tests set a day of their own.
    /// </summary>
    public TimeProvider clock { get; init; } = TimeProvider.System;

    /// <summary>The length of one headless frame in seconds.</summary>
    public double fixedFrameTime { get; init; } = 1.0 / 60.0;

    /// <summary>The system language name to report instead of the one read from the environment.</summary>
    public string? systemLanguage { get; init; }

    /// <summary>Write the log's warnings and errors to the terminal.</summary>
    public bool logToConsole { get; init; }

    /// <summary>With <see cref="logToConsole"/>, write the plain messages to the terminal too.</summary>
    public bool verboseConsole { get; init; }

    /// <summary>Write the log to "kingsgate.log" in the data folder, keeping the previous run as "kingsgate.prev.log".</summary>
    public bool logToFile { get; init; }
}
