using Kingsgate.Engine.Core;

namespace Vela.CommonUtils;

/// <summary>Hears the application's pause, resume and quit for <see cref="AppStates"/>.</summary>
public sealed class AppStatesBehaviour : Component
{
    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused) => AppStates.RaisePause(paused);

    /// <inheritdoc />
    protected override void OnApplicationQuit() => AppStates.quiting = true;
}
