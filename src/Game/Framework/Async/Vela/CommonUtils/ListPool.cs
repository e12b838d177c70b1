namespace Vela.CommonUtils;

/// <summary>Pooled lists of <typeparamref name="T"/>, one pool per item type: borrow with <see cref="Request"/>, give back empty with <see cref="Release"/>. Main thread only.</summary>
public static class ListPool<T>
{
    private static readonly ObjectPool<List<T>> _cache = new();

    /// <summary>The number of free lists.</summary>
    public static int Count => _cache.Count;

    /// <summary>A pooled empty list when there is one, else a new one.</summary>
    public static List<T> Request() => _cache.Count > 0 ? _cache.Request() : new List<T>();

    /// <summary>Empties <paramref name="list"/> and gives it to the pool.</summary>
    public static void Release(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.Clear();
        _cache.Release(list);
    }
}
