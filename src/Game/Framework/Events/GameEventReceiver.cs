using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Events;

/// <summary>
/// Receives the game event <see cref="eventName"/> and runs <see cref="onFire"/>. It registers itself when it is
/// created or starts (or when the manager is created, if that comes later) and unregisters when it is destroyed.
/// </summary>
public sealed class GameEventReceiver : Component
{
    private bool _registed;

    /// <summary>The game event this receiver answers.</summary>
    public string eventName = string.Empty;

    /// <summary>The calls bound in scene data, run on each firing.</summary>
    public EventList onFire { get; } = new();

    /// <summary>Registers <see cref="OnFire"/> with the manager under <see cref="eventName"/>, once; nothing without a name or a manager.</summary>
    public void Register()
    {
        if (_registed || string.IsNullOrEmpty(eventName))
        {
            return;
        }

        GameEventManager? manager = GameEventManager.Singleton;
        if (manager is null)
        {
            return;
        }

        _registed = true;
        manager.Register(eventName, OnFire);
    }

    /// <summary>Runs <see cref="onFire"/>.</summary>
    public void OnFire() => onFire.Invoke();

    /// <inheritdoc />
    protected override void Awake() => Register();

    // A builder that names the event after adding the component is registered here, before the first frame.
    /// <inheritdoc />
    protected override void Start() => Register();

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (_registed)
        {
            _registed = false;
            GameEventManager.Singleton?.Unregister(eventName, OnFire);
        }
    }
}
