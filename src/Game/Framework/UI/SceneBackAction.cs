using Kingsgate.Engine.Core;
using Kingsgate.Framework.App;

namespace Kingsgate.Framework.UI;

/// <summary>Goes back to the previous engine scene through the scene jump manager.</summary>
public sealed class SceneBackAction : BaseAction
{
    /// <inheritdoc />
    public override void Play(Node target) => SceneJumpManager.Back();
}
