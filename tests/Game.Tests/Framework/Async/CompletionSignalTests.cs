/*
 * Pins down how three completion types differ when they are completed late, twice or after a
 * reset. AsyncAction calls its whole callback list on every completion, AsyncOP calls each
 * callback once, and ManualSingal accepts one result until it is reset. The tests complete the
 * objects directly and step no frames, so the class holds no AsyncScope. The two async helpers at
 * the end turn a signal into a Task whose result or exception a test can inspect.
 */
using Kingsgate.Framework.Async;
using Vela.Async;

namespace Kingsgate.Game.Tests.Framework.Async;

[Collection(AsyncCollection.Name)]
public sealed class CompletionSignalTests
{
    [Fact]
    public void AsyncActionCallsALateCallbackAtOnceAndASecondCompletionCallsEveryCallbackAgain()
    {
        var action = new AsyncAction();
        var calls = new List<string>();
        action.OnCompleted(() => calls.Add("early"));
        action.Complete("page");
        action.OnCompleted(() => calls.Add("late"));
        Assert.Equal(["early", "late"], calls);

        // The late callback was called at once and also kept, so this second completion runs both
        // callbacks in the order they were added.
        action.Complete("again");

        Assert.Equal(["early", "late", "early", "late"], calls);
        Assert.Equal("again", action.value);
    }

    [Fact]
    public void AsyncActionOffCompletedRemovesOnlyBeforeCompletion()
    {
        var action = new AsyncAction();
        int calls = 0;
        void Count() => calls++;
        action.OnCompleted(Count);
        action.OffCompleted(Count);
        action.Complete(null);
        Assert.Equal(0, calls);

        action.OnCompleted(Count);
        action.OffCompleted(Count);
        action.Complete(null);
        // The first call comes from adding Count to an already completed action. The removal after
        // completion has no effect, so the second Complete calls it again.
        Assert.Equal(2, calls);
    }

    /// <summary>
    /// Only the row with Wait alone holds a routine. A Pulse or a Cancel after Wait lets it go, and
    /// without Wait it is not held at all.
    /// </summary>
    [Theory]
    [InlineData(false, false, false, false)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, false, false)]
    [InlineData(true, false, true, false)]
    public void AsyncActionHoldsARoutineOnlyWhileToldToWait(bool wait, bool pulse, bool cancel, bool holds)
    {
        var action = new AsyncAction();
        if (wait)
        {
            action.Wait();
        }

        if (pulse)
        {
            action.Pulse();
        }

        if (cancel)
        {
            action.Cancel();
        }

        Assert.Equal(holds, action.keepWaiting);
        action.Complete(null);
        Assert.False(action.keepWaiting);
    }

    [Fact]
    public void AsyncOPCallsItsCallbacksOnceAndASecondValueOnlyReplacesTheResult()
    {
        var op = new AsyncOP();
        int calls = 0;
        op.AddOnCompleted(() => calls++);
        Assert.True(op.keepWaiting);

        op.Complete(1);
        op.Complete(2);

        // The second Complete stores its value but runs no callback, so code that read the result
        // in its callback would still have the first value.
        Assert.Equal(1, calls);
        Assert.Equal(2, op.result);
        Assert.False(op.keepWaiting);
    }

    [Fact]
    public void AsyncOPCallsALateCallbackOnceAndNeverAgain()
    {
        var op = new AsyncOP();
        op.Complete();
        int calls = 0;

        op.AddOnCompleted(() => calls++);
        // The callback already ran when it was added to the completed operation, so completing
        // again must leave the count at one.
        op.Complete();

        Assert.Equal(1, calls);
    }

    [Fact]
    public async Task AWaiterOnASignalGetsTheResultAndASecondResultThrows()
    {
        var signal = new ManualSingal<string>();
        // An async method runs on the caller's thread up to its first incomplete await, so the
        // waiter is already attached to the signal when this line returns.
        Task<string> waiter = Wait(signal);
        Assert.False(waiter.IsCompleted);

        signal.SetResult("loaded");

        Assert.Equal("loaded", await waiter);
        Assert.Throws<InvalidOperationException>(() => signal.SetResult("again"));
        // The refused second result leaves the first one in place.
        Assert.Equal("loaded", signal.GetResult());
    }

    [Fact]
    public async Task ResettingASignalWakesItsWaitersWithTokenExpired()
    {
        var signal = new ManualSingal<int>();
        Task<int> first = Wait(signal);
        Task<int> second = Wait(signal);

        signal.Reset();

        // Each waiter gets its own exception from the reset, and the signal itself is pending
        // again, ready for another result.
        Assert.Equal("Token expired", (await Assert.ThrowsAsync<InvalidOperationException>(() => first)).Message);
        Assert.Equal("Token expired", (await Assert.ThrowsAsync<InvalidOperationException>(() => second)).Message);
        Assert.Equal(SourceStatus.Pending, signal.GetStatus());
    }

    [Fact]
    public async Task AWaiterWokenByAResetCanWaitForTheNextUse()
    {
        var signal = new ManualSingal<int>();
        Task<int> retrying = WaitAcrossReset(signal);

        signal.Reset();
        signal.SetResult(9);

        // The 9 can only come from the second await in the helper, because the reset ended the
        // first one with an exception.
        Assert.Equal(9, await retrying);
    }

    [Fact]
    public void TokensAreNeverZeroAndNeverSharedBetweenSignalsOfOneType()
    {
        var tokens = Enumerable.Range(0, 50).Select(_ => new ManualSingal<DateOnly>().Token).ToList();

        Assert.DoesNotContain(0u, tokens);
        // The distinct count equals the full count only if no token occurs twice among the fifty.
        Assert.Equal(tokens.Count, tokens.Distinct().Count());
    }

    [Fact]
    public void AContinuationThatThrowsSkipsTheRestAndEmptiesTheList()
    {
        var signal = new ManualSingal<int>();
        var ran = new List<string>();
        signal.OnComplete(() => throw new InvalidOperationException("first broke"));
        signal.OnComplete(() => ran.Add("second"));

        Assert.Throws<InvalidOperationException>(() => signal.SetResult(1));
        // The exception reaches the caller of SetResult before the second continuation runs. If
        // that continuation were still listed, this reset would wake it, so the empty list below
        // shows that it was dropped.
        signal.Reset();

        Assert.Empty(ran);
    }

    private static async Task<T> Wait<T>(ManualSingal<T> signal) => await signal;

    private static async Task<int> WaitAcrossReset(ManualSingal<int> signal)
    {
        try
        {
            return await signal;
        }
        catch (InvalidOperationException)
        {
            // Awaits the same signal object again, which works because a reset returns it to
            // pending.
            return await signal;
        }
    }
}
