using Kingsgate.Engine.Core;

namespace Kingsgate.Engine.Hosting;

/// <summary>
/// The host of the real game. Its data folder is <c>$KINGSGATE_DATA</c> when set, else the platform's per-user
/// data folder. This first form runs frames without a window at the target frame rate; the window layer adds the
/// window, input polling and drawing.
/// </summary>
public class WindowHost : GameHost
{
    /// <summary>Creates the host and makes it current on this thread.</summary>
    public WindowHost(HostOptions? options = null) : base(options)
    {
    }

    /// <summary>Runs frames until the application quits.</summary>
    public virtual void Run()
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        double last = 0;
        while (!hasQuit)
        {
            int rate = application.targetFrameRate > 0 ? application.targetFrameRate : 60;
            double frameStart = watch.Elapsed.TotalSeconds;
            RunFrame(Math.Min(frameStart - last, MaximumDeltaTime));
            last = frameStart;
            double wait = 1.0 / rate - (watch.Elapsed.TotalSeconds - frameStart);
            if (wait > 0)
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));
            }
        }
    }

    /// <summary>The longest frame the game is told about, so a stall does not make everything jump.</summary>
    public const double MaximumDeltaTime = 1.0 / 3.0;

    /// <inheritdoc />
    protected override string ResolveDataFolder(HostOptions hostOptions) => hostOptions.dataFolder ?? DataFolders.Default();
}
