using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;

namespace Loom.IO;

/// <summary>
/// Objects kept in files that are saved again when the application is paused or quits: one object per type,
/// the first registered wins. <see cref="Initialize"/> runs once at start, as a start-up hook, and puts the saving
/// component on a hidden node "PersistentManager" that survives scene loads.
/// </summary>
public static class PersistentManager
{
    private static readonly Dictionary<Type, object> _autoSaveObjects = new();
    private static readonly HostSlot<PersistentBehaviour> _host = HiddenComponentSlot.Of<PersistentBehaviour>("PersistentManager");

    /// <summary>Creates the saving component of the running game host, once.</summary>
    public static void Initialize()
    {
        if (_host.current is null && _host.OfCurrent() is null)
        {
            throw new InvalidOperationException("PersistentManager can only be initialised while a game host runs.");
        }
    }

    /// <summary>The object kept under <typeparamref name="T"/>'s name, or null; a loaded object is saved automatically from then on.</summary>
    public static T? DeserializeFromFile<T>(bool autoSave = true)
        where T : class
    {
        T? loaded = IOUtil.DeserializeObjectFromFile<T>();
        if (loaded is not null)
        {
            MarkAutoSave(loaded);
        }

        return loaded;
    }

    /// <summary>The object kept under <typeparamref name="T"/>'s name, or a new one; it is saved automatically from then on.</summary>
    public static T DeserializeFromFileOrNew<T>(bool autoSave = true)
        where T : class, new()
    {
        T loaded = IOUtil.DeserializeObjectFromFileOrNew<T>();
        MarkAutoSave(loaded);
        return loaded;
    }

    /// <summary>Saves <paramref name="obj"/> under the name of its runtime type.</summary>
    public static void SerializeToFile(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Log.Message("[PersistentManager]SerializeToFile  :" + obj);
        IOUtil.SerializeObjectToFile(obj);
    }

    /// <summary>Saves <paramref name="obj"/> under the name of <typeparamref name="T"/>.</summary>
    public static void SerializeToFile<T>(T obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        Log.Message("[PersistentManager]SerializeToFile  :" + obj);
        IOUtil.SerializeObjectToFile(obj);
    }

    /// <summary>Registers <paramref name="obj"/> to be saved automatically, unless an object of its type is already.</summary>
    public static void MarkAutoSave(object obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        _autoSaveObjects.TryAdd(obj.GetType(), obj);
    }

    /// <summary>Saves every registered object.</summary>
    public static void SaveAll()
    {
        foreach (object obj in _autoSaveObjects.Values)
        {
            SerializeToFile(obj);
        }
    }

    /// <summary>Forgets the registered objects and the component, for a fresh start.</summary>
    internal static void Reset()
    {
        _autoSaveObjects.Clear();
        _host.Clear();
    }
}
