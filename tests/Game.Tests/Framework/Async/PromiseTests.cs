using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Vela.Task;

namespace Kingsgate.Game.Tests.Framework.Async;

[Collection(AsyncCollection.Name)]
public sealed class PromiseTests : IDisposable
{
    private readonly AsyncScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void CallbacksRunInTheNextQueuePassNotInsideTheSettlingCall()
    {
        PromiseResolver? resolver = null;
        var promise = new Promise(r => resolver = r);
        var seen = new List<object?>();
        Promise chained = promise.Then(v =>
        {
            seen.Add(v);
            return (int)v! + 1;
        }, null);

        resolver!.Resolve(1);
        Assert.Empty(seen);
        Assert.Equal(Promise.State.Resolved, promise.state);

        _scope.host.StepFrames(1);
        Assert.Equal([1], seen);
        Assert.Equal(Promise.State.Resolved, chained.state);
        Assert.Equal(2, chained.result);
    }

    [Fact]
    public void AChainPassesEachValueOnAndAnErrorSkipsToTheFirstHandler()
    {
        var steps = new List<string>();
        PromiseResolver? resolver = null;
        Promise end = new Promise(r => resolver = r)
            .Then(v =>
            {
                steps.Add("double " + v);
                return (int)v! * 2;
            }, null)
            .Then(v =>
            {
                steps.Add("fail at " + v);
                return new Promise(r => r.Reject("broken"));
            }, null)
            .Then(v =>
            {
                steps.Add("never");
                return v;
            }, null)
            .Then(null, e =>
            {
                steps.Add("caught " + e);
                return "recovered";
            });

        resolver!.Resolve(21);
        _scope.host.StepFrames(3);

        Assert.Equal(["double 21", "fail at 42", "caught broken"], steps);
        Assert.Equal(Promise.State.Resolved, end.state);
        Assert.Equal("recovered", end.result);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ThenWithoutCallbacksPassesTheOutcomeOnUnchanged(bool resolve)
    {
        var promise = new Promise(r =>
        {
            if (resolve)
            {
                r.Resolve("value");
            }
            else
            {
                r.Reject("error");
            }
        });
        Promise passed = promise.Then(null, null);
        Promise handled = passed.Then(null, _ => null);

        _scope.host.StepFrames(1);

        Assert.Equal(resolve ? Promise.State.Resolved : Promise.State.Rejected, passed.state);
        Assert.Equal(resolve ? "value" : "error", passed.result);
        Assert.Equal(Promise.State.Resolved, handled.state);
    }

    [Fact]
    public void AnErrorHandlerThatReturnsAValueResolvesTheChainedPromise()
    {
        Promise recovered = new Promise(r => r.Reject("no")).Then(_ => "wrong", _ => 5);

        _scope.host.StepFrames(1);

        Assert.Equal(Promise.State.Resolved, recovered.state);
        Assert.Equal(5, recovered.result);
    }

    [Fact]
    public void AThenAttachedAfterSettlementIsStillCalledOnePassLater()
    {
        var promise = new Promise(r => r.Resolve("late"));
        _scope.host.StepFrames(1);

        object? seen = null;
        promise.Then(v => seen = v, null);
        Assert.Null(seen);

        _scope.host.StepFrames(1);
        Assert.Equal("late", seen);
    }

    [Fact]
    public void ResolvingWithAPendingPromiseWaitsForItAndTakesItsError()
    {
        PromiseResolver? inner = null;
        var adopted = new Promise(r => inner = r);
        var outer = new Promise(r => r.Resolve(adopted));
        object? caught = null;
        outer.Then(null, e => caught = e);

        _scope.host.StepFrames(3);
        Assert.Equal(Promise.State.Pending, outer.state);

        inner!.Reject("inner failed");
        _scope.host.StepFrames(3);

        Assert.Equal(Promise.State.Rejected, outer.state);
        Assert.Equal("inner failed", outer.result);
        Assert.Equal("inner failed", caught);
    }

    [Fact]
    public void ResolvingWithAPendingPromiseTakesItsValue()
    {
        PromiseResolver? inner = null;
        var adopted = new Promise(r => inner = r);
        var outer = new Promise(r => r.Resolve(adopted));

        inner!.Resolve(7);
        _scope.host.StepFrames(3);

        Assert.Equal(Promise.State.Resolved, outer.state);
        Assert.Equal(7, outer.result);
    }

    [Fact]
    public void WeightedProgressCountsThePromiseReturnedByTheCallback()
    {
        PromiseResolver? first = null;
        PromiseResolver? returned = null;
        Promise chained = new Promise(r => first = r).Then(_ => new Promise(r => returned = r), null, 100);
        var reports = new List<int>();
        chained.OnProgress(reports.Add);

        first!.Resolve(null);
        Assert.Equal(50, chained.progress);
        _scope.host.StepFrames(1);
        Assert.Equal(50, chained.progress);

        returned!.UpdateProgress(40);
        Assert.Equal(70, chained.progress);

        returned.Resolve("done");
        _scope.host.StepFrames(2);
        Assert.Equal(100, chained.progress);
        Assert.Equal("done", chained.result);
        Assert.Equal([50, 70, 100], reports);
    }

    [Fact]
    public void WithoutAWeightTheChainedPromiseFollowsTheFirstOne()
    {
        PromiseResolver? first = null;
        Promise chained = new Promise(r => first = r).Then(_ => null, null);

        first!.UpdateProgress(30);
        Assert.Equal(30, chained.progress);
    }

    [Fact]
    public void TheSameProgressAgainTellsNobody()
    {
        PromiseResolver? resolver = null;
        var promise = new Promise(r => resolver = r);
        var reports = new List<int>();
        promise.OnProgress(reports.Add);

        resolver!.UpdateProgress(20);
        resolver.UpdateProgress(20);
        resolver.UpdateProgress(0);

        Assert.Equal([20, 0], reports);
    }

    [Fact]
    public void APromiseWithoutABodyIsResolvedAtOnceWithNothing()
    {
        var promise = new Promise();

        Assert.Equal(Promise.State.Resolved, promise.state);
        Assert.Null(promise.result);
        Assert.Equal(100, promise.progress);
    }

    [Fact]
    public void ABodyThatThrowsRejectsThePromiseWithTheException()
    {
        var promise = new Promise(_ => throw new InvalidOperationException("body broke"));

        Assert.Equal(Promise.State.Rejected, promise.state);
        Assert.Equal("body broke", Assert.IsType<InvalidOperationException>(promise.result).Message);
        Assert.Contains(_scope.log.entries, e => e.type == LogType.Exception && e.message.Contains("body broke"));
    }

    [Fact]
    public void AMissingCatchIsLoggedOnceAndTheErrorReachesALaterThen()
    {
        var promise = new Promise(r => r.Reject("lost"));
        _scope.host.StepFrames(3);
        Assert.Equal(["Missing Catch for error:lost"], _scope.log.Of(LogType.Error));

        object? caught = null;
        promise.Then(null, e => caught = e);
        _scope.host.StepFrames(1);

        Assert.Equal("lost", caught);
        Assert.Single(_scope.log.Of(LogType.Error));
    }

    [Theory]
    [InlineData(true, true, "Only pending promise can be resolved.")]
    [InlineData(true, false, "Only pending promise can be rejected")]
    [InlineData(false, true, "Only pending promise can be resolved.")]
    [InlineData(false, false, "Only pending promise can be rejected")]
    public void SettlingTwiceWarnsAndChangesNothing(bool firstResolve, bool secondResolve, string warning)
    {
        PromiseResolver? resolver = null;
        var promise = new Promise(r => resolver = r);
        Settle(resolver!, firstResolve, "first");
        Settle(resolver!, secondResolve, "second");

        Assert.Equal(firstResolve ? Promise.State.Resolved : Promise.State.Rejected, promise.state);
        Assert.Equal("first", promise.result);
        Assert.Equal([warning], _scope.log.Of(LogType.Warning));
    }

    [Fact]
    public void ACallbackThatThrowsIsLoggedAndLeavesItsChainedPromisePending()
    {
        _scope.host.failOnException = false;
        var promise = new Promise(r => r.Resolve(1));
        Promise broken = promise.Then(_ => throw new InvalidOperationException("callback broke"), null);
        Promise next = new Promise(r => r.Resolve(2)).Then(v => v, null);

        _scope.host.StepFrames(2);

        Assert.Equal(Promise.State.Pending, broken.state);
        Assert.Equal(Promise.State.Resolved, next.state);
        Assert.Contains(_scope.host.caughtExceptions, e => e.Message == "callback broke");
    }

    [Fact]
    public void ARoutineWaitingOnAPromiseResumesOnceItSettles()
    {
        PromiseResolver? resolver = null;
        var promise = new Promise(r => resolver = r);
        var waiter = new Node("waiter").AddComponent<Waiter>();
        waiter.StartRoutine(waiter.WaitOn(promise));

        _scope.host.StepFrames(3);
        Assert.False(waiter.resumed);

        resolver!.Reject("over");
        promise.Then(null, _ => null);
        _scope.host.StepFrames(1);
        Assert.True(waiter.resumed);
    }

    private static void Settle(PromiseResolver resolver, bool resolve, string value)
    {
        if (resolve)
        {
            resolver.Resolve(value);
        }
        else
        {
            resolver.Reject(value);
        }
    }

    private sealed class Waiter : Component
    {
        public bool resumed { get; private set; }

        public IEnumerator WaitOn(Promise promise)
        {
            yield return promise;
            resumed = true;
        }
    }
}
