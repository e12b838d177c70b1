using Kingsgate.Engine.Core.Host;
using Kingsgate.Framework.App;
using Kingsgate.Pages.Menu;

namespace Kingsgate.Pages.MoreGames;

/// <summary>
/// The address of the publisher's promotion page: the promotion endpoint, the path "/moreapps/" and the query of
/// the system language, the distribution channel and the application's package, each value escaped.
/// </summary>
public static class MoreGamesUrl
{
    /// <summary>The path and the fixed part of the query after the endpoint.</summary>
    public const string Path = "/moreapps/";

    /// <summary>
    /// The promotion service's address (scheme, host and port, no trailing slash); "" when there is none, and then
    /// the more-games page has nothing to load. Set at start-up from the game's settings.
    /// </summary>
    public static string promotionEndpoint { get; set; } = "";

    /// <summary>The address for this run: its system language, its build's channel and the game's package.</summary>
    public static string Current() =>
        Build(promotionEndpoint, Application.systemLanguage, BuildFlags.channelId ?? "", PageMenu.PackageId);

    /// <summary>The promotion page at <paramref name="endpoint"/> for a language, a channel and a package.</summary>
    public static string Build(string endpoint, string language, string channel, string package)
    {
        ArgumentNullException.ThrowIfNull(endpoint);
        return endpoint.TrimEnd('/') + Path
            + "?language=" + Uri.EscapeDataString(language ?? "")
            + "&channel=" + Uri.EscapeDataString(channel ?? "")
            + "&fromForge=true&package=" + Uri.EscapeDataString(package ?? "");
    }
}
