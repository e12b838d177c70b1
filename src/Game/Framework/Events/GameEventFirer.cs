using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Framework.Events;

/// <summary>Fires named game events through the scene's <see cref="GameEventManager"/>; scene data calls <see cref="Fire"/>.</summary>
public sealed class GameEventFirer : Component
{
    /// <summary>Fires <paramref name="name"/>; without a manager in the scene nobody can handle it, and the error says so.</summary>
    public void Fire(string name)
    {
        GameEventManager? manager = GameEventManager.Singleton;
        if (manager is null)
        {
            Log.Error("No event handler for :" + name);
            return;
        }

        manager.Fire(name);
    }
}
