using Kingsgate.Engine.Core.Host;

namespace Kingsgate.Framework.Async;

/// <summary>
/// The application's keyboard bindings, polled every frame by <see cref="AppInputRegisterHost"/> on a hidden node
/// that the first binding of a game host makes. Bindings added or removed by a binding's action count from the
/// next frame. Main thread only.
/// </summary>
public static class AppInputRegister
{
    private static readonly List<KeyboardEvent> _keyboardEvents = new();
    private static readonly HostSlot<AppInputRegisterHost> _host = HiddenComponentSlot.Of<AppInputRegisterHost>("AppInputRegister");

    /// <summary>Adds a binding, and the polling host when the running game host has none yet.</summary>
    public static void Register(KeyboardEvent binding)
    {
        ArgumentNullException.ThrowIfNull(binding);
        _keyboardEvents.Add(binding);
        _host.OfCurrent();
    }

    /// <summary>Removes a binding; answers whether it was there.</summary>
    public static bool Unregister(KeyboardEvent binding) => _keyboardEvents.Remove(binding);

    /// <summary>Appends every binding to <paramref name="list"/>.</summary>
    public static void CopyKeyboardEventsTo(List<KeyboardEvent> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        list.AddRange(_keyboardEvents);
    }

    /// <summary>Drops every binding and forgets the host, for a fresh start.</summary>
    internal static void Reset()
    {
        _keyboardEvents.Clear();
        _host.Clear();
    }
}
