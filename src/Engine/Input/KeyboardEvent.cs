namespace Kingsgate.Engine.Input;

/// <summary>
/// One keyboard event of a frame, in the order it happened: a key press (or an automatic repeat of a held key),
/// or typed text. Exactly one of <see cref="key"/> and <see cref="text"/> is set.
/// </summary>
public readonly record struct KeyboardEvent(KeyCode key, string text, bool repeat)
{
    /// <summary>Whether this is typed text rather than a key press.</summary>
    public bool isText => key == KeyCode.None;
}
