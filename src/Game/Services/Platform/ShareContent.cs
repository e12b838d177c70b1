namespace Kingsgate.Services.Platform;

/// <summary>
/// What is shared: a text, a title, a picture, a link with its description and the kind of content, plus a
/// replacement content per platform for the networks that show a share differently.
/// </summary>
public sealed class ShareContent
{
    private readonly Dictionary<SharePlatform, ShareContent> _customized = new();

    /// <summary>The text of the share.</summary>
    public string text { get; set; } = "";

    /// <summary>The title, for the networks that show one.</summary>
    public string title { get; set; } = "";

    /// <summary>The full path of the picture shared with the text; "" for none.</summary>
    public string imagePath { get; set; } = "";

    /// <summary>The link shared; "" for none.</summary>
    public string url { get; set; } = "";

    /// <summary>The description shown under the link.</summary>
    public string urlDescription { get; set; } = "";

    /// <summary>What the content mainly is.</summary>
    public ShareContentType contentType { get; set; }

    /// <summary>Shares <paramref name="content"/> instead of this one when the player chooses <paramref name="platform"/>.</summary>
    public void SetShareContentCustomize(SharePlatform platform, ShareContent content) =>
        _customized[platform] = content ?? throw new ArgumentNullException(nameof(content));

    /// <summary>The content shared to <paramref name="platform"/>: its replacement, or this one.</summary>
    public ShareContent For(SharePlatform platform) => _customized.GetValueOrDefault(platform, this);
}
