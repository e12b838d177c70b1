using Kingsgate.Engine.Core;
using Kingsgate.Framework.App;

namespace Kingsgate.Framework.UI;

/// <summary>Jumps to another engine scene through the scene jump manager.</summary>
public sealed class SceneJumpAction : BaseAction
{
    /// <summary>The scene to jump to.</summary>
    public string toSceneName { get; set; } = string.Empty;

    /// <inheritdoc />
    public override void Play(Node target) => SceneJumpManager.JumpTo(toSceneName);
}
