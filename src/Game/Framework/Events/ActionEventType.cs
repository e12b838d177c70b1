namespace Kingsgate.Framework.Events;

/// <summary>When an event of a status action runs.</summary>
public enum ActionEventType
{
    /// <summary>When the status is entered.</summary>
    OnActive = 0,

    /// <summary>When the status is left.</summary>
    OnDeactive = 1,
}
