using Kingsgate.Engine.Core.Logging;
using Kingsgate.Puzzle.Solving;
using Vela.Async;

namespace Kingsgate.Pages.Editor;

/// <summary>
/// Solves the editor's layout on a worker thread and hands the verdict to the main thread through its dispatch, so
/// no frame waits for the solver. Each <see cref="Check"/> or <see cref="Forget"/> supersedes what came before: a
/// search under way runs out (the solver cannot be stopped midway) but its verdict is dropped, and only the newest
/// layout waits to be searched next. One solver serves every search, one at a time.
/// </summary>
public sealed class LayoutSearch
{
    private readonly Solver _solver = new();
    private int _generation;
    private bool _running;
    private (string[,] Layout, int Generation, Action<LayoutVerdict> Answered)? _waiting;

    /// <summary>
    /// Searches a copy of <paramref name="layout"/> (which keeps the piece rules) and calls <paramref name="answered"/>
    /// on the main thread with its verdict, unless another check or a <see cref="Forget"/> comes first.
    /// </summary>
    public void Check(string[,] layout, Action<LayoutVerdict> answered)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(answered);
        _waiting = ((string[,])layout.Clone(), ++_generation, answered);
        if (!_running)
        {
            RunWaiting();
        }
    }

    /// <summary>Drops every verdict still to come: the layout has changed to one that is not searched.</summary>
    public void Forget()
    {
        _generation++;
        _waiting = null;
    }

    private void RunWaiting()
    {
        if (_waiting is not { } next)
        {
            return;
        }

        _waiting = null;
        _running = true;
        SynchronizationContext main = MainThreadContextCapture.Context;
        Task.Run(() =>
        {
            LayoutVerdict? verdict = null;
            string? fault = null;
            try
            {
                int steps = _solver.Solve(next.Layout).stepCount;
                verdict = new LayoutVerdict(steps, _solver.CountReachableStates(next.Layout));
            }
            catch (ArgumentException broken)
            {
                fault = broken.Message;
            }

            Hand(main, () =>
            {
                _running = false;
                if (fault is not null)
                {
                    Log.Error("[LayoutSearch] The layout could not be searched: " + fault);
                }
                else if (next.Generation == _generation)
                {
                    next.Answered(verdict!.Value);
                }

                RunWaiting();
            });
        });
    }

    // A game that has shut down meanwhile has no frame left to show the verdict in.
    private static void Hand(SynchronizationContext main, Action work)
    {
        try
        {
            main.Post(_ => work(), null);
        }
        catch (ObjectDisposedException)
        {
        }
    }
}
