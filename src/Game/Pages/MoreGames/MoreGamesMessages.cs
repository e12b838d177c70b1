using System.Text;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;

namespace Kingsgate.Pages.MoreGames;

/// <summary>
/// What the more-games page does with a message from the promotion page: a link (http, https or a store link) opens
/// in the browser or store, "close" closes the panel, anything else is ignored. Messages come from a web page, so
/// each is logged with its control characters shown escaped, and a link that is not a well-formed address is
/// logged and ignored.
/// </summary>
public static class MoreGamesMessages
{
    /// <summary>The message that closes the panel.</summary>
    public const string Close = "close";

    private static readonly string[] LinkPrefixes = ["http:", "https://", "market://"];

    /// <summary>The page's script that sends the browser's user agent back as a message.</summary>
    public static string userAgentScript => UWebview.BridgeName + ".call('ua=' + navigator.userAgent);";

    /// <summary>Handles <paramref name="message"/> from the page shown in <paramref name="panel"/>.</summary>
    public static void Handle(UWebview panel, string? message)
    {
        ArgumentNullException.ThrowIfNull(panel);
        if (message is null)
        {
            Log.Warning("[MoreGames] An empty message from the page was ignored.");
            return;
        }

        Log.Message("[MoreGames] Message: " + Printable(message));
        string decoded = Uri.UnescapeDataString(message);
        Log.Message("[MoreGames] Decoded: " + Printable(decoded));
        if (LinkPrefixes.Any(prefix => decoded.StartsWith(prefix, StringComparison.Ordinal)))
        {
            if (!Uri.TryCreate(decoded, UriKind.Absolute, out _))
            {
                Log.Warning("[MoreGames] A malformed link from the page was ignored: " + Printable(decoded));
                return;
            }

            Application.OpenURL(decoded);
        }
        else if (decoded == Close)
        {
            panel.node.SetActive(false);
        }
    }

    /// <summary>Runs the user-agent script in the page after a load; its answer comes back as a message.</summary>
    public static void OnLoad(UWebview panel)
    {
        ArgumentNullException.ThrowIfNull(panel);
        panel.webview.EvaluateJavaScript(userAgentScript);
    }

    // A line of the log stays one line whatever the page sends.
    private static string Printable(string text)
    {
        var builder = new StringBuilder(text.Length);
        foreach (char c in text)
        {
            if (char.IsControl(c))
            {
                builder.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
            }
            else
            {
                builder.Append(c);
            }
        }

        return builder.ToString();
    }
}
