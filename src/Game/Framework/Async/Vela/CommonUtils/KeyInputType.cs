namespace Vela.CommonUtils;

/// <summary>Which state of a key a key task waits for.</summary>
public enum KeyInputType
{
    /// <summary>The key went down in this frame.</summary>
    Down = 0,

    /// <summary>The key was released in this frame.</summary>
    Up = 1,

    /// <summary>The key is held.</summary>
    Any = 2,
}
