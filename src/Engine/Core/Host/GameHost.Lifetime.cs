using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Core.Threading;

namespace Kingsgate.Engine.Core.Host;

// From start to end: the start-up hooks, pause and focus, the quit notifications and the release of everything the
// host holds, and the log sinks it opened.
public abstract partial class GameHost
{
    private readonly List<Action> _shutdownHandlers = new();
    private readonly List<IDisposable> _logSinks = new();
    private bool _quitRequested;
    private bool _quitDelivered;
    private bool _disposed;

    /// <summary>True once <see cref="Quit"/> was asked for.</summary>
    public bool quitRequested => _quitRequested;

    /// <summary>True once the quit notifications went out; a window host then closes.</summary>
    public bool hasQuit => _quitDelivered;

    /// <summary>
    /// Adds a call that runs once when the host is disposed, after every node is destroyed and every routine
    /// stopped, before the main thread's context closes (web requests still in flight are aborted there).
    /// </summary>
    public void AddShutdownHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _shutdownHandlers.Add(handler);
    }

    /// <summary>
    /// Adds a start-up hook: it runs once, right after the first scene loaded through <see cref="SceneManager"/>
    /// has been activated (or in the next frame, when that has happened already).
    /// </summary>
    public void AddStartupHook(Action hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        if (scenes.anySceneLoaded)
        {
            synchronizationContext.Post(_ => hook(), null);
        }
        else
        {
            scenes.firstSceneLoaded += hook;
        }
    }

    /// <summary>Asks the application to quit: at the end of this frame the quit notifications go out.</summary>
    public void Quit() => _quitRequested = true;

    /// <summary>Tells the application it was paused (true) or resumed (false).</summary>
    public void SetPaused(bool paused)
    {
        if (application.isPaused == paused)
        {
            return;
        }

        application.isPaused = paused;
        SafeInvoke.Each(application.pauseChanged, paused, this);
        ForEachLiveComponent(c => c.CallApplicationPause(paused));
    }

    /// <summary>Tells the application it gained (true) or lost (false) the input focus.</summary>
    public void SetFocused(bool focused)
    {
        if (application.isFocused == focused)
        {
            return;
        }

        application.isFocused = focused;
        SafeInvoke.Each(application.focusChanged, focused, this);
    }

    /// <summary>Sends the quit notifications (if not sent yet), destroys every node and releases the host.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        var scope = new MainThreadScope(this);
        try
        {
            if (!_quitDelivered)
            {
                DeliverQuit();
            }

            scenes.DestroyAll();
            routines.StopAll();
            foreach (Action handler in _shutdownHandlers)
            {
                handler();
            }

            synchronizationContext.Close();
            Dispose(true);
        }
        finally
        {
            scope.Dispose();
            _disposed = true;
            foreach (IDisposable sink in _logSinks)
            {
                sink.Dispose();
            }

            if (ReferenceEquals(t_current, this))
            {
                t_current = null;
            }

            GC.SuppressFinalize(this);
        }
    }

    private void DeliverQuit()
    {
        _quitDelivered = true;
        SafeInvoke.Each(application.quitting, this);
        ForEachLiveComponent(c => c.CallApplicationQuit());
    }

    private void ForEachLiveComponent(Action<Component> step)
    {
        var live = new List<Component>();
        foreach (Scene scene in scenes.SearchOrder())
        {
            for (int i = 0; i < scene.rootCount; i++)
            {
                scene.GetRoot(i).GetComponentsInChildren(false, live);
            }
        }

        foreach (Component component in live)
        {
            if (!component._live)
            {
                continue;
            }

            try
            {
                step(component);
            }
            catch (Exception exception)
            {
                ReportException(exception);
            }
        }
    }

    private void OpenLogSinks()
    {
        if (options.logToConsole)
        {
            _logSinks.Add(new ConsoleLogSink(options.verboseConsole));
        }

        // A folder that cannot be written gets no log file: the warning that says so goes to the console.
        if (options.logToFile && dataFolderState.writable)
        {
            try
            {
                _logSinks.Add(new FileLogSink(dataFolder));
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[Log] The log file in " + dataFolder + " could not be opened: " + exception.Message);
            }
        }
    }
}
