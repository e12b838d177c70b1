using Kingsgate.Engine.Core.Logging;
using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Pages.Share;

[Collection(ShareCollection.Name)]
public sealed class ShareMenuTests
{
    private const string EnSolved = "I solved “First Steps” in 3 steps in Kingsgate. Can you do better?";

    [Theory]
    [InlineData("English", false, "Twitter,Facebook,Copy")]
    [InlineData("English", true, "Twitter,Facebook,Copy")]
    [InlineData("Chinese", false, "SinaWeibo,WeChat,WeChatMoments,Twitter,Facebook,Copy")]
    [InlineData("Chinese", true, "SinaWeibo,WeChat,Twitter,Facebook,Copy")]
    public void TheSheetOffersTheNetworksOfTheSystemLanguage(string language, bool invite, string offered)
    {
        using var stage = new ShareStage(language);

        if (invite)
        {
            stage.share.InviteFriends();
        }
        else
        {
            stage.share.ShareToAll(3, "First Steps", true);
        }

        stage.host.StepFrames(2);

        Assert.True(stage.sdk.sheet.isOpen);
        Assert.Equal(offered, stage.offered);
        string[] shown = stage.sdk.sheet.node.children.First(c => c.name == "Panel").children
            .Where(c => c.activeSelf && Enum.TryParse<SharePlatform>(c.name, out _)).Select(c => c.name).ToArray();
        Assert.Equal(offered.Split(',').Order(), shown.Order());
    }

    [Theory]
    [InlineData(SharePlatform.Twitter, "https://twitter.com/intent/tweet?text=")]
    [InlineData(SharePlatform.Facebook, "https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fstore.test%2Fkingsgate%3Fref%3Dshare&quote=")]
    [InlineData(SharePlatform.SinaWeibo, "https://service.weibo.com/share/share.php?url=https%3A%2F%2Fstore.test%2Fkingsgate%3Fref%3Dshare&title=")]
    public void ChoosingANetworkWithAWebSharePageOpensItWithTheEscapedTextAndClosesTheSheet(SharePlatform platform, string start)
    {
        using var stage = new ShareStage("Chinese", tables: "English");
        stage.share.ShareToAll(3, "First Steps", true);
        stage.host.StepFrames(2);

        stage.Choose(platform);

        string text = Uri.EscapeDataString(EnSolved + "==>" + ShareStage.Store);
        Assert.Equal([start + text], stage.host.openedUrls);
        Assert.False(stage.sdk.sheet.isOpen);
    }

    [Theory]
    [InlineData(SharePlatform.WeChat, "Only 3 steps to clear “First Steps”. Your turn! " + ShareStage.Store, "Copied to the clipboard: paste it into WeChat to share")]
    [InlineData(SharePlatform.WeChatMoments, EnSolved + "==>" + ShareStage.Store, "Copied to the clipboard: paste it into WeChat to share")]
    public void ChoosingWeChatCopiesTheTextAndTheLinkAndSaysSoForAWhile(SharePlatform platform, string clipboard, string toast)
    {
        using var stage = new ShareStage("Chinese", tables: "English");
        stage.share.ShareToAll(3, "First Steps", true);
        stage.host.StepFrames(2);

        stage.Choose(platform);

        Assert.Equal(clipboard, stage.host.clipboardText);
        Assert.Empty(stage.host.openedUrls);
        Assert.Equal(toast, stage.sdk.toast.message);
        stage.Wait(ShareToast.Seconds);
        Assert.Equal("", stage.sdk.toast.message);
    }

    [Fact]
    public void CopyInTheInvitationPutsTheInvitationOnTheClipboard()
    {
        using var stage = new ShareStage();
        stage.share.InviteFriends();
        stage.host.StepFrames(1);

        stage.Choose(SharePlatform.Copy);

        Assert.Equal("I'm playing Kingsgate: slide the blocks and get the king out through the gate. Come and try it!==>" + ShareStage.Store, stage.host.clipboardText);
        Assert.Equal("Copied to the clipboard", stage.sdk.toast.message);
    }

    [Fact]
    public void CancellingOrTappingTheShadeClosesTheSheetWithoutSharing()
    {
        using var stage = new ShareStage();
        stage.share.InviteFriends();
        stage.host.StepFrames(1);
        stage.input.Tap(stage.SheetButton(ShareSheet.CancelName));
        Assert.False(stage.sdk.sheet.isOpen);

        stage.share.InviteFriends();
        stage.host.StepFrames(1);
        stage.input.Tap(new System.Numerics.Vector2(270f, 900f));

        Assert.False(stage.sdk.sheet.isOpen);
        Assert.Empty(stage.host.openedUrls);
        Assert.Equal("", stage.host.clipboardText);
    }

    [Fact]
    public void TheInvitationWritesTheThumbnailOnceFromThePackagedPicture()
    {
        using var stage = new ShareStage();
        string icon = Path.Combine(stage.host.dataFolder, "share_icon.png");
        Assert.False(File.Exists(icon));

        stage.share.InviteFriends();

        Assert.Equal(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "resources", "share_icon.png")), File.ReadAllBytes(icon));
        File.WriteAllBytes(icon, [1, 2, 3]);
        stage.share.InviteFriends();
        Assert.Equal([1, 2, 3], File.ReadAllBytes(icon));
    }

    [Fact]
    public void WithoutAWindowTheMenuShareGoesOnWithoutAScreenshotAndSaysWhy()
    {
        using var stage = new ShareStage();

        stage.share.ShareToAll(3, "First Steps", false);
        stage.host.StepFrames(2);

        Assert.True(stage.sdk.sheet.isOpen);
        Assert.Contains(stage.log.Of(LogType.Warning), m => m.StartsWith("[ScreenCapture] There is no window", StringComparison.Ordinal));
        Assert.False(File.Exists(Path.Combine(stage.host.dataFolder, "screenshot.png")));
    }
}
