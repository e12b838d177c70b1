namespace Kingsgate.Engine.Core.Host;

/// <summary>Calls every listener of an event in turn; one that throws is reported and the others still run.</summary>
internal static class SafeInvoke
{
    public static void Each(Action? listeners, GameHost host)
    {
        if (listeners is null)
        {
            return;
        }

        foreach (Delegate listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action)listener)();
            }
            catch (Exception exception)
            {
                host.ReportException(exception);
            }
        }
    }

    public static void Each<T>(Action<T>? listeners, T argument, GameHost host)
    {
        if (listeners is null)
        {
            return;
        }

        foreach (Delegate listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<T>)listener)(argument);
            }
            catch (Exception exception)
            {
                host.ReportException(exception);
            }
        }
    }

    public static void Each<T1, T2>(Action<T1, T2>? listeners, T1 first, T2 second, GameHost host)
    {
        if (listeners is null)
        {
            return;
        }

        foreach (Delegate listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<T1, T2>)listener)(first, second);
            }
            catch (Exception exception)
            {
                host.ReportException(exception);
            }
        }
    }
}
