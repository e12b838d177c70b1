using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Engine.Core;

/// <summary>The per-frame steps of one host's components: pending starts, the step lists and deferred destroys.</summary>
internal sealed class ComponentRunner
{
    private readonly GameHost _host;
    private readonly Action<Exception> _report;
    private readonly List<Component> _pendingStarts = new();
    private readonly List<Component> _startedEarly = new();
    private readonly List<object> _destroyQueue = new();
    private readonly StepList _updates = new(StepMask.Update);
    private readonly StepList _lateUpdates = new(StepMask.LateUpdate);
    private readonly StepList _endOfFrames = new(StepMask.EndOfFrame);

    public ComponentRunner(GameHost host)
    {
        _host = host;
        _report = host.ReportException;
    }

    public int updateCount => _updates.count;

    /// <summary>Whether starts or destroys wait for the next frame.</summary>
    public bool hasPendingWork => _pendingStarts.Count > 0 || _startedEarly.Count > 0 || _destroyQueue.Count > 0;

    /// <summary>A component became enabled on an active node: it waits for its start, or joins its step lists.</summary>
    public void Enlist(Component component)
    {
        if (!component._started)
        {
            if (!component._startPending)
            {
                component._startPending = true;
                _pendingStarts.Add(component);
            }

            return;
        }

        JoinStepLists(component);
    }

    public void Delist(Component component)
    {
        StepMask steps = component._steps;
        if ((steps & StepMask.Update) != 0)
        {
            _updates.Remove(component);
        }

        if ((steps & StepMask.LateUpdate) != 0)
        {
            _lateUpdates.Remove(component);
        }

        if ((steps & StepMask.EndOfFrame) != 0)
        {
            _endOfFrames.Remove(component);
        }
    }

    public void RunPendingStarts()
    {
        foreach (Component component in _startedEarly)
        {
            if (component._live)
            {
                JoinStepLists(component);
            }
        }

        _startedEarly.Clear();
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            Component component = _pendingStarts[i];
            component._startPending = false;
            if (!component._live || component._started)
            {
                continue;
            }

            Start(component);

            if (component._live)
            {
                JoinStepLists(component);
            }
        }

        _pendingStarts.Clear();
    }

    /// <summary>
    /// Starts, in their waiting order, the live components below <paramref name="root"/> whose start waits. Those
    /// still live join their frame steps with the next frame's starts, as if they had started then, so none takes
    /// a step of the frame it was made in.
    /// </summary>
    public void StartBelow(Node root)
    {
        for (int i = 0; i < _pendingStarts.Count; i++)
        {
            Component component = _pendingStarts[i];
            if (!component._live || component._started || !component.node.IsChildOf(root))
            {
                continue;
            }

            Start(component);

            _startedEarly.Add(component);
        }
    }

    // A start that throws is reported and the component stays started, as a frame step that throws would.
    private void Start(Component component)
    {
        component._started = true;
        try
        {
            component.CallStart();
        }
        catch (Exception exception)
        {
            _report(exception);
        }
    }

    public void RunUpdate() => _updates.Run(_report);

    public void RunLateUpdate() => _lateUpdates.Run(_report);

    public void RunEndOfFrame() => _endOfFrames.Run(_report);

    public void QueueDestroy(object target) => _destroyQueue.Add(target);

    /// <summary>Carries out the destroys asked for during the frame, and those that their destroy steps ask for.</summary>
    public void RunDestroys()
    {
        for (int i = 0; i < _destroyQueue.Count; i++)
        {
            switch (_destroyQueue[i])
            {
                case Node node:
                    node.DestroyNow();
                    break;
                case Component component when !component._destroyed:
                    component.node.DestroyComponentNow(component);
                    break;
            }
        }

        _destroyQueue.Clear();
    }

    private void JoinStepLists(Component component)
    {
        StepMask steps = component._steps;
        if ((steps & StepMask.Update) != 0)
        {
            _updates.Add(component);
        }

        if ((steps & StepMask.LateUpdate) != 0)
        {
            _lateUpdates.Add(component);
        }

        if ((steps & StepMask.EndOfFrame) != 0)
        {
            _endOfFrames.Add(component);
        }
    }
}
