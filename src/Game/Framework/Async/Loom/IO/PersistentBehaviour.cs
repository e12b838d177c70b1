using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Loom.IO;

/// <summary>Saves <see cref="PersistentManager"/>'s objects when the application is paused and when it quits.</summary>
public sealed class PersistentBehaviour : Component
{
    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        Log.Message("OnApplicationPause");
        if (paused)
        {
            PersistentManager.SaveAll();
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationQuit() => PersistentManager.SaveAll();
}
