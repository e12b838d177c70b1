namespace Kingsgate.Pages.Share;

/// <summary>The network a <see cref="ShareCommonButton"/> shares to.</summary>
public enum PlatformType
{
    /// <summary>Sina Weibo.</summary>
    Sina = 0,

    /// <summary>A WeChat chat.</summary>
    Wechat = 1,

    /// <summary>WeChat Moments.</summary>
    WechatMoment = 2,

    /// <summary>Twitter.</summary>
    Twitter = 3,

    /// <summary>Facebook.</summary>
    Facebook = 4,
}
