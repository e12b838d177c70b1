using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Framework.Async;

namespace Vela.Task;

/// <summary>
/// Runs the promises' callbacks: a component on a hidden node that survives scene loads passes over the queue
/// every frame. The queue is static and outlives the component; without a running game host no component is made,
/// so queued actions wait. It also runs countdowns (<see cref="CallAfterSeconds"/>).
/// </summary>
public sealed class PromiseHost : Component
{
    private static readonly Queue<Action> _callsOnUpdate = new();
    private static readonly HostSlot<PromiseHost> _instance = HiddenComponentSlot.Of<PromiseHost>("PromiseHost");

    /// <summary>The number of actions waiting in the queue.</summary>
    public static int queuedCount => _callsOnUpdate.Count;

    /// <summary>Makes sure the host exists, then appends <paramref name="action"/> to the queue.</summary>
    public static void QueueUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        InitializeIfNot();
        _callsOnUpdate.Enqueue(action);
        GameHost.current?.RequestFrame();
    }

    /// <summary>
    /// Counts <paramref name="seconds"/> of game time down, once per frame, the first step at once: each step gives
    /// the remaining seconds (0 at the end) to <paramref name="onCount"/>, and the last one then calls
    /// <paramref name="action"/>. So 0 or fewer seconds call both before this returns. Without a running game host
    /// the countdown cannot start.
    /// </summary>
    public static void CallAfterSeconds(float seconds, Action action, Action<float>? onCount = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        InitializeIfNot();
        _instance.current?.StartRoutine(Countdown(seconds, action, onCount));
    }

    /// <summary>Creates the host when a game host is running and none exists for it yet.</summary>
    public static void InitializeIfNot() => _instance.OfCurrent();

    /// <summary>Runs the queue to its end; actions queued meanwhile run in the same pass. One that throws is logged.</summary>
    public static void UpdateAndCleanQueue()
    {
        while (_callsOnUpdate.TryDequeue(out Action? action))
        {
            try
            {
                action();
            }
            catch (Exception exception)
            {
                Failures.Report(exception);
            }
        }
    }

    /// <summary>Empties the queue and forgets the host, for a fresh start.</summary>
    internal static void Reset()
    {
        _callsOnUpdate.Clear();
        _instance.Clear();
    }

    /// <inheritdoc />
    protected override void Update() => UpdateAndCleanQueue();

    private static IEnumerator Countdown(float seconds, Action action, Action<float>? onCount)
    {
        float target = Time.time + seconds;
        while (true)
        {
            float remaining = target - Time.time;
            if (remaining <= 0)
            {
                remaining = 0;
            }

            onCount?.Invoke(remaining);
            if (remaining == 0)
            {
                action();
                yield break;
            }

            yield return null;
        }
    }
}
