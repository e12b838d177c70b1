using System.Diagnostics;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Scenes;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Core.Threading;
using Kingsgate.Engine.Core.Timing;

namespace Kingsgate.Engine.Core.Host;

/// <summary>
/// Owns one running game: its time, input, preferences, application state, resources, scenes, routines and the
/// main thread's synchronization context. The static facades (<see cref="Time"/>, <see cref="Application"/>,
/// <see cref="Prefs"/>, <see cref="Resources"/>, <see cref="SceneManager"/>) read the host that is current on the
/// calling thread: the one most recently created or stepped there.
/// <para>One frame (<see cref="RunFrame"/>) runs, in this order: input, input handlers (the event system
/// dispatches there), early-update handlers (completed web requests are published there), pending <c>Start</c>s,
/// <c>Update</c>, work posted to the main thread, scene operations, routines, <c>LateUpdate</c>, draw handlers (the
/// UI lays out and rebuilds its meshes), drawing, <c>OnEndOfFrame</c> steps, end-of-frame routines, deferred
/// destroys. A frame whose scene operations activated a scene is neither laid out by the draw handlers nor drawn:
/// that scene's components start only in the next frame, so until then it stands as built (every UI page of it at once, pieces that hide themselves on
/// start included), which the player must not see and which would decode and upload every picture it uses. Every call into game code is wrapped: an exception is logged and the frame goes on with the next
/// call.</para>
/// <para>The host knows nothing of drawing, sound, the network or the UI: those parts register their steps
/// (<see cref="AddInputHandler"/>, <see cref="AddEarlyUpdateHandler"/>, <see cref="AddDrawHandler"/>,
/// <see cref="AddShutdownHandler"/>) and their services (<see cref="SetService{T}"/>) with it, and the concrete
/// hosts add the loaders of their media to <see cref="resources"/>.</para>
/// </summary>
public abstract class GameHost : IDisposable
{
    [ThreadStatic]
    private static GameHost? t_current;

    private readonly List<Action> _inputHandlers = new();
    private readonly List<Action> _earlyUpdateHandlers = new();
    private readonly List<Action> _shutdownHandlers = new();
    private readonly List<Action> _drawHandlers = new();
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<Exception> _caught = new();
    private readonly List<Exception> _unreported = new();
    private readonly Stopwatch _realtime = Stopwatch.StartNew();
    private readonly List<IDisposable> _logSinks = new();
    private readonly Action _pollInput;
    private readonly Action _draw;
    private string _clipboard = string.Empty;
    private bool _quitRequested;
    private bool _quitDelivered;
    private bool _inFrame;
    private bool _disposed;

    /// <summary>Sets up a host and makes it current on the calling thread, which becomes its main thread.</summary>
    protected GameHost(HostOptions? options)
    {
        this.options = options ?? new HostOptions();
        // Made once: a method group passed each frame would allocate a delegate every frame.
        _pollInput = PollInput;
        _draw = Draw;
        mainThreadId = Environment.CurrentManagedThreadId;
        dataFolder = Path.GetFullPath(ResolveDataFolder(this.options));
        Directory.CreateDirectory(dataFolder);
        OpenLogSinks();
        clock = new FrameClock();
        components = new ComponentRunner(this);
        routines = new RoutineScheduler(this);
        synchronizationContext = new MainThreadContext(this);
        input = new InputState();
        string resourcesFolder = Path.GetFullPath(this.options.resourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "resources"));
        string streamingFolder = Path.GetFullPath(this.options.streamingAssetsFolder ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));
        application = new ApplicationState(dataFolder, resourcesFolder, streamingFolder,
            this.options.systemLanguage ?? SystemLanguageNames.FromEnvironment());
        resources = new ResourceStore(resourcesFolder);
        t_current = this;
        scenes = new SceneSystem(this);
        prefs = new PrefsStore(dataFolder);
    }

    /// <summary>The host current on this thread, or null.</summary>
    public static GameHost? current => t_current;

    /// <summary>The options the host was made with.</summary>
    public HostOptions options { get; }

    /// <summary>The persistent data folder (created if missing).</summary>
    public string dataFolder { get; }

    /// <summary>The id of the thread that created the host; frames must run on it.</summary>
    public int mainThreadId { get; }

    /// <summary>The input of the current frame.</summary>
    public InputState input { get; }

    /// <summary>The stored preferences.</summary>
    public PrefsStore prefs { get; }

    /// <summary>The packaged resources.</summary>
    public ResourceStore resources { get; }

    /// <summary>The synchronization context of the main thread, installed while a frame runs.</summary>
    public MainThreadContext synchronizationContext { get; }

    /// <summary>
    /// When true, each frame in which game code threw ends by throwing a <see cref="FrameFailedException"/>
    /// (after the frame has run to its end). Off for the game, which logs and goes on.
    /// </summary>
    public bool failOnException { get; set; }

    /// <summary>How many of the latest caught exceptions <see cref="caughtExceptions"/> keeps.</summary>
    public const int CaughtExceptionsKept = 256;

    /// <summary>The latest exceptions the host caught from game code (at most <see cref="CaughtExceptionsKept"/>), oldest first.</summary>
    public IReadOnlyList<Exception> caughtExceptions => _caught;

    /// <summary>True once <see cref="Quit"/> was asked for.</summary>
    public bool quitRequested => _quitRequested;

    /// <summary>True once the quit notifications went out; a window host then closes.</summary>
    public bool hasQuit => _quitDelivered;

    internal FrameClock clock { get; }

    internal ComponentRunner components { get; }

    internal RoutineScheduler routines { get; }

    internal SceneSystem scenes { get; }

    internal ApplicationState application { get; }

    /// <summary>The text on the clipboard; a window host connects it to the system's clipboard.</summary>
    public virtual string clipboardText
    {
        get => _clipboard;
        set => _clipboard = value ?? string.Empty;
    }

    /// <summary>Adds a call that runs every frame right after input was read (the event system dispatches there).</summary>
    public void AddInputHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _inputHandlers.Add(handler);
    }

    /// <summary>Removes a call added with <see cref="AddInputHandler"/>.</summary>
    public void RemoveInputHandler(Action handler) => _inputHandlers.Remove(handler);

    /// <summary>
    /// Adds a call that runs every frame after the input handlers and before the pending <c>Start</c>s (web
    /// requests publish their results there, so a listener sees them before this frame's <c>Update</c>).
    /// </summary>
    public void AddEarlyUpdateHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _earlyUpdateHandlers.Add(handler);
    }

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
    /// Adds a call that runs every frame after <c>LateUpdate</c>, right before drawing, in every host (headless ones
    /// too), except in a frame that activated a scene: the UI lays itself out and rebuilds its meshes there.
    /// </summary>
    public void AddDrawHandler(Action handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        _drawHandlers.Add(handler);
    }

    /// <summary>Removes a call added with <see cref="AddDrawHandler"/>.</summary>
    public void RemoveDrawHandler(Action handler) => _drawHandlers.Remove(handler);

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

    /// <summary>Stores a service of this host (an audio device, an event system) under its type.</summary>
    public void SetService<T>(T? service) where T : class
    {
        if (service is null)
        {
            _services.Remove(typeof(T));
        }
        else
        {
            _services[typeof(T)] = service;
        }
    }

    /// <summary>The service of type <typeparamref name="T"/>, or null.</summary>
    public T? GetService<T>() where T : class => _services.TryGetValue(typeof(T), out object? service) ? (T)service : null;

    /// <summary>The service of type <typeparamref name="T"/>, made by <paramref name="create"/> and stored on first use.</summary>
    public T GetOrAddService<T>(Func<GameHost, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (GetService<T>() is not { } service)
        {
            service = create(this);
            SetService(service);
        }

        return service;
    }

    /// <summary>Makes this host current on the calling thread.</summary>
    public void MakeCurrent() => t_current = this;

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

    /// <summary>Runs one frame that lasts <paramref name="unscaledDeltaSeconds"/>, on the main thread.</summary>
    public void RunFrame(double unscaledDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (Environment.CurrentManagedThreadId != mainThreadId)
        {
            throw new InvalidOperationException("Frames must run on the thread that created the host.");
        }

        if (_inFrame)
        {
            throw new InvalidOperationException("A frame is already running; frames cannot be nested.");
        }

        using var scope = new MainThreadScope(this);
        _inFrame = true;
        try
        {
            clock.Advance(unscaledDeltaSeconds, ReadRealtime(unscaledDeltaSeconds));
            synchronizationContext.BeginFrame();
            CallGameCode(_pollInput);
            for (int i = 0; i < _inputHandlers.Count; i++)
            {
                CallGameCode(_inputHandlers[i]);
            }

            for (int i = 0; i < _earlyUpdateHandlers.Count; i++)
            {
                CallGameCode(_earlyUpdateHandlers[i]);
            }

            components.RunPendingStarts();
            components.RunUpdate();
            synchronizationContext.RunPending();
            int activations = scenes.activations;
            scenes.Advance();
            bool sceneActivated = scenes.activations != activations;
            routines.RunFrame();
            components.RunLateUpdate();
            if (!sceneActivated)
            {
                for (int i = 0; i < _drawHandlers.Count; i++)
                {
                    CallGameCode(_drawHandlers[i]);
                }

                CallGameCode(_draw);
            }

            components.RunEndOfFrame();
            routines.RunEndOfFrame();
            components.RunDestroys();
            input.EndFrame();
            if (_quitRequested && !_quitDelivered)
            {
                DeliverQuit();
            }
        }
        finally
        {
            _inFrame = false;
        }

        ThrowIfFailed();
    }

    /// <summary>
    /// Throws a <see cref="FrameFailedException"/> for the exceptions caught since the last check, when
    /// <see cref="failOnException"/> is on; forgets them either way.
    /// </summary>
    public void ThrowIfFailed()
    {
        if (_unreported.Count == 0)
        {
            return;
        }

        Exception[] failures = _unreported.ToArray();
        _unreported.Clear();
        if (failOnException)
        {
            throw new FrameFailedException(failures);
        }
    }

    /// <summary>Logs an exception thrown by game code and records it for <see cref="failOnException"/>.</summary>
    public void ReportException(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        Log.Exception(exception);
        if (_caught.Count == CaughtExceptionsKept)
        {
            _caught.RemoveAt(0);
        }

        _caught.Add(exception);
        _unreported.Add(exception);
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

    internal static GameHost RequireCurrent() =>
        t_current ?? throw new InvalidOperationException(
            "No game host is current on this thread: create a HeadlessHost (tests) or a WindowHost (the game) first, on the thread that uses it.");

    /// <summary>Where the data folder is when the options name none.</summary>
    protected abstract string ResolveDataFolder(HostOptions hostOptions);

    /// <summary>Reads the input of the frame into <see cref="input"/>; a window host polls its window here.</summary>
    protected virtual void PollInput()
    {
    }

    /// <summary>Draws the frame; a headless host draws nothing.</summary>
    protected virtual void Draw()
    {
    }

    /// <summary>Seconds since the host started, read once at the start of each frame (of <paramref name="unscaledDelta"/> seconds).</summary>
    protected virtual double ReadRealtime(double unscaledDelta) => _realtime.Elapsed.TotalSeconds;

    /// <summary>Opens a URL with the system's opener. Only called for the schemes <see cref="Application.OpenURL"/> accepts.</summary>
    protected internal virtual void OpenUrlWithSystem(string url) => SystemUrlOpener.Open(url);

    /// <summary>Releases what a derived host holds; every node is already destroyed.</summary>
    protected virtual void Dispose(bool disposing)
    {
    }

    private void CallGameCode(Action call)
    {
        try
        {
            call();
        }
        catch (Exception exception)
        {
            ReportException(exception);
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
            _logSinks.Add(new ConsoleLogSink());
        }

        if (options.logToFile)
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
