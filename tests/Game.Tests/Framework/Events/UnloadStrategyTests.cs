/*
 * Checks when an UnloadStrategy destroys the node of the UI piece beside it. The Piece helper puts
 * a FakePiece and the strategy on one node; a test then raises the hide or pop event and steps a
 * frame, so that a requested destruction has happened before it is checked. Other tests count the
 * listeners on both events and cover a node without a piece.
 */
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Hosting;
using Kingsgate.Framework.Events;

namespace Kingsgate.Game.Tests.Framework.Events;

public sealed class UnloadStrategyTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// In the last row a panel has the WhenPop strategy but no pop event. Hiding does not replace
    /// it, so the panel stays.
    /// </summary>
    [Theory]
    [InlineData(Strategy.Never, true, "hide", false)]
    [InlineData(Strategy.Never, true, "pop", false)]
    [InlineData(Strategy.WhenHide, true, "hide", true)]
    [InlineData(Strategy.WhenHide, true, "pop", false)]
    [InlineData(Strategy.WhenPop, true, "pop", true)]
    [InlineData(Strategy.WhenPop, true, "hide", false)]
    [InlineData(Strategy.WhenHide, false, "hide", true)]
    [InlineData(Strategy.WhenPop, false, "hide", false)]
    public void ThePieceIsDestroyedOnlyOnTheEventItsStrategyNames(Strategy strategy, bool isPage, string raised, bool destroyed)
    {
        (FakePiece piece, _) = Piece(strategy, isPage);

        if (raised == "hide")
        {
            piece.hideEndEvent.Invoke();
        }
        else
        {
            piece.Pop();
        }

        _host.StepFrames(1);

        Assert.Equal(destroyed, piece.node.isDestroyed);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void ItListensToThePopEventOnlyOfAPageAndStopsWhenDestroyed(bool isPage, int popListeners)
    {
        (FakePiece piece, UnloadStrategy strategy) = Piece(Strategy.WhenPop, isPage);
        // Subscribing was finished inside Piece, so this adds no listener. It only makes
        // popupEvent return its list, which would be null for a panel and could not be counted.
        piece.isPage = true;
        int hideListeners = piece.hideEndEvent.listenerCount;
        int popCount = piece.popupEvent!.listenerCount;

        Node.Destroy(strategy);
        _host.StepFrames(1);

        // The hide event has a listener even under WhenPop, so listening to it does not depend on
        // the strategy.
        Assert.Equal((1, popListeners), (hideListeners, popCount));
        Assert.Equal((0, 0), (piece.hideEndEvent.listenerCount, piece.popupEvent.listenerCount));
        // Only the strategy component was destroyed; the piece's node must outlive it.
        Assert.False(piece.node.isDestroyed);
    }

    [Fact]
    public void WithoutAUIPieceItWarnsAndNeverDestroys()
    {
        var node = new Node("Bare");
        using var log = new LogRecorder();

        // Even with a strategy that would unload, a missing piece leads to a warning naming the
        // node, not to an exception.
        node.AddComponent<UnloadStrategy>().stragegy = Strategy.WhenHide;
        _host.StepFrames(1);

        Assert.Equal(["[UnloadStrategy] \"Bare\" has no UI piece, so it is never unloaded"], log.Of(LogType.Warning));
        Assert.False(node.isDestroyed);
    }

    private static (FakePiece piece, UnloadStrategy strategy) Piece(Strategy strategy, bool isPage)
    {
        var node = new Node("Piece");
        FakePiece piece = node.AddComponent<FakePiece>();
        // Must be set before the strategy is added, because the strategy looks for the pop event
        // only once.
        piece.isPage = isPage;
        UnloadStrategy unload = node.AddComponent<UnloadStrategy>();
        unload.stragegy = strategy;
        return (piece, unload);
    }
}
