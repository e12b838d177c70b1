namespace Kingsgate.Engine.Core.Scenes;

/// <summary>How a scene load treats the scenes already loaded.</summary>
public enum LoadSceneMode
{
    /// <summary>Unload every loaded scene (not the nodes that survive loads) and make the new scene active.</summary>
    Single = 0,

    /// <summary>Load the new scene beside the loaded ones; the active scene stays.</summary>
    Additive = 1,
}
