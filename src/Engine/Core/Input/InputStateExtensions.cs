namespace Kingsgate.Engine.Core.Input;

/// <summary>Key codes for the host's input state, for the window's poller and for tests that press keys.</summary>
public static class InputStateExtensions
{
    /// <summary>Presses or releases <paramref name="key"/>.</summary>
    public static void SetKey(this InputState state, KeyCode key, bool held)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.SetKey((int)key, held);
    }

    /// <summary>Whether <paramref name="key"/> is held.</summary>
    public static bool GetKey(this InputState state, KeyCode key)
    {
        ArgumentNullException.ThrowIfNull(state);
        return state.GetKey((int)key);
    }
}
