/*
 * Checks what a host promises to the code running in it: when input is visible, in which order a
 * frame and a shutdown run, and what is kept apart between hosts. The tests fill input or register
 * handlers, step frames, then compare the recorded trace with the expected one. A host belongs to
 * the thread that created it, so parallel hosts do not see each other's time or nodes, and
 * stepping one from a different thread throws. Some tests dispose the host by hand because the
 * shutdown itself is under test.
 */
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Hosting;
using Kingsgate.Engine.Tests.Support;

namespace Kingsgate.Engine.Tests.Hosting;

public sealed class HostTests
{
    [Fact]
    public void InputFilledBeforeAFrameIsSeenInItAndItsChangesLastOneFrame()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        host.AddInputHandler(() => seen.Add(
            "frame " + Time.frameCount + ": down " + host.input.GetKeyDown(27) + ", held " + host.input.GetKey(27)
            + ", button " + host.input.GetButtonDown(0) + ", typed '" + host.input.typedText + "', at " + host.input.pointerPosition));

        host.input.SetKey(27, true);
        host.input.SetButton(0, true);
        host.input.Type("ü中");
        host.input.pointerPosition = new Vector2(3, 4);
        host.StepFrames(2);
        // The release comes after two frames: frame 1 saw the press, frame 2 only the held key.
        // Down flags and typed text are cleared between frames, whereas held keys and the pointer
        // position stay until they are set again.
        host.input.SetKey(27, false);
        host.StepFrames(1);

        Assert.Equal(
            [
                "frame 1: down True, held True, button True, typed 'ü中', at <3, 4>",
                "frame 2: down False, held True, button False, typed '', at <3, 4>",
                "frame 3: down False, held False, button False, typed '', at <3, 4>",
            ],
            seen);
    }

    [Fact]
    public void RegisteredStepsRunAtTheirPlacesInTheFrameAndShutdownComesAfterTheNodesAreGone()
    {
        StepLog log = StepLog.Start();
        var host = new HeadlessHost();
        new Node("n").AddComponent<Recorder>();
        // The handlers are registered in a different order from the one they run in, so the
        // expected trace shows that the stage decides the place, not the order of registration.
        host.AddDrawHandler(() => log.Add("host.Draw"));
        host.AddEarlyUpdateHandler(() => log.Add("host.EarlyUpdate"));
        host.AddInputHandler(() => log.Add("host.Input"));
        host.AddShutdownHandler(() => log.Add("host.Shutdown"));

        host.StepFrames(1);
        host.Dispose();

        Assert.Equal(
            ["host.Input", "host.EarlyUpdate", "n.Start", "n.Update", "n.LateUpdate", "host.Draw", "n.OnEndOfFrame",
                "n.OnDestroy", "host.Shutdown"],
            log.Only("Input", "EarlyUpdate", "Start", "Update", "LateUpdate", "Draw", "OnEndOfFrame", "OnDestroy", "Shutdown"));
    }

    [Fact]
    public void HostsOnParallelThreadsKeepTheirOwnTimeAndScenes()
    {
        var frameCounts = new int[4];
        // The degree of parallelism is only an upper bound, so one thread may take several rounds.
        // Disposing the host inside the body frees the thread for the next one.
        Parallel.For(0, 4, new ParallelOptions { MaxDegreeOfParallelism = 4 }, i =>
        {
            using var host = new HeadlessHost();
            new Node("only").AddComponent<Counter>();
            host.StepFrames(10 * (i + 1));
            // Packs both results into one number: 10 frames and one Counter give 10 * 100 + 1 =
            // 1001. A node leaking in from another host would raise the last digits.
            frameCounts[i] = Time.frameCount * 100 + Node.FindObjectsOfType<Counter>().Length;
        });

        Assert.Equal([1001, 2001, 3001, 4001], frameCounts);
    }

    [Fact]
    public void ServicesAreKeptPerHost()
    {
        using var host = new HeadlessHost();
        var device = new StepLog();

        host.SetService(device);

        Assert.Same(device, host.GetService<StepLog>());
        // Setting null removes the service, and a later lookup gives null instead of throwing.
        host.SetService<StepLog>(null);
        Assert.Null(host.GetService<StepLog>());
    }

    [Fact]
    public void DisposingAHostDestroysEveryNodeWithItsSteps()
    {
        StepLog log = StepLog.Start();
        var host = new HeadlessHost();
        var kept = new Node("kept");
        Node.DontDestroyOnLoad(kept);
        kept.AddComponent<Recorder>();
        new Node("plain").AddComponent<Recorder>();
        // Drops the steps logged while the nodes were created, leaving only those of the shutdown.
        log.Clear();

        host.Dispose();

        // All nodes hear of the quit before the first is disabled, so quit code can still reach
        // the others. The node kept across scene loads goes last, although it was created first.
        Assert.Equal(["plain.OnApplicationQuit", "kept.OnApplicationQuit", "plain.OnDisable", "plain.OnDestroy", "kept.OnDisable", "kept.OnDestroy"],
            log.entries);
        Assert.Null(GameHost.current);
    }

    [Fact]
    public void FramesRefuseToRunOnAnotherThread()
    {
        using var host = new HeadlessHost();
        Exception? failure = null;
        // The exception is caught inside the thread, since one that escapes a thread's delegate
        // would end the test process.
        var other = new Thread(() => failure = Record.Exception(() => host.StepFrames(1)));
        other.Start();
        other.Join();

        Assert.IsType<InvalidOperationException>(failure);
    }
}
