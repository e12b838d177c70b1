namespace Loom.SceneManagement;

/// <summary>The scenes that were loaded when the director pushed, in the order they were loaded, each with its state then.</summary>
public sealed class SceneStackElement
{
    /// <summary>Scene name to the state it was found in.</summary>
    public OrderedDictionary<string, SceneState> scenes { get; } = new(StringComparer.Ordinal);

    /// <summary>The first scene recorded as <see cref="SceneState.Active"/>, or null.</summary>
    public string? GetActiveSceneName() => scenes.FirstOrDefault(pair => pair.Value == SceneState.Active).Key;
}
