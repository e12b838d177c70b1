namespace Kingsgate.Services.Platform;

/// <summary>
/// The public web share pages of the networks that have one, with the text and the link as escaped query values.
/// A value that is empty is left out.
/// </summary>
public static class WebShareAddress
{
    /// <summary>Twitter's page for writing a post.</summary>
    public const string Twitter = "https://twitter.com/intent/tweet";

    /// <summary>Facebook's page for sharing a link.</summary>
    public const string Facebook = "https://www.facebook.com/sharer/sharer.php";

    /// <summary>Sina Weibo's page for sharing a link.</summary>
    public const string SinaWeibo = "https://service.weibo.com/share/share.php";

    /// <summary>Whether <paramref name="platform"/> is shared through a web page.</summary>
    public static bool Has(SharePlatform platform) =>
        platform is SharePlatform.Twitter or SharePlatform.Facebook or SharePlatform.SinaWeibo;

    /// <summary>The address that shares <paramref name="text"/> and <paramref name="link"/> on <paramref name="platform"/>.</summary>
    /// <exception cref="ArgumentOutOfRangeException"><paramref name="platform"/> has no web share page.</exception>
    public static string For(SharePlatform platform, string text, string link)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(link);
        return platform switch
        {
            // A post shows every address it holds, so a link already in the text is not added twice.
            SharePlatform.Twitter => Twitter + Query(("text", text), ("url", link.Length > 0 && text.Contains(link, StringComparison.Ordinal) ? "" : link)),
            SharePlatform.Facebook => Facebook + Query(("u", link), ("quote", text)),
            SharePlatform.SinaWeibo => SinaWeibo + Query(("url", link), ("title", text)),
            _ => throw new ArgumentOutOfRangeException(nameof(platform), platform, "This platform has no web share page."),
        };
    }

    private static string Query(params (string name, string value)[] values)
    {
        string[] parts = values
            .Where(pair => pair.value.Length > 0)
            .Select(pair => pair.name + "=" + Uri.EscapeDataString(pair.value))
            .ToArray();
        return parts.Length == 0 ? "" : "?" + string.Join("&", parts);
    }
}
