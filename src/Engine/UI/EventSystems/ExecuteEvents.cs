using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.UI.EventSystems;

/// <summary>
/// Sends an event to the enabled handlers of a node, or to the first node from a node upwards that has one.
/// Each handler call is wrapped: one that throws is logged as an exception and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="call"/> on every enabled <typeparamref name="T"/> of <paramref name="target"/>; answers whether there was one.</summary>
    public static bool Execute<T>(Node? target, Action<T> call) where T : class, IEventSystemHandler
    {
        ArgumentNullException.ThrowIfNull(call);
        if (target is null || !target || !target.activeInHierarchy)
        {
            return false;
        }

        bool handled = false;
        foreach (Component component in target.components.ToArray())
        {
            if (component is T handler && component.isActiveAndEnabled)
            {
                handled = true;
                try
                {
                    call(handler);
                }
                catch (Exception exception)
                {
                    Report(exception);
                }
            }
        }

        return handled;
    }

    /// <summary>Sends the event to the first node from <paramref name="root"/> upwards that handles it; answers that node.</summary>
    public static Node? ExecuteHierarchy<T>(Node? root, Action<T> call) where T : class, IEventSystemHandler
    {
        Node? handler = GetEventHandler<T>(root);
        return handler is not null && Execute(handler, call) ? handler : null;
    }

    /// <summary>The first node from <paramref name="root"/> upwards with an enabled <typeparamref name="T"/>, or null.</summary>
    public static Node? GetEventHandler<T>(Node? root) where T : class, IEventSystemHandler
    {
        for (Node? n = root; n is not null; n = n.parent)
        {
            if (CanHandle<T>(n))
            {
                return n;
            }
        }

        return null;
    }

    /// <summary>Whether <paramref name="node"/> has an enabled <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(Node node) where T : class, IEventSystemHandler
    {
        foreach (Component component in node.components)
        {
            if (component is T && component.isActiveAndEnabled)
            {
                return true;
            }
        }

        return false;
    }

    private static void Report(Exception exception)
    {
        if (GameHost.current is { } host)
        {
            host.ReportException(exception);
        }
        else
        {
            Log.Exception(exception);
        }
    }
}
