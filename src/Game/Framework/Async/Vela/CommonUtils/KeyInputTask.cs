using Kingsgate.Engine.Core.Input;

namespace Vela.CommonUtils;

/// <summary>A task that runs <see cref="action"/> with <see cref="state"/> in the first frame in which <see cref="keyCode"/> is in the state <see cref="type"/> names.</summary>
public readonly record struct KeyInputTask(KeyCode keyCode, KeyInputType type, Action<object?> action, object? state)
{
    /// <summary>True when the key is in the state <see cref="type"/> names in the current frame.</summary>
    public bool IsActive => type switch
    {
        KeyInputType.Down => Kingsgate.Engine.Input.Input.GetKeyDown(keyCode),
        KeyInputType.Up => Kingsgate.Engine.Input.Input.GetKeyUp(keyCode),
        _ => Kingsgate.Engine.Input.Input.GetKey(keyCode),
    };
}
