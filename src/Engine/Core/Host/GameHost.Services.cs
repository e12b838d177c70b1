namespace Kingsgate.Engine.Core.Host;

// The host's services: one object per type (an audio device, an event system, a font library), so the parts of the
// engine that the host knows nothing of can keep their per-host state on it.
public abstract partial class GameHost
{
    private readonly Dictionary<Type, object> _services = new();

    /// <summary>Stores a service of this host (an audio device, an event system) under its type.</summary>
    public void SetService<T>(T? service) where T : class
    {
        if (service is null)
        {
            _services.Remove(typeof(T));
        }
        else
        {
            _services[typeof(T)] = service;
        }
    }

    /// <summary>The service of type <typeparamref name="T"/>, or null.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out object? service) ? (T)service : null;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> and stored on first use.</summary>
    public T GetOrAddService<T>(Func<GameHost, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (GetService<T>() is not { } service)
        {
            service = create(this);
            SetService(service);
        }

        return service;
    }
}
