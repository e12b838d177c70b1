using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Hosting;

namespace Kingsgate.TestSupport;

/// <summary>Stepping a headless host until work that runs off the main thread (file reads, transfers) has been seen.</summary>
public static class HostWaits
{
    /// <summary>
    /// Steps frames until <paramref name="wait"/> is over, giving the background work a moment between frames. The
    /// bound only keeps a broken test from hanging: such work finishes in milliseconds.
    /// </summary>
    public static void StepUntilDone(this HeadlessHost host, IWait wait, int maxFrames = 5000)
    {
        for (int frame = 0; frame < maxFrames && wait.keepWaiting; frame++)
        {
            host.StepFrames(1);
            if (wait.keepWaiting)
            {
                Thread.Sleep(1);
            }
        }

        if (wait.keepWaiting)
        {
            throw new TimeoutException("the wait did not end within " + maxFrames + " frames");
        }
    }

    /// <summary>Steps frames until <paramref name="condition"/> holds, giving the background work a moment between frames.</summary>
    public static void StepUntilTrue(this HeadlessHost host, Func<bool> condition, int maxFrames = 5000)
    {
        for (int frame = 0; frame < maxFrames && !condition(); frame++)
        {
            host.StepFrames(1);
            if (!condition())
            {
                Thread.Sleep(1);
            }
        }

        if (!condition())
        {
            throw new TimeoutException("the condition did not hold within " + maxFrames + " frames");
        }
    }
}
