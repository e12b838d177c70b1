namespace Kingsgate.Framework.UI;

/// <summary>When a status's event list runs.</summary>
public enum StatusEventType
{
    /// <summary>When the status is entered.</summary>
    Enter = 0,

    /// <summary>When the status is left.</summary>
    Leave = 1,
}
