namespace Kingsgate.Services.Platform;

/// <summary>The places a content can be shared to.</summary>
public enum SharePlatform
{
    /// <summary>The Sina Weibo micro-blog.</summary>
    SinaWeibo = 0,

    /// <summary>A WeChat chat.</summary>
    WeChat = 1,

    /// <summary>WeChat Moments, the player's WeChat timeline.</summary>
    WeChatMoments = 2,

    /// <summary>Twitter.</summary>
    Twitter = 3,

    /// <summary>Facebook.</summary>
    Facebook = 4,

    /// <summary>The clipboard.</summary>
    Copy = 5,
}
