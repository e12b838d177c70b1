using Anvil.Standard;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Input;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Engine.UI.EventSystems;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Platform;

namespace Kingsgate.Start;

/// <summary>
/// Sets the application up once, when the main scene's UI root is created: screen fitting, 40 frames per second,
/// the string tables of the module "menu", the drag threshold, analytics with error forwarding, the open counter
/// and, in age-verification builds, the age-verification service. Every frame it answers the back key: it closes the topmost
/// layer above the pages when one is open, else it quits on the menu page and goes back a page anywhere else. Expects a <see cref="CanvasScaler"/> on the same node.
/// </summary>
public sealed class ApplicationView : Component
{
    /// <summary>The frame rate the game runs at.</summary>
    public const int FrameRate = 40;

    /// <summary>How far, in pixels, a press must move before it becomes a drag.</summary>
    public const int DragThreshold = 20;

    /// <summary>The page on which the back key quits.</summary>
    public const string MenuPage = "PageMenu";

    private int _fittedWidth;
    private int _fittedHeight;

    /// <summary>The distribution channel of the build (its dimension "channel"), or null.</summary>
    public static string? channelId => BuildFlags.channelId;

    /// <summary>Deletes every stored preference (for a debug control).</summary>
    public void ClearPref() => Prefs.DeleteAll();

    /// <summary>
    /// Reads the table at <paramref name="path"/> ("English/menu.csv" reads the resource "English/menu"); a missing
    /// table gives null without a word, because the fallback languages make a missing one normal.
    /// </summary>
    public static string? LoadTableSilently(string path) =>
        Resources.Load<TextAsset>(path[..^Path.GetExtension(path).Length])?.text;

    /// <summary>The language whose tables are loaded for the system language <paramref name="systemLanguage"/>.</summary>
    public static string TableLanguage(string systemLanguage) =>
        systemLanguage is "ChineseSimplified" or "ChineseTraditional" ? "Chinese" : systemLanguage;

    /// <inheritdoc />
    protected override void Awake()
    {
        FitScreen();
        Application.targetFrameRate = FrameRate;
        LoadTexts();
        if (EventSystem.current is { } events)
        {
            events.pixelDragThreshold = DragThreshold;
        }
        else
        {
            Log.Warning("[ApplicationView] There is no event system, so the drag threshold is not set.");
        }

        StartAnalytics();
        // The count stops at its top instead of wrapping round to a negative one.
        if (GameController.openCount < int.MaxValue)
        {
            GameController.openCount += 1;
        }

        if (Boot.isAntiAddictionMode)
        {
            StartAgeVerification();
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Screen.width != _fittedWidth || Screen.height != _fittedHeight)
        {
            FitScreen();
        }

        if (!Input.GetKeyDown(KeyCode.Escape) || BackKeyOverlay.TryBack() || UISceneManager.current is not { } scene)
        {
            return;
        }

        if (scene.currentPageID == MenuPage)
        {
            Application.Quit();
        }
        else
        {
            scene.Back();
        }
    }

    /// <inheritdoc />
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            AgeVerification.Stop();
        }
        else
        {
            AgeVerification.Resume();
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Log.logMessageReceived -= ForwardError;

    private static void LoadTexts()
    {
        string language = TableLanguage(Application.systemLanguage);
        Localize.Load("menu", "csv", language, [language + "_Auto", "English"], LoadTableSilently, null);
    }

    private static void StartAgeVerification()
    {
        AgeVerification.Initialize((code, message) => Log.Message("[AgeVerification] result " + code + ": " + message));
        AgeVerification.Configure(onlineTimeLimit: true, realNameVerification: true, switchAccountButton: false);
        AgeVerification.Login(Application.deviceUniqueIdentifier, 0);
    }

    private static void ForwardError(string message, string stackTrace, LogType type)
    {
        if (type is LogType.Error or LogType.Assert or LogType.Exception)
        {
            Analytics.Event("Error", new Dictionary<string, string> { ["message"] = message + "\n" + stackTrace });
        }
    }

    private void FitScreen()
    {
        _fittedWidth = Screen.width;
        _fittedHeight = Screen.height;
        CanvasScaler? scaler = node.GetComponent<CanvasScaler>();
        if (scaler is null)
        {
            Log.Warning("[ApplicationView] There is no canvas scaler on " + node.name + ", so the screen is not fitted.");
            return;
        }

        // A screen narrower than the design keeps its whole width; a taller one keeps its whole height.
        float reference = scaler.referenceResolution.X / scaler.referenceResolution.Y;
        scaler.matchWidthOrHeight = (float)Screen.width / Screen.height < reference ? 0 : 1;
    }

    private void StartAnalytics()
    {
        string? key = RuntimePlayerBuildConfigs.GetProperty<string>("analyticsKey");
        if (string.IsNullOrEmpty(key))
        {
            Log.Warning("[ApplicationView] The build configuration has no analytics key.");
        }

        Analytics.Start(key ?? string.Empty, channelId);
        Log.logMessageReceived += ForwardError;
    }
}
