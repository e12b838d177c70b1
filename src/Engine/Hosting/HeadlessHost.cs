using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Engine.Hosting;

/// <summary>
/// A host without a window, for tests: frames of a fixed length run when the test steps them, input is filled in
/// by hand (<see cref="GameHost.input"/>), nothing is drawn (a frame whose drawing would change the picture counts
/// in <see cref="GameHost.framesPresented"/>, as in the window), and real time is the stepped time. Unless the options
/// name one, it works in a fresh temporary data folder that it deletes when disposed. An exception caught from
/// game code fails the step (<see cref="GameHost.failOnException"/> is on), unless the test turns that off.
/// </summary>
public sealed class HeadlessHost : GameHost
{
    private readonly bool _ownsDataFolder;
    private readonly PresentedFrame _presented = new();
    private double _steppedTime;

    /// <summary>Creates a headless host and makes it current on this thread.</summary>
    public HeadlessHost(HostOptions? options = null) : base(Checked(options))
    {
        _ownsDataFolder = this.options.dataFolder is null;
        failOnException = true;
        MediaLoaders.AddTo(this);
    }

    /// <summary>The length of one frame in seconds.</summary>
    public double frameTime => options.fixedFrameTime;

    /// <summary>Runs <paramref name="count"/> frames of <see cref="frameTime"/>.</summary>
    public void StepFrames(int count = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        for (int i = 0; i < count; i++)
        {
            RunFrame(frameTime);
        }
    }

    /// <summary>
    /// Runs frames of <see cref="frameTime"/> until <paramref name="seconds"/> have passed; the last frame is
    /// shortened so that the total is exact.
    /// </summary>
    public void Step(double seconds)
    {
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "Step a finite, non-negative number of seconds.");
        }

        double left = seconds;
        while (left > 1e-9)
        {
            double delta = left < frameTime + 1e-9 ? left : frameTime;
            RunFrame(delta);
            left -= delta;
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds; fails after <paramref name="maxFrames"/> frames.</summary>
    public void StepUntil(Func<bool> condition, int maxFrames = 600)
    {
        ArgumentNullException.ThrowIfNull(condition);
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return;
            }

            RunFrame(frameTime);
        }

        if (!condition())
        {
            throw new TimeoutException("The condition did not hold within " + maxFrames + " frames.");
        }
    }

    /// <summary>The URLs that <see cref="Application.OpenURL"/> was asked to open, in order.</summary>
    public List<string> openedUrls { get; } = new();

    private static HostOptions? Checked(HostOptions? options)
    {
        if (options is not null && (!(options.fixedFrameTime > 0) || !double.IsFinite(options.fixedFrameTime)))
        {
            throw new ArgumentOutOfRangeException(nameof(options), options.fixedFrameTime, "The fixed frame time must be a positive number of seconds.");
        }

        return options;
    }

    /// <inheritdoc />
    protected override string? ResolveDataFolder(HostOptions hostOptions) =>
        hostOptions.dataFolder ?? Path.Combine(Path.GetTempPath(), "kingsgate-test-" + Guid.NewGuid().ToString("N"));

    /// <inheritdoc />
    protected override double ReadRealtime(double unscaledDelta)
    {
        _steppedTime += unscaledDelta;
        return _steppedTime;
    }

    /// <inheritdoc />
    protected override void Draw()
    {
        ScreenSize screen = ScreenSize.Of(this);
        NotePresented(_presented.Changes(UISystem.Of(this).renderQueue, screen.width, screen.height));
    }

    /// <inheritdoc />
    protected internal override void OpenUrlWithSystem(string url) => openedUrls.Add(url);

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing && _ownsDataFolder)
        {
            try
            {
                Directory.Delete(dataFolder, true);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[HeadlessHost] Could not delete the temporary data folder " + dataFolder + ": " + exception.Message);
            }
        }
    }
}
