using System.Diagnostics;
using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Input;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using RL = Raylib_cs;

namespace Kingsgate.Engine.Hosting;

/// <summary>
/// The host of the real game: a resizable Raylib window (540 x 960, portrait, by default) that runs the frame
/// loop at <see cref="Application.targetFrameRate"/> (60 when unset), reads the keyboard and mouse, draws the
/// canvases and plays sound. Closing the window is the game's quit: the quit steps run and the window closes.
/// Minimising it or leaving it pauses the application until it comes back. On X11 the pointer is read through
/// XInput2, which sees clicks shorter than a frame; elsewhere from the window library once a frame. Its data folder is
/// <c>$KINGSGATE_DATA</c> when set, else the platform's per-user data folder. F11 switches between the window and
/// borderless full screen on the monitor the window is on. With <see cref="WindowOptions.rememberPlace"/> the window
/// opens where the player left it. Everything is drawn in the framebuffer's own pixels, which the screen size
/// reports, so the canvases scale to them and text is rasterised for them at any size and desktop scale.
/// </summary>
public class WindowHost : GameHost
{
    /// <summary>The longest frame the game is told about, so a stall does not make everything jump.</summary>
    public const double MaximumDeltaTime = 1.0 / 3.0;

    private const int BackgroundFrameRate = 10;

    // At rest a frame still runs this often, so the window's close button and anything that polls in its Update
    // are seen even where no event wakes the loop.
    private static readonly TimeSpan RestHeartbeat = TimeSpan.FromSeconds(0.25);

    // Frames run at the frame rate after an event woke the loop: the window library reads its own copy of the event
    // from its own connection, which may arrive a moment after this host's.
    private const int FramesAfterWake = 3;

    private const double VoiceCheckSeconds = 0.05;

    private readonly RaylibInput _poller = new();
    private readonly PointerEventQueue _pointerEvents = new();
    private XInputPointerListener? _pointerListener;
    private RaylibRenderer? _renderer;
    private RaylibAudioDevice? _audio;
    private bool _open;
    private int _framesDrawn;
    private bool _screenshotAsked;
    private bool _focusedOnce;
    private WindowPlaceKeeper? _placeKeeper;
    private WindowPlace _windowedPlace;
    private XEventWait? _eventWait;
    private readonly PresentedFrame _presented = new();
    private int _awakeFrames;

    /// <summary>Creates the host and makes it current on this thread; the window opens in <see cref="Run"/>.</summary>
    public WindowHost(HostOptions? options = null, WindowOptions? window = null) : base(options)
    {
        windowOptions = window ?? new WindowOptions();
        MediaLoaders.AddTo(this);
    }

    /// <summary>How the window opens.</summary>
    public WindowOptions windowOptions { get; }

    /// <summary>Whether the window is open.</summary>
    public bool isOpen => _open;

    /// <summary>Whether the window covers its monitor, borderless (false until it opens).</summary>
    public bool isFullScreen => _open && RL.Raylib.IsWindowState(RL.ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window is on the desktop now, in the window system's pixels (all zero until it opens).</summary>
    public WindowPlace place => _open ? CurrentPlace() : default;

    /// <summary>Whether the screenshot of <see cref="WindowOptions.screenshotPath"/> was written (false until then).</summary>
    public bool screenshotWritten { get; private set; }

    /// <summary>
    /// Whether the window, since it opened, reads its pointer through XInput2, which sees clicks shorter than a
    /// frame (false until it opens, and where only the window library's per-frame pointer can be had).
    /// </summary>
    public bool readsEveryClick { get; private set; }

    /// <inheritdoc />
    public override string clipboardText
    {
        get => _open ? RL.Raylib.GetClipboardText_() ?? string.Empty : base.clipboardText;
        set
        {
            base.clipboardText = value;
            if (_open)
            {
                RL.Raylib.SetClipboardText(value ?? string.Empty);
            }
        }
    }

    /// <summary>
    /// Opens the window, runs frames until the application quits (or the window is closed), then closes it.
    /// Throws <see cref="InvalidOperationException"/> when no window can be opened (no display).
    /// </summary>
    public virtual void Run()
    {
        Open();
        try
        {
            var watch = Stopwatch.StartNew();
            double last = 0;
            while (!hasQuit)
            {
                if (RL.Raylib.WindowShouldClose())
                {
                    Quit();
                }

                FollowWindowState();
                int rate = application.isPaused ? BackgroundFrameRate
                    : application.targetFrameRate > 0 ? application.targetFrameRate : 60;
                double frameStart = watch.Elapsed.TotalSeconds;
                RunFrame(Math.Min(frameStart - last, MaximumDeltaTime));
                last = frameStart;
                double elapsed = watch.Elapsed.TotalSeconds - frameStart;
                double wait = 1.0 / rate - elapsed;
                if (isAtRest && _awakeFrames == 0 && !hasQuit)
                {
                    Rest(Math.Max(wait, Math.Min(secondsUntilDue - elapsed, RestHeartbeat.TotalSeconds)));
                }
                else
                {
                    _awakeFrames = Math.Max(0, _awakeFrames - 1);
                    Pace(wait);
                }
            }
        }
        finally
        {
            Close();
        }
    }

    // Keeps the frame rate: sleeps out the rest of the frame, but while loading only until the work the next frame
    // finishes is ready (a scene load's next step at once).
    private void Pace(double seconds)
    {
        if (seconds <= 0)
        {
            return;
        }

        if (isLoading)
        {
            WaitForWake(TimeSpan.FromSeconds(seconds));
        }
        else
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }
    }

    // Sleeps until the window has an event, work is handed to the main thread, or the time is up.
    private void Rest(double seconds)
    {
        var timeout = TimeSpan.FromSeconds(Math.Max(0, seconds));
        if (_eventWait is null)
        {
            WaitForWake(timeout);
            return;
        }

        // The X connections are watched in short slices, so work posted from another thread is not kept waiting.
        var slice = TimeSpan.FromMilliseconds(20);
        var watch = Stopwatch.StartNew();
        while (watch.Elapsed < timeout)
        {
            TimeSpan left = timeout - watch.Elapsed;
            (bool woken, bool redraw) = _eventWait.Wait(left < slice ? left : slice, _pointerListener);
            if (redraw)
            {
                _presented.Forget();
            }

            if (woken)
            {
                _awakeFrames = FramesAfterWake;
                return;
            }

            if (WaitForWake(TimeSpan.Zero))
            {
                return;
            }
        }
    }

    /// <inheritdoc />
    protected override string? ResolveDataFolder(HostOptions hostOptions) => hostOptions.dataFolder ?? DataFolders.Default();

    /// <inheritdoc />
    protected override void PollInput()
    {
        if (_open)
        {
            if (RL.Raylib.IsKeyPressed(RL.KeyboardKey.F11))
            {
                ToggleFullScreen();
            }

            ScreenSize.Of(this).Set(Math.Max(1, RL.Raylib.GetScreenWidth()), Math.Max(1, RL.Raylib.GetScreenHeight()));
            if (_pointerListener is not null)
            {
                _poller.Poll(input, _pointerEvents);
            }
            else
            {
                _poller.Poll(input);
            }

            _audio?.Update((float)Time.unscaledDeltaTime);
            if (_audio is { hasVoices: true })
            {
                // A looping sound restarts when its end is seen, so its gap stays short at rest too.
                RequestFrameIn(VoiceCheckSeconds);
            }
        }
    }

    /// <inheritdoc />
    protected override void Draw()
    {
        if (_renderer is null)
        {
            return;
        }

        _framesDrawn++;
        if (windowOptions.screenshotPath is { } path && !_screenshotAsked && _framesDrawn >= windowOptions.screenshotFrames)
        {
            _screenshotAsked = true;
            _renderer.RequestCapture(path, written =>
            {
                screenshotWritten = written;
                if (written)
                {
                    Log.Message("[WindowHost] Screenshot saved to " + Path.GetFullPath(path));
                }

                Quit();
            });
        }

        RenderQueue queue = UISystem.Of(this).renderQueue;
        bool changed = _presented.Changes(queue, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        if (changed || _renderer.capturePending)
        {
            _renderer.Render(queue);
        }
        else
        {
            // The end of drawing reads the window's events; a frame that draws nothing reads them itself.
            RL.Raylib.PollInputEvents();
        }

        NotePresented(changed);

        // The window library reads its keys and text at the end of drawing (or in the poll of a frame that draws
        // nothing); the pointer's events are read at the same moment, so the next frame sees both up to the same
        // instant. Read when the frame starts, a click would be seen a frame before the keys typed just ahead of it
        // (a name typed, then OK clicked at once).
        _pointerListener?.Drain(_pointerEvents, RL.Raylib.GetScreenHeight());
    }

    /// <inheritdoc />
    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            Close();
        }
    }

    /// <summary>
    /// Why no window can be opened on this machine as it stands, in a sentence for the player, or null when a display
    /// is named: on Linux a window needs an X or Wayland display. Asked before anything else is made, so a game
    /// started without a desktop says so and ends rather than failing later.
    /// </summary>
    public static string? MissingDisplay() =>
        OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
            ? "No display to open the window on: DISPLAY is not set. Run the game on a desktop, or under xvfb-run."
            : null;

    /// <summary>
    /// Opens the window without running the loop, for callers that run frames themselves with
    /// <see cref="GameHost.RunFrame"/> (benchmarks); <see cref="Run"/> opens it too. Throws
    /// <see cref="InvalidOperationException"/> when no window can be opened.
    /// </summary>
    public void Open()
    {
        if (_open)
        {
            return;
        }

        if (MissingDisplay() is string missing)
        {
            throw new InvalidOperationException(missing);
        }

        RL.Raylib.SetTraceLogLevel(RL.TraceLogLevel.Warning);
        // The window opens hidden and shows once placed: the monitors and the desktop's scale are known only once the
        // window exists. Raylib's high-DPI mode is left off: in this raylib it keeps a drawing scale and a mouse scale
        // that a resize no longer matches. Without it the framebuffer has one pixel per screen pixel on X11 and
        // Windows, and the window is sized for the desktop's scale here instead.
        RL.ConfigFlags flags = windowOptions.resizable ? RL.ConfigFlags.ResizableWindow : 0;
        // The display is tried first and held until the window has connected: this raylib crashes on a display that
        // turns the window library away.
        using (XDisplayHold.Open())
        {
            RL.Raylib.SetConfigFlags(flags | RL.ConfigFlags.HiddenWindow);
            RL.Raylib.InitWindow(windowOptions.width, windowOptions.height, windowOptions.title);
        }

        if (!RL.Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no display or no OpenGL 3.3).");
        }

        _open = true;
        Place();
        RL.Raylib.SetExitKey(RL.KeyboardKey.Null);
        OpenPointerListener();
        RL.Raylib.SetWindowMinSize(WindowPlace.MinimumWidth, WindowPlace.MinimumHeight);
        SetIcon();
        ScreenSize screen = ScreenSize.Of(this);
        screen.Set(RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
        screen.resizeRequested = (w, h) => RL.Raylib.SetWindowSize(Math.Max(1, w), Math.Max(1, h));
        _renderer = new RaylibRenderer();
        SetService(_renderer);
        _audio = new RaylibAudioDevice();
        SetService<AudioDevice>(_audio);
        MakeCurrent();
    }

    private void OpenPointerListener()
    {
        // Raylib's window handle on Linux is the window library's own object, not the X window: the listener finds
        // the window by this process's id and the title.
        _pointerListener = XInputPointerListener.TryOpen(windowOptions.title);
        readsEveryClick = _pointerListener is not null;
        _eventWait = XEventWait.TryOpen(windowOptions.title);
    }

    /// <summary>
    /// Switches between the window and borderless full screen on the monitor the window is on; back in the window,
    /// it has the size and place it had before. The remembered place stays the window's.
    /// </summary>
    public void ToggleFullScreen()
    {
        if (!_open)
        {
            return;
        }

        if (!isFullScreen)
        {
            _windowedPlace = CurrentPlace();
        }

        RL.Raylib.ToggleBorderlessWindowed();
    }

    private static WindowPlace CurrentPlace()
    {
        System.Numerics.Vector2 corner = RL.Raylib.GetWindowPosition();
        return new WindowPlace((int)corner.X, (int)corner.Y, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());
    }

    private static List<WindowPlace> Monitors()
    {
        var monitors = new List<WindowPlace>();
        for (int i = 0; i < RL.Raylib.GetMonitorCount(); i++)
        {
            System.Numerics.Vector2 origin = RL.Raylib.GetMonitorPosition(i);
            monitors.Add(new WindowPlace((int)origin.X, (int)origin.Y, RL.Raylib.GetMonitorWidth(i), RL.Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }

    // Sizes and places the hidden window, then shows it: where it was left, else fitted to the monitor, else at the
    // asked size in the desktop's logical pixels.
    private void Place()
    {
        WindowPlace? remembered = null;
        if (windowOptions.rememberPlace is { } name)
        {
            var file = new WindowPlaceFile(Path.Combine(dataFolder, name));
            WindowPlace? stored = file.Load();
            // A data folder that cannot be written keeps nothing: the place is read but not remembered.
            _placeKeeper = dataFolderState.writable ? new WindowPlaceKeeper(file, stored) : null;
            (int, int)? asked = windowOptions.fitToMonitor ? null : (windowOptions.width, windowOptions.height);
            remembered = OpeningPlace.Choose(stored, asked, Monitors());
            if (stored is { } left && remembered is null)
            {
                Log.Message($"[WindowHost] The window was left at {left.x}, {left.y}, where no monitor shows it now; it opens at its usual place.");
            }
        }

        if (remembered is { } at)
        {
            RL.Raylib.SetWindowSize(at.width, at.height);
            RL.Raylib.SetWindowPosition(at.x, at.y);
        }
        else if (windowOptions.fitToMonitor)
        {
            FitToMonitor();
        }
        else
        {
            var (width, height) = WindowFit.Scale(windowOptions.width, windowOptions.height, RL.Raylib.GetWindowScaleDPI().X);
            if ((width, height) != (windowOptions.width, windowOptions.height))
            {
                RL.Raylib.SetWindowSize(width, height);
            }
        }

        RL.Raylib.ClearWindowState(RL.ConfigFlags.HiddenWindow);
    }

    private void FitToMonitor()
    {
        int monitor = RL.Raylib.GetCurrentMonitor();
        int monitorWidth = RL.Raylib.GetMonitorWidth(monitor);
        int monitorHeight = RL.Raylib.GetMonitorHeight(monitor);
        var (width, height) = WindowFit.Fit(windowOptions.width, windowOptions.height, monitorWidth, monitorHeight);
        if (monitorWidth > 0 && monitorHeight > 0)
        {
            System.Numerics.Vector2 origin = RL.Raylib.GetMonitorPosition(monitor);
            RL.Raylib.SetWindowSize(width, height);
            RL.Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
        }
    }

    private void SetIcon()
    {
        if (windowOptions.iconPath is not { } iconPath)
        {
            return;
        }

        if (!File.Exists(iconPath))
        {
            Log.Warning("[WindowHost] The window icon \"" + iconPath + "\" does not exist; the window has the system's icon.");
            return;
        }

        RL.Image icon = RL.Raylib.LoadImage(iconPath);
        if (RL.Raylib.IsImageValid(icon))
        {
            RL.Raylib.ImageFormat(ref icon, RL.PixelFormat.UncompressedR8G8B8A8);
            RL.Raylib.SetWindowIcon(icon);
            RL.Raylib.UnloadImage(icon);
        }
        else
        {
            Log.Warning("[WindowHost] The window icon \"" + iconPath + "\" is not a picture; the window has the system's icon.");
        }
    }

    private void FollowWindowState()
    {
        bool focused = RL.Raylib.IsWindowFocused();
        bool minimized = RL.Raylib.IsWindowMinimized();
        _focusedOnce |= focused;
        SetFocused(focused);

        // A window that never had the focus (a display without a window manager) is not paused for lacking it.
        bool paused = minimized || (_focusedOnce && !focused);
        if (_placeKeeper is not null && !minimized && !isFullScreen)
        {
            _placeKeeper.Follow(CurrentPlace(), Environment.TickCount64);
        }

        if (paused != application.isPaused)
        {
            SetPaused(paused);
            _audio?.SetPaused(paused);
        }
    }

    private void Close()
    {
        if (!_open)
        {
            return;
        }

        if (_placeKeeper is not null && !RL.Raylib.IsWindowMinimized())
        {
            _placeKeeper.Flush(isFullScreen ? _windowedPlace : CurrentPlace());
        }

        // Raylib keeps its window flags past the window's close: a window left full screen would make the next one
        // in this process start out thinking it is.
        if (isFullScreen)
        {
            RL.Raylib.ToggleBorderlessWindowed();
        }

        _open = false;
        _pointerListener?.Dispose();
        _pointerListener = null;
        _eventWait?.Dispose();
        _eventWait = null;
        _presented.Forget();
        _pointerEvents.Clear();
        SetService<RaylibRenderer>(null);
        _renderer?.Dispose();
        _renderer = null;
        if (_audio is not null)
        {
            SetService<AudioDevice>(null);
            _audio.Dispose();
            _audio = null;
        }

        ScreenSize.Of(this).resizeRequested = null;
        RL.Raylib.CloseWindow();
    }
}
