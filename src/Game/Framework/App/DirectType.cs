namespace Loom.SceneManagement;

/// <summary>What a <see cref="SceneDirectButton"/> asks of the scene director.</summary>
public enum DirectType
{
    /// <summary>Push its scene.</summary>
    Push = 0,

    /// <summary>Go back.</summary>
    Back = 1,
}
