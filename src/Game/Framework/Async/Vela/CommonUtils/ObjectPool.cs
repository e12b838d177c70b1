using Kingsgate.Engine.Core.Logging;

namespace Vela.CommonUtils;

/// <summary>
/// A pool of free items: <see cref="Request"/> gives back the most recently released one. An item released twice
/// is kept once (the second release logs an error). Main thread only.
/// </summary>
public class ObjectPool<T>
    where T : notnull
{
    private readonly List<T> _cache = new();
    private readonly HashSet<T> _cacheSet = new();

    /// <summary>The number of free items.</summary>
    public int Count => _cache.Count;

    /// <summary>Takes the most recently released item; the pool must not be empty (check <see cref="Count"/>).</summary>
    public T Request()
    {
        if (_cache.Count == 0)
        {
            throw new InvalidOperationException("The pool of " + typeof(T).Name + " is empty: check Count before Request.");
        }

        T item = _cache[^1];
        _cache.RemoveAt(_cache.Count - 1);
        _cacheSet.Remove(item);
        return item;
    }

    /// <summary>Gives <paramref name="item"/> to the pool; an item that is in it already is refused with a logged error.</summary>
    public virtual void Release(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (!_cacheSet.Add(item))
        {
            Log.Error("Duplicate Release item " + item + ", ignored");
            return;
        }

        _cache.Add(item);
    }
}
