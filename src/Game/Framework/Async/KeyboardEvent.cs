using Kingsgate.Engine.Core.Input;

namespace Kingsgate.Framework.Async;

/// <summary>A keyboard binding: <see cref="action"/> runs in every frame in which <see cref="code"/> is in the state <see cref="eventType"/> names.</summary>
public sealed record KeyboardEvent(KeyCode code, KeyboardEventType eventType, Action action)
{
    /// <summary>True when the key is in the binding's state in the current frame.</summary>
    public bool IsActive => eventType switch
    {
        KeyboardEventType.Down => Kingsgate.Engine.Input.Input.GetKeyDown(code),
        KeyboardEventType.Up => Kingsgate.Engine.Input.Input.GetKeyUp(code),
        _ => Kingsgate.Engine.Input.Input.GetKey(code),
    };
}
