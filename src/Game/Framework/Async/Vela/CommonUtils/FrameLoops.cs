using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Framework.Async;

namespace Vela.CommonUtils;

/// <summary>
/// Per-frame task lists on one hidden component that survives scene loads: actions for the next frame, actions at
/// a local wall-clock time, actions on a key event, actions that wait for a condition, and actions after an engine
/// wait object. Every frame runs, in this order: the next-frame actions (one that throws is logged), the time tasks
/// that are due (earliest first), the key tasks whose key is in their state, the conditional tasks whose condition
/// holds. Tasks of every kind are accepted before <see cref="Launch"/>; the lists run once the component does.
/// Tasks cannot be cancelled. Main thread only.
/// </summary>
public sealed class FrameLoops : Component
{
    private static readonly List<YieldTask> _yieldTasks = new();
    private static readonly List<TimeTask> _timeTasks = new();
    private static readonly List<KeyInputTask> _keyInputTasks = new();
    private static readonly List<ConditionalTask> _conditionalTask = new();
    private static readonly Queue<Action> _updateActions = new();
    private static readonly HostSlot<FrameLoops> _instance = HiddenComponentSlot.Of<FrameLoops>("FrameLoops");

    /// <summary>The running component, or null before <see cref="Launch"/>.</summary>
    public static FrameLoops? Instance => _instance.current;

    /// <summary>The number of time tasks waiting for their time.</summary>
    public static int TimeTaskCount => _timeTasks.Count;

    /// <summary>The number of yield tasks waiting for <see cref="Launch"/>.</summary>
    public static int YieldTaskCount => _yieldTasks.Count;

    /// <summary>Reads the local wall clock; tests put a clock of their own here.</summary>
    internal static Func<DateTime> wallClock { get; set; } = () => DateTime.Now;

    /// <summary>Creates the component once (a start-up hook) and starts the yield tasks that waited for it.</summary>
    public static void Launch()
    {
        if (Instance is not null)
        {
            return;
        }

        if (_instance.OfCurrent() is not { } loops)
        {
            throw new InvalidOperationException("FrameLoops can only be launched while a game host runs.");
        }

        YieldTask[] waiting = _yieldTasks.ToArray();
        _yieldTasks.Clear();
        foreach (YieldTask task in waiting)
        {
            loops.StartRoutine(RunYieldTask(task));
        }
    }

    /// <summary>Runs <paramref name="action"/> once in the next frame.</summary>
    public static void ScheduleUpdate(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _updateActions.Enqueue(action);
    }

    /// <summary>
    /// Runs <paramref name="action"/>(<paramref name="state"/>) once when the local wall clock reaches
    /// <paramref name="targetTime"/>; when it already has, at once, before this returns. Tasks due at the same time
    /// run in the order they were scheduled.
    /// </summary>
    public static void ScheduleTimeTask(DateTime targetTime, Action<object?> action, object? state)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (wallClock() >= targetTime)
        {
            action(state);
            return;
        }

        InsertInOrder(new TimeTask(targetTime, action, state));
    }

    /// <summary>Runs the task's callback once after the engine has finished waiting on its instruction.</summary>
    public static void ScheduleYieldTask(YieldTask task)
    {
        ArgumentNullException.ThrowIfNull(task.callback);
        if (Instance is { } loops)
        {
            loops.StartRoutine(RunYieldTask(task));
        }
        else
        {
            _yieldTasks.Add(task);
        }
    }

    /// <summary>Runs the task's action once, in the first frame in which its key is in the state its type names.</summary>
    public static void ScheduleKeyInput(KeyInputTask task)
    {
        ArgumentNullException.ThrowIfNull(task.action);
        _keyInputTasks.Add(task);
    }

    /// <summary>Runs the task's action once, in the first frame (from the next one on) in which its condition holds.</summary>
    public static void ScheduleConditionalTask(ConditionalTask task)
    {
        ArgumentNullException.ThrowIfNull(task.condition);
        ArgumentNullException.ThrowIfNull(task.action);
        _conditionalTask.Add(task);
    }

    /// <summary>Empties every list and forgets the component, for a fresh start.</summary>
    internal static void Reset()
    {
        _yieldTasks.Clear();
        _timeTasks.Clear();
        _keyInputTasks.Clear();
        _conditionalTask.Clear();
        _updateActions.Clear();
        _instance.Clear();
        wallClock = () => DateTime.Now;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        RunUpdateActions();
        RunTimeTasks();
        RunKeyTasks();
        RunConditionalTasks();
        AskForFrames();
    }

    // Conditions and queued actions are looked at every frame; a timed task needs the frame in which it falls due.
    private static void AskForFrames()
    {
        if (_updateActions.Count > 0 || _conditionalTask.Count > 0 || _yieldTasks.Count > 0)
        {
            FrameRequest.Next();
        }
        else if (_timeTasks.Count > 0)
        {
            FrameRequest.In((_timeTasks[0].targetTime - wallClock()).TotalSeconds);
        }
    }

    private static IEnumerator RunYieldTask(YieldTask task)
    {
        yield return task.instruction;
        task.callback(task.state);
    }

    /// <summary>Puts a task after every task due at or before its time and before the first one due later.</summary>
    private static void InsertInOrder(TimeTask task)
    {
        if (_timeTasks.Count == 0 || task.targetTime >= _timeTasks[^1].targetTime)
        {
            _timeTasks.Add(task);
            return;
        }

        if (task.targetTime < _timeTasks[0].targetTime)
        {
            _timeTasks.Insert(0, task);
            return;
        }

        int low = 0;
        int high = _timeTasks.Count;
        while (low < high)
        {
            int middle = low + ((high - low) / 2);
            if (_timeTasks[middle].targetTime <= task.targetTime)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }

        _timeTasks.Insert(low, task);
    }

    // Only what was scheduled before this step began runs now; what those actions schedule waits a frame.
    private static void RunUpdateActions()
    {
        for (int count = _updateActions.Count; count > 0 && _updateActions.TryDequeue(out Action? action); count--)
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

    private static void RunTimeTasks()
    {
        if (_timeTasks.Count == 0)
        {
            return;
        }

        DateTime now = wallClock();
        while (_timeTasks.Count > 0 && now >= _timeTasks[0].targetTime)
        {
            TimeTask task = _timeTasks[0];
            _timeTasks.RemoveAt(0);
            task.action(task.state);
        }
    }

    // Every task is tested each frame, so a task waiting for a release runs in the frame the key comes up, when
    // no key may be held any more.
    private static void RunKeyTasks()
    {
        for (int i = 0; i < _keyInputTasks.Count;)
        {
            KeyInputTask task = _keyInputTasks[i];
            if (task.IsActive)
            {
                task.action(task.state);
                _keyInputTasks.RemoveAt(i);
            }
            else
            {
                i++;
            }
        }
    }

    private static void RunConditionalTasks()
    {
        for (int i = 0; i < _conditionalTask.Count;)
        {
            ConditionalTask task = _conditionalTask[i];
            if (task.condition())
            {
                _conditionalTask.RemoveAt(i);
                task.action(task.state);
            }
            else
            {
                i++;
            }
        }
    }
}
