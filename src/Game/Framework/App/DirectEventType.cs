namespace Loom.SceneManagement;

/// <summary>The moments of a push or back of the scene director.</summary>
public enum DirectEventType
{
    /// <summary>The push or back starts.</summary>
    Begin = 0,

    /// <summary>The push or back is done.</summary>
    End = 1,
}
