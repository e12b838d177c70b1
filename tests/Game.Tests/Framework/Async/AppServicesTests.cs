/*
 * Checks app-wide pause and quit state, a delayed event component, keyboard bindings and an image
 * alpha helper against a headless host. xUnit builds a new instance of the class for each test
 * case and disposes it afterwards, so each case gets its own AsyncScope, which resets the static
 * services on both sides. Tests change host or input state first, then step frames, and read the
 * outcome after that. Only the pause and quit test calls Start, since it needs the start-up hooks.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Async;
using Vela.CommonUtils;

namespace Kingsgate.Game.Tests.Framework.Async;

[Collection(AsyncCollection.Name)]
public sealed class AppServicesTests : IDisposable
{
    private readonly AsyncScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void AppStatesTellsOfPauseAndResumeAndTurnsQuittingOnQuit()
    {
        _scope.Start();
        var pauses = new List<bool>();
        AppStates.onPause += pauses.Add;

        _scope.host.SetPaused(true);
        _scope.host.SetPaused(false);
        Assert.Equal([true, false], pauses);
        Assert.False(AppStates.quiting);

        _scope.host.Quit();
        _scope.host.StepFrames(1);
        Assert.True(AppStates.quiting);
    }

    [Fact]
    public void DelayExecuteFiresItsEventAfterTheDelayOncePerCall()
    {
        var delayed = new Node("Delay").AddComponent<DelayExecute>();
        delayed.delay = 1f;
        int fired = 0;
        delayed.evt.AddListener(() => fired++);

        delayed.Execute();
        // The calls come at 0 s and 0.5 s with a delay of 1 s, so they fall due at 1.0 s and 1.5
        // s. The checks at 1.1 s and 1.6 s see one and then two, and the last 2 s show that
        // neither repeats.
        _scope.host.Step(0.5);
        delayed.Execute();
        _scope.host.Step(0.6);
        Assert.Equal(1, fired);
        _scope.host.Step(0.5);
        Assert.Equal(2, fired);
        _scope.host.Step(2);
        Assert.Equal(2, fired);
    }

    [Theory]
    [InlineData(KeyboardEventType.Down, new[] { 1 })]
    [InlineData(KeyboardEventType.Pressing, new[] { 1, 2 })]
    [InlineData(KeyboardEventType.Up, new[] { 3 })]
    public void KeyboardBindingsRunInEveryFrameTheirKeyIsInTheirState(KeyboardEventType type, int[] frames)
    {
        var seen = new List<int>();
        int frame = 0;
        // The lambda captures the variable, not its value, so it records the number assigned just
        // before each step.
        AppInputRegister.Register(new KeyboardEvent(KeyCode.A, type, () => seen.Add(frame)));

        frame = 1;
        _scope.input.HoldKey(KeyCode.A);
        _scope.host.StepFrames(1);
        frame = 2;
        _scope.host.StepFrames(1);
        frame = 3;
        _scope.input.ReleaseKey(KeyCode.A);
        _scope.host.StepFrames(1);
        frame = 4;
        _scope.host.StepFrames(1);

        Assert.Equal(frames, seen);
    }

    [Fact]
    public void ABindingRemovedByAnotherStillRunsInThatFrameAndNotAfter()
    {
        _scope.host.failOnException = false;
        var ran = new List<string>();
        KeyboardEvent? second = null;
        AppInputRegister.Register(new KeyboardEvent(KeyCode.B, KeyboardEventType.Pressing, () =>
        {
            ran.Add("first");
            // The captured variable is still null when this lambda is created, but it is assigned
            // before any frame runs.
            AppInputRegister.Unregister(second!);
            throw new InvalidOperationException("binding broke");
        }));
        second = new KeyboardEvent(KeyCode.B, KeyboardEventType.Pressing, () => ran.Add("second"));
        AppInputRegister.Register(second);

        _scope.input.HoldKey(KeyCode.B);
        _scope.host.StepFrames(2);

        // In frame one the first binding unregisters the second and throws, yet the second still
        // runs. Frame two runs only the first, which gives three entries and two exceptions.
        Assert.Equal(["first", "second", "first"], ran);
        Assert.Equal(2, _scope.host.caughtExceptions.Count(e => e.Message == "binding broke"));
    }

    [Fact]
    public void SetAlphaKeepsTheColour()
    {
        var image = new Node("Picture").AddComponent<Image>();
        image.color = new Kingsgate.Engine.Rendering.Color(0.2f, 0.4f, 0.6f, 1f);

        image.SetAlpha(0.25f);

        Assert.Equal(new Kingsgate.Engine.Rendering.Color(0.2f, 0.4f, 0.6f, 0.25f), image.color);
    }
}
