using Kingsgate.Engine.Core;

namespace Loom;

/// <summary>
/// A pool that knows its busy elements: <see cref="Request"/> reuses a free element (the oldest released first) or
/// makes one with <see cref="onElementCreated"/>, <see cref="Release"/> takes back only a busy element. The
/// callbacks tell the owner when an element is handed out and when it comes back. Main thread only.
/// </summary>
public sealed class Pool<T>
    where T : class
{
    private readonly List<T?> _freeElements = new();
    private readonly HashSet<T> _busyElements = new();

    /// <summary>Makes a new element when none is free.</summary>
    public Func<T>? onElementCreated { get; set; }

    /// <summary>Called with each element handed out.</summary>
    public Action<T>? onElementRequest { get; set; }

    /// <summary>Called with each element given back.</summary>
    public Action<T>? onElementReleased { get; set; }

    /// <summary>The number of free elements.</summary>
    public int FreeElementsCount => _freeElements.Count;

    /// <summary>The number of elements handed out and not given back.</summary>
    public int BusyElementsCount => _busyElements.Count;

    /// <summary>A free element (entries that are gone, such as destroyed components, are skipped), or a new one; it becomes busy.</summary>
    public T Request()
    {
        T? element = null;
        while (element is null && _freeElements.Count > 0)
        {
            element = _freeElements[0];
            _freeElements.RemoveAt(0);
            if (IsGone(element))
            {
                element = null;
            }
        }

        if (element is null)
        {
            Func<T> create = onElementCreated ?? throw new InvalidOperationException(
                "The pool has no free element and no onElementCreated to make one.");
            element = create() ?? throw new InvalidOperationException("onElementCreated gave no element.");
        }

        _busyElements.Add(element);
        onElementRequest?.Invoke(element);
        return element;
    }

    /// <summary>Takes a busy element back; any other throws.</summary>
    public void Release(T e)
    {
        if (e is null || !_busyElements.Remove(e))
        {
            throw new InvalidOperationException("This element is not belong to this pool, or it has been recycled.");
        }

        _freeElements.Add(e);
        onElementReleased?.Invoke(e);
    }

    /// <summary>Takes every busy element back.</summary>
    public void ReleaseAll()
    {
        foreach (T element in _busyElements)
        {
            _freeElements.Add(element);
            onElementReleased?.Invoke(element);
        }

        _busyElements.Clear();
    }

    /// <summary>Shows the busy elements to <paramref name="visitor"/> until it answers true; answers whether it did.</summary>
    public bool EachBusy(Func<T, bool> visitor)
    {
        ArgumentNullException.ThrowIfNull(visitor);
        foreach (T element in _busyElements)
        {
            if (visitor(element))
            {
                return true;
            }
        }

        return false;
    }

    // A component or node destroyed while it waited in the pool cannot be handed out again.
    private static bool IsGone(T? element) => element is null || (element is Component component && !component) || (element is Node node && !node);
}
