namespace Kingsgate.Engine.Core;

/// <summary>
/// The components that take one per-frame step, in the order they joined. Removal leaves a hole that is closed
/// after the pass, so components may join or leave while the list is being run.
/// </summary>
internal sealed class StepList
{
    private readonly StepMask _step;
    private Component?[] _items = new Component?[64];
    private int _count;
    private int _holes;
    private int _running;

    public StepList(StepMask step) => _step = step;

    public int count => _count - _holes;

    public void Add(Component component)
    {
        ref int index = ref IndexOf(component);
        if (index >= 0)
        {
            return;
        }

        if (_count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        index = _count;
        _items[_count++] = component;
    }

    public void Remove(Component component)
    {
        ref int index = ref IndexOf(component);
        if (index < 0)
        {
            return;
        }

        _items[index] = null;
        index = -1;
        _holes++;
        if (_running == 0)
        {
            Compact();
        }
    }

    /// <summary>Calls the step of every listed component, reporting each exception to <paramref name="report"/>.</summary>
    public void Run(Action<Exception> report)
    {
        _running++;
        try
        {
            for (int i = 0; i < _count; i++)
            {
                Component? component = _items[i];
                if (component is null)
                {
                    continue;
                }

                try
                {
                    Call(component);
                }
                catch (Exception exception)
                {
                    report(exception);
                }
            }
        }
        finally
        {
            _running--;
        }

        if (_running == 0 && _holes > 0)
        {
            Compact();
        }
    }

    private void Call(Component component)
    {
        switch (_step)
        {
            case StepMask.Update:
                component.CallUpdate();
                break;
            case StepMask.LateUpdate:
                component.CallLateUpdate();
                break;
            default:
                component.CallEndOfFrame();
                break;
        }
    }

    private ref int IndexOf(Component component)
    {
        switch (_step)
        {
            case StepMask.Update:
                return ref component._updateIndex;
            case StepMask.LateUpdate:
                return ref component._lateUpdateIndex;
            default:
                return ref component._endOfFrameIndex;
        }
    }

    private void Compact()
    {
        int kept = 0;
        for (int i = 0; i < _count; i++)
        {
            Component? component = _items[i];
            if (component is null)
            {
                continue;
            }

            IndexOf(component) = kept;
            _items[kept++] = component;
        }

        Array.Clear(_items, kept, _count - kept);
        _count = kept;
        _holes = 0;
    }
}
