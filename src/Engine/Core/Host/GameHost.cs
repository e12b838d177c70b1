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
/// <para>This file holds what the host owns and the hooks of the concrete hosts; beside it are the frame and the
/// steps added to it (<c>GameHost.Frame.cs</c>), the services (<c>GameHost.Services.cs</c>), the failures of game
/// code (<c>GameHost.Failures.cs</c>), and start-up, pause, quit and release (<c>GameHost.Lifetime.cs</c>).</para>
/// </summary>
public abstract partial class GameHost : IDisposable
{
    [ThreadStatic]
    private static GameHost? t_current;

    private readonly Stopwatch _realtime = Stopwatch.StartNew();
    private string _clipboard = string.Empty;

    /// <summary>Sets up a host and makes it current on the calling thread, which becomes its main thread.</summary>
    protected GameHost(HostOptions? options)
    {
        this.options = options ?? new HostOptions();
        // Made once: a method group passed each frame would allocate a delegate every frame.
        _pollInput = PollInput;
        _draw = Draw;
        mainThreadId = Environment.CurrentManagedThreadId;
        dataFolderState = DataFolderState.Open(ResolveDataFolder(this.options));
        dataFolder = dataFolderState.path;
        OpenLogSinks();
        if (dataFolderState.problem is { } problem)
        {
            Log.Warning("[Application] Progress cannot be saved in this run: " + problem + ". The game plays on and keeps what changes in memory only.");
        }

        clock = new FrameClock();
        components = new ComponentRunner(this);
        routines = new RoutineScheduler(this);
        synchronizationContext = new MainThreadContext(this);
        input = new InputState();
        string resourcesFolder = Path.GetFullPath(this.options.resourcesFolder ?? Path.Combine(AppContext.BaseDirectory, "resources"));
        string streamingFolder = Path.GetFullPath(this.options.streamingAssetsFolder ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets"));
        application = new ApplicationState(dataFolderState, resourcesFolder, streamingFolder,
            this.options.systemLanguage ?? SystemLanguageNames.FromEnvironment());
        resources = new ResourceStore(resourcesFolder);
        t_current = this;
        scenes = new SceneSystem(this);
        prefs = new PrefsStore(dataFolder, dataFolderState.writable);
    }

    /// <summary>The host current on this thread, or null.</summary>
    public static GameHost? current => t_current;

    /// <summary>The options the host was made with.</summary>
    public HostOptions options { get; }

    /// <summary>The persistent data folder (created if missing); see <see cref="dataFolderState"/> for whether it can be written.</summary>
    public string dataFolder { get; }

    /// <summary>Whether the data folder could be made and written; a run without one keeps what changes in memory.</summary>
    public DataFolderState dataFolderState { get; }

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

    /// <summary>Makes this host current on the calling thread.</summary>
    public void MakeCurrent() => t_current = this;

    internal static GameHost RequireCurrent() =>
        t_current ?? throw new InvalidOperationException(
            "No game host is current on this thread: create a HeadlessHost (tests) or a WindowHost (the game) first, on the thread that uses it.");

    /// <summary>Where the data folder is when the options name none; null when nothing names one.</summary>
    protected abstract string? ResolveDataFolder(HostOptions hostOptions);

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
}
