namespace Loom.SceneManagement;

/// <summary>What a push of the scene director does with a scene that is already loaded.</summary>
public enum SceneMode
{
    /// <summary>Unload it (the default for a scene that is not configured).</summary>
    Unload = 0,

    /// <summary>Keep it loaded but park its nodes, so it neither draws nor updates.</summary>
    Disable = 1,

    /// <summary>Keep it as it is.</summary>
    Stay = 2,
}
