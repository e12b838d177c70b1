namespace Vela.Async;

/// <summary>Where a value source stands.</summary>
public enum SourceStatus
{
    /// <summary>No result yet.</summary>
    Pending = 0,

    /// <summary>A result is there.</summary>
    Succeeded = 1,

    /// <summary>The operation was cancelled.</summary>
    Canceled = 2,

    /// <summary>The operation failed.</summary>
    Faulted = 3,
}
