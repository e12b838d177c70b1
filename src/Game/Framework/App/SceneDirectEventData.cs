namespace Loom.SceneManagement;

/// <summary>What <see cref="SceneDirector.onDirectEvent"/> tells its listeners.</summary>
public sealed class SceneDirectEventData
{
    private readonly DirectEventType _eventType;

    /// <summary>An event of the given moment.</summary>
    public SceneDirectEventData(DirectEventType eventType) => _eventType = eventType;

    /// <summary>Whether the push or back begins or ends.</summary>
    public DirectEventType eventType => _eventType;
}
