namespace Kingsgate.Framework.Async;

/// <summary>Which state of a key a keyboard binding answers to.</summary>
public enum KeyboardEventType
{
    /// <summary>The key went down in this frame.</summary>
    Down = 0,

    /// <summary>The key was released in this frame.</summary>
    Up = 1,

    /// <summary>The key is held.</summary>
    Pressing = 2,
}
