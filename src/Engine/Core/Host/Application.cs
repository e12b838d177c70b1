using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Engine.Core.Host;

/// <summary>The application as the host running on this thread sees it: folders, device, language, frame rate, quitting.</summary>
public static class Application
{
    private static readonly string[] _openableSchemes = ["http", "https", "mailto", "file"];

    /// <summary>
    /// The folder for everything the player makes (saves, preferences, logs); it exists unless
    /// <see cref="persistentDataState"/> says it could not be made.
    /// </summary>
    public static string persistentDataPath => State.dataFolder;

    /// <summary>Whether anything can be kept in <see cref="persistentDataPath"/> in this run, and why not.</summary>
    public static DataFolderState persistentDataState => State.dataFolderState;

    /// <summary>The folder of files shipped with the application.</summary>
    public static string streamingAssetsPath => State.streamingAssetsFolder;

    /// <summary>The folder of packaged resources.</summary>
    public static string resourcesPath => State.resourcesFolder;

    /// <summary>The system language as an English name ("English", "German", "ChineseSimplified", "Unknown", ...).</summary>
    public static string systemLanguage => State.systemLanguage;

    /// <summary>An identifier of this installation, made once and kept in the data folder.</summary>
    public static string deviceUniqueIdentifier => State.deviceUniqueIdentifier;

    /// <summary>The device's model as the firmware names it.</summary>
    public static string deviceModel => State.deviceModel;

    /// <summary>The platform the application runs on.</summary>
    public static RuntimePlatform platform => State.platform;

    /// <summary>False: the game runs on desktops only.</summary>
    public static bool isMobilePlatform => false;

    /// <summary>A description of the operating system and its version.</summary>
    public static string operatingSystem => State.operatingSystem;

    /// <summary>The frames per second the window host aims at; -1 (the default) lets the host choose.</summary>
    public static int targetFrameRate
    {
        get => State.targetFrameRate;
        set => State.targetFrameRate = value;
    }

    /// <summary>True while the application is paused.</summary>
    public static bool isPaused => State.isPaused;

    /// <summary>True while the application has the input focus.</summary>
    public static bool isFocused => State.isFocused;

    /// <summary>True once quitting was asked for.</summary>
    public static bool isQuitting => GameHost.RequireCurrent().quitRequested;

    /// <summary>The text on the clipboard.</summary>
    public static string clipboard
    {
        get => GameHost.RequireCurrent().clipboardText;
        set => GameHost.RequireCurrent().clipboardText = value;
    }

    /// <summary>Raised when the application is paused (true) or resumed (false).</summary>
    public static event Action<bool>? pauseChanged
    {
        add => State.pauseChanged += value;
        remove => State.pauseChanged -= value;
    }

    /// <summary>Raised when the application gains (true) or loses (false) the input focus.</summary>
    public static event Action<bool>? focusChanged
    {
        add => State.focusChanged += value;
        remove => State.focusChanged -= value;
    }

    /// <summary>Raised once when the application quits, before the components hear of it.</summary>
    public static event Action? quitting
    {
        add => State.quitting += value;
        remove => State.quitting -= value;
    }

    /// <summary>Asks the application to quit at the end of this frame.</summary>
    public static void Quit() => GameHost.RequireCurrent().Quit();

    /// <summary>
    /// Opens a web address (http, https, mailto, file) with the system's opener. Any other address, such as a
    /// store link "market://...", is not supported on the desktop: a warning is logged and nothing opens.
    /// </summary>
    public static void OpenURL(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out Uri? parsed) || !_openableSchemes.Contains(parsed.Scheme, StringComparer.OrdinalIgnoreCase))
        {
            Log.Warning("[Application] OpenURL: '" + url + "' cannot be opened on this platform.");
            return;
        }

        GameHost.RequireCurrent().OpenUrlWithSystem(url);
    }

    private static ApplicationState State => GameHost.RequireCurrent().application;
}
