namespace Loom.UI;

/// <summary>
/// One event of a view: its type and the user data given by the show, hide, push or pop that caused it
/// (none for focus changes).
/// </summary>
public sealed class UIEvent
{
    private UIEventType _type;
    private readonly IReadOnlyDictionary<string, object?>? _userData;

    /// <summary>An event of <paramref name="type"/> carrying <paramref name="userData"/>.</summary>
    public UIEvent(UIEventType type, IReadOnlyDictionary<string, object?>? userData = null)
    {
        _type = type;
        _userData = userData;
    }

    /// <summary>What happened to the view.</summary>
    public UIEventType type
    {
        get => _type;
        set => _type = value;
    }

    /// <summary>The caller's data, or none.</summary>
    public IReadOnlyDictionary<string, object?>? userData => _userData;

    /// <summary>
    /// The value stored under <paramref name="key"/> as <typeparamref name="T"/>; the default of
    /// <typeparamref name="T"/> when there is no data, no such key or nothing stored. A value of another type
    /// throws <see cref="InvalidCastException"/>.
    /// </summary>
    public T? GetUserData<T>(string key)
    {
        if (_userData is null || !_userData.TryGetValue(key, out object? value) || value is null)
        {
            return default;
        }

        return value is T typed
            ? typed
            : throw new InvalidCastException("User data \"" + key + "\" holds a " + value.GetType().Name + ", not a " + typeof(T).Name + ".");
    }
}
