using Kingsgate.Engine.Core.Logging;
using Kingsgate.Puzzle.Solving;
using Vela.Async;

namespace Kingsgate.Pages.Hint;

/// <summary>
/// Looks for the next step of an optimal solution on a worker thread, one search at a time, and hands the answer
/// to the main thread through its dispatch, where it runs in the next frame after <c>Update</c>: no frame waits
/// for the solver. The solver is kept from one search to the next, so its tables are made once.
/// </summary>
internal sealed class HintSearch
{
    private readonly Solver _solver = new();
    private bool _running;

    /// <summary>True from <see cref="Start"/> until its answer has been handed over.</summary>
    public bool running => _running;

    /// <summary>
    /// Starts a search from a copy of <paramref name="layout"/>, then calls <paramref name="answered"/> on the main
    /// thread with the step, or with null when the king is over the exit, can never get there or the layout is
    /// broken. False, with nothing started, while a search runs.
    /// </summary>
    public bool Start(string[,] layout, Action<SolutionStep?> answered)
    {
        ArgumentNullException.ThrowIfNull(layout);
        ArgumentNullException.ThrowIfNull(answered);
        if (_running)
        {
            return false;
        }

        SynchronizationContext main = MainThreadContextCapture.Context;
        var copy = (string[,])layout.Clone();
        _running = true;
        Task.Run(() =>
        {
            SolutionStep? step = null;
            string? fault = null;
            try
            {
                IReadOnlyList<SolutionStep> steps = _solver.Solve(copy).steps;
                step = steps.Count == 0 ? null : steps[0];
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
                    Log.Error("[HintSearch] No hint: " + fault);
                }

                answered(step);
            });
        });
        return true;
    }

    // A game that has shut down meanwhile has no frame left to show the answer in.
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
