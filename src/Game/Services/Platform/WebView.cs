using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Kit;

namespace Kingsgate.Services.Platform;

/// <summary>
/// The desktop's stand-in for an embedded web view, added to a panel's node. A desktop window cannot hold a web
/// page, so <see cref="Load"/> opens the address in the system browser and reports the load as finished on the next
/// frame, and the view's area shows a short note that the page opened there (or that it could not be opened).
/// Scripts are accepted and logged, never run. Messages from a page arrive only through <see cref="Deliver"/>, which
/// is how a page's calls reach the application (and how tests send them).
/// </summary>
public sealed class WebView : Component
{
    /// <summary>The scheme of the addresses a page navigates to in order to send the application a message.</summary>
    public const string MessageScheme = "kingsgate-webview";

    private Action<string>? _message;
    private Action<string>? _error;
    private Action<string>? _loaded;
    private string? _pendingLoad;
    private Text? _note;

    /// <summary>The address last loaded, or "".</summary>
    public string url { get; private set; } = "";

    /// <summary>Whether the view is shown.</summary>
    public bool isShown { get; private set; }

    /// <summary>The margins of the view inside its node: left, top, right, bottom, in screen pixels.</summary>
    public Vector4 margins { get; private set; }

    /// <summary>The note shown in the view's area, or "" before a load.</summary>
    public string note => _note?.text ?? "";

    /// <summary>
    /// Sets the callbacks: <paramref name="message"/> hears a message from the page, <paramref name="error"/> an
    /// error text and <paramref name="loaded"/> the address of a finished load.
    /// </summary>
    public void Setup(Action<string> message, Action<string> error, Action<string> loaded)
    {
        _message = message ?? throw new ArgumentNullException(nameof(message));
        _error = error ?? throw new ArgumentNullException(nameof(error));
        _loaded = loaded ?? throw new ArgumentNullException(nameof(loaded));
    }

    /// <summary>Sets the margins of the view inside its node, in screen pixels.</summary>
    public void SetMargins(float left, float top, float right, float bottom)
    {
        margins = new Vector4(left, top, right, bottom);
        if (_note is not null)
        {
            PlaceNote(_note.GetComponent<RectTransform>()!);
        }
    }

    /// <summary>Loads <paramref name="address"/>: an http or https address opens in the browser; anything else is an error.</summary>
    public void Load(string address)
    {
        ArgumentNullException.ThrowIfNull(address);
        url = address;
        EnsureNote();
        if (!Uri.TryCreate(address, UriKind.Absolute, out Uri? parsed) || (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps))
        {
            _pendingLoad = null;
            _note!.text = Localize.GetValue("webview_open_failed");
            _error?.Invoke("The address \"" + address + "\" cannot be loaded.");
            return;
        }

        Application.OpenURL(address);
        _note!.text = Localize.GetValue("webview_opened_in_browser");
        _pendingLoad = address;
    }

    /// <summary>Accepts <paramref name="script"/> for the page; the desktop has no page to run it in, so it is only logged.</summary>
    public void EvaluateJavaScript(string script)
    {
        ArgumentNullException.ThrowIfNull(script);
        Log.Message("[WebView] Script not run on the desktop: " + script);
    }

    /// <summary>Hands <paramref name="message"/> to the application as a message from the page.</summary>
    public void Deliver(string message)
    {
        ArgumentNullException.ThrowIfNull(message);
        _message?.Invoke(message);
    }

    /// <summary>Shows the view.</summary>
    public void Show()
    {
        isShown = true;
        _note?.node.SetActive(true);
    }

    /// <summary>Hides the view.</summary>
    public void Hide()
    {
        isShown = false;
        _note?.node.SetActive(false);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (_pendingLoad is { } finished)
        {
            _pendingLoad = null;
            _loaded?.Invoke(finished);
        }
    }

    /// <inheritdoc />
    protected override void OnDestroy() => Node.Destroy(_note?.node);

    private void EnsureNote()
    {
        if (_note is not null)
        {
            return;
        }

        var area = new Node("WebViewNote", node);
        RectTransform rect = area.AddComponent<RectTransform>();
        PlaceNote(rect);
        _note = Texts.Label(area, null, 48, Palette.ink);
        area.SetActive(isShown);
    }

    // The margins are screen pixels; the note's offsets are the node's own units.
    private void PlaceNote(RectTransform rect)
    {
        float scale = node.GetComponentInParent<Canvas>()?.scaleFactor ?? 1f;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        rect.offsetMin = new Vector2(margins.X, margins.W) / scale;
        rect.offsetMax = new Vector2(-margins.Z, -margins.Y) / scale;
    }
}
