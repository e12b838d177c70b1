using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.Events;

/// <summary>
/// Routes named game events of a scene from <see cref="GameEventFirer"/> to <see cref="GameEventReceiver"/>
/// components. When it is created it registers every receiver already in the scene; receivers created later
/// register themselves, so each is registered once whichever comes first.
/// </summary>
public sealed class GameEventManager : Component
{
    private static GameEventManager? _instance;

    private readonly Dictionary<string, List<Action>> _eventMap = new(StringComparer.Ordinal);

    /// <summary>The manager: the one known, or else the first found in the loaded scenes; none when there is none.</summary>
    public static GameEventManager? Singleton
    {
        get
        {
            if (!_instance)
            {
                _instance = Node.FindObjectOfType<GameEventManager>();
            }

            return _instance;
        }
    }

    /// <summary>Appends <paramref name="callback"/> to the event <paramref name="name"/>; an equal callback already there is an error.</summary>
    public void Register(string name, Action callback)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(callback);
        if (!_eventMap.TryGetValue(name, out List<Action>? callbacks))
        {
            callbacks = new List<Action>();
            _eventMap.Add(name, callbacks);
        }

        if (callbacks.Contains(callback))
        {
            throw new InvalidOperationException("Alreay register this event to " + name);
        }

        callbacks.Add(callback);
    }

    /// <summary>Removes the first callback equal to <paramref name="callback"/> from the event <paramref name="name"/>.</summary>
    public void Unregister(string name, Action callback)
    {
        if (_eventMap.TryGetValue(name, out List<Action>? callbacks))
        {
            callbacks.Remove(callback);
        }
    }

    /// <summary>Calls the callbacks of the event <paramref name="name"/> in order; a name nobody registered logs an error.</summary>
    public void Fire(string name)
    {
        if (!_eventMap.TryGetValue(name, out List<Action>? callbacks))
        {
            Log.Error("No event handler for :" + name);
            return;
        }

        foreach (Action callback in callbacks.ToArray())
        {
            callback();
        }
    }

    /// <summary>Forgets every event.</summary>
    public void Clear() => _eventMap.Clear();

    /// <summary>Forgets the known manager, so the next <see cref="Singleton"/> looks in the scenes of the running host.</summary>
    internal static void ResetSingleton() => _instance = null;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (!_instance)
        {
            _instance = this;
        }

        foreach (GameEventReceiver receiver in Node.FindObjectsOfType<GameEventReceiver>())
        {
            receiver.Register();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }
}
