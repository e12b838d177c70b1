using Kingsgate.Engine.Core;

namespace Vela.CommonUtils;

/// <summary>Runs the actions handed to <see cref="ActionExecutorThreadSafe.Default"/>, every frame.</summary>
public sealed class ActionExecutorBehaviour : Component
{
    /// <inheritdoc />
    protected override void Update() => ActionExecutorThreadSafe.Default.InvokeAllActions();
}
