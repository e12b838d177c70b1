using System.Globalization;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Timing;

namespace Loom.UI;

/// <summary>Helpers for components that live under a view stack.</summary>
public static class SharpUIExtension
{
    /// <summary>The nearest <see cref="UIStack"/> on the component's node or above it, or none.</summary>
    public static UIStack? GetStack(this Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.GetComponentInParent<UIStack>();
    }

    /// <summary>Logs <paramref name="message"/> prefixed with the node's name and the game time.</summary>
    public static void Log(this Component component, string message)
    {
        ArgumentNullException.ThrowIfNull(component);
        Kingsgate.Engine.Core.Logging.Log.Message(string.Format(CultureInfo.InvariantCulture, "[{0}][{1}]{2}", component.name, Time.time, message));
    }
}
