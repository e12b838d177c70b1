using System.Collections;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Timing;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Kit;
using Kingsgate.Services.Platform;

namespace Kingsgate.Pages.MoreGames;

/// <summary>
/// A web view panel: a title bar of <see cref="TitleBarHeight"/> reference units with the title and a close button,
/// a load progress bar under it and the embedded web view (<see cref="WebView"/>) below. After every load the panel
/// installs a script bridge in the page, so that the page can send the application messages through
/// <c>KingsgateBridge.call(msg)</c>. Enabling the panel shows the web view; disabling it hides the web view and
/// raises <see cref="onClose"/>; the close button disables the panel.
/// </summary>
public sealed class UWebview : Component
{
    /// <summary>The name of the panel's node.</summary>
    public const string PanelName = "UWebview";

    /// <summary>The height of the title bar, in reference units of the canvas scaling.</summary>
    public const float TitleBarHeight = 60f;

    /// <summary>The node name of the close button.</summary>
    public const string CloseButtonName = "CloseButton";

    /// <summary>The name of the page's global object that carries messages to the application.</summary>
    public const string BridgeName = "KingsgateBridge";

    /// <summary>How long a load is expected to take, in seconds, for the progress bar.</summary>
    public const float ExpectedLoadSeconds = 1f;

    private Text? _title;
    private Image? _progress;
    private Button? _closeButton;
    private WebView? _webview;

    /// <summary>Raised with each message the page sends.</summary>
    public event Action<string>? onReceiveWebMessage;

    /// <summary>Raised with the address of each finished load.</summary>
    public event Action<string>? onWebLoad;

    /// <summary>Raised when the panel is disabled.</summary>
    public event Action? onClose;

    /// <summary>The script that defines the bridge object in the page.</summary>
    public static string bridgeScript =>
        "window." + BridgeName + " = { call: function (msg) { "
        + "if (window.webkit && window.webkit.messageHandlers && window.webkit.messageHandlers." + BridgeName + ") { "
        + "window.webkit.messageHandlers." + BridgeName + ".postMessage(msg); } "
        + "else { window.location.href = '" + WebView.MessageScheme + "://' + msg; } } };";

    /// <summary>The embedded web view, made on first use.</summary>
    public WebView webview => _webview ??= CreateWebView();

    /// <summary>The embedded web view as it is, without making it.</summary>
    public WebView? raw => _webview;

    /// <summary>The title in the title bar (write).</summary>
    public string title
    {
        set
        {
            if (_title is not null)
            {
                _title.text = value;
            }
        }
    }

    /// <summary>The share of the load done, 0 to 1 (write): moves the right edge of the progress bar.</summary>
    public float progress
    {
        set
        {
            if (_progress is null)
            {
                return;
            }

            RectTransform bar = _progress.GetComponent<RectTransform>()!;
            float width = bar.parentRect?.rect.width ?? 0f;
            float v = Math.Clamp(value, 0f, 1f);
            bar.offsetMax = new Vector2(-width + width * v, 5f);
        }
    }

    /// <summary>Makes a panel under <paramref name="parent"/>, stretched over it.</summary>
    public static UWebview Create(Node parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Node root = Nodes.Filling(parent, PanelName);
        Pictures.Plain(root, Palette.paper, true);
        UWebview panel = root.AddComponent<UWebview>();

        var bar = new Node("TitleBar", root);
        Nodes.TopBand(bar, TitleBarHeight);
        Pictures.Plain(bar, Palette.cinnabar, true);
        panel._title = Texts.Label(Nodes.Filling(bar, "Title"), null, 40, Color.white);

        Node close = Nodes.Child(bar, CloseButtonName, Vector2.Zero, new Vector2(TitleBarHeight * 2f, TitleBarHeight), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        Pictures.Plain(close, Palette.ink, true);
        panel._closeButton = close.AddComponent<Button>();
        Texts.Label(Nodes.Filling(close, "Label"), null, 40, Color.white).text = "X";

        // The bar's track spans the panel's width just under the title bar; the bar itself grows from its left edge.
        var track = new Node("ProgressTrack", root);
        Nodes.TopBand(track, 6f, TitleBarHeight);
        Node progressNode = Nodes.Filling(track, "Progress");
        panel._progress = Pictures.Plain(progressNode, Palette.jade, false);
        progressNode.SetActive(false);
        return panel;
    }

    /// <summary>Loads <paramref name="url"/> in the web view, with the progress bar running until the load ends.</summary>
    public void LoadURL(string url)
    {
        ArgumentNullException.ThrowIfNull(url);
        StopAllRoutines();
        StartRoutine(ProgressRoutine());
        webview.Load(url);
    }

    /// <summary>Ends the progress display of a load.</summary>
    public void Endload()
    {
        StopAllRoutines();
        _progress?.node.SetActive(false);
    }

    /// <inheritdoc />
    protected override void OnEnable() => webview.Show();

    /// <inheritdoc />
    protected override void Start() => _closeButton?.onClick.AddListener(Deactivate);

    /// <inheritdoc />
    protected override void OnDisable()
    {
        _webview?.Hide();
        onClose?.Invoke();
    }

    /// <inheritdoc />
    protected override void OnDestroy() => _closeButton?.onClick.RemoveListener(Deactivate);

    private void Deactivate() => node.SetActive(false);

    private WebView CreateWebView()
    {
        WebView view = node.AddComponent<WebView>();
        view.Setup(OnMessage, OnError, OnLoaded);
        float reference = node.GetComponentInParent<CanvasScaler>()?.referenceResolution.Y ?? 1920f;
        view.SetMargins(0f, Screen.height * TitleBarHeight / reference, 0f, 0f);
        return view;
    }

    private void OnMessage(string message) => onReceiveWebMessage?.Invoke(message);

    private static void OnError(string error) => Log.Error("[UWebview] " + error);

    private void OnLoaded(string url)
    {
        Log.Message("OnLoadCompleted:" + url);
        webview.EvaluateJavaScript(bridgeScript);
        Endload();
        onWebLoad?.Invoke(url);
    }

    private IEnumerator ProgressRoutine()
    {
        _progress?.node.SetActive(true);
        float start = Time.realtimeSinceStartup;
        while (true)
        {
            progress = Math.Min(1f, (Time.realtimeSinceStartup - start) / ExpectedLoadSeconds);
            yield return null;
        }
    }
}
