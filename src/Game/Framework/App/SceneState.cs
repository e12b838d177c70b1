namespace Loom.SceneManagement;

/// <summary>How a scene was found when the scene director recorded it.</summary>
public enum SceneState
{
    /// <summary>Loaded and enabled.</summary>
    Enable = 0,

    /// <summary>Loaded and disabled (<see cref="SceneExtension.Disable"/>).</summary>
    Disable = 1,

    /// <summary>The active scene.</summary>
    Active = 2,
}
