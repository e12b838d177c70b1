using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Pages.Share;

public sealed class WebShareAddressTests
{
    private const string Text = "a&b=c #d?e+f%g 横刀";
    private const string EscapedText = "a%26b%3Dc%20%23d%3Fe%2Bf%25g%20%E6%A8%AA%E5%88%80";

    [Theory]
    [InlineData(SharePlatform.Twitter, Text, "https://x.test/p?q=1&r=2", "https://twitter.com/intent/tweet?text=" + EscapedText + "&url=https%3A%2F%2Fx.test%2Fp%3Fq%3D1%26r%3D2")]
    [InlineData(SharePlatform.Twitter, Text + "==>https://x.test/p", "https://x.test/p", "https://twitter.com/intent/tweet?text=" + EscapedText + "%3D%3D%3Ehttps%3A%2F%2Fx.test%2Fp")]
    [InlineData(SharePlatform.Facebook, Text, "https://x.test/p", "https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fx.test%2Fp&quote=" + EscapedText)]
    [InlineData(SharePlatform.Facebook, "", "https://x.test/p", "https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fx.test%2Fp")]
    [InlineData(SharePlatform.SinaWeibo, Text, "", "https://service.weibo.com/share/share.php?title=" + EscapedText)]
    [InlineData(SharePlatform.SinaWeibo, "", "", "https://service.weibo.com/share/share.php")]
    public void TheTextAndTheLinkAreEscapedQueryValuesAndEmptyOnesAreLeftOut(SharePlatform platform, string text, string link, string expected)
    {
        string address = WebShareAddress.For(platform, text, link);

        Assert.Equal(expected, address);
        Assert.True(Uri.TryCreate(address, UriKind.Absolute, out _));
    }

    [Theory]
    [InlineData(SharePlatform.WeChat)]
    [InlineData(SharePlatform.WeChatMoments)]
    [InlineData(SharePlatform.Copy)]
    public void NetworksWithoutAWebSharePageHaveNoAddress(SharePlatform platform)
    {
        Assert.False(WebShareAddress.Has(platform));
        Assert.Throws<ArgumentOutOfRangeException>(() => WebShareAddress.For(platform, "t", "l"));
    }
}
