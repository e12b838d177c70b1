namespace Kingsgate.Framework.Events;

/// <summary>Whether an actor's action is a status (entered and left) or a plain event.</summary>
public enum ActionType
{
    /// <summary>Acting it leaves the current status and enters this one.</summary>
    Status = 0,

    /// <summary>Acting it runs its calls and leaves the current status as it is.</summary>
    Event = 1,
}
