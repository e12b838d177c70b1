using Kingsgate.Pages.Share;
using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Pages.Share;

[Collection(ShareCollection.Name)]
public sealed class ShareContentTests
{
    private const string S = ShareStage.Store;
    private const string EnSolved = "I solved “First Steps” in 3 steps in Kingsgate. Can you do better?";
    private const string EnStuck = "I'm stuck on “First Steps” in Kingsgate. Can you help me get the king out?";
    private const string EnWechatDes = "Only 3 steps to clear “First Steps”. Your turn!";
    private const string EnWechatTitle = "Can you get the king out of “First Steps”?";
    private const string EnInviteDes = "Slide the blocks and lead the king out through the gate. Come and play Kingsgate with me!";
    private const string ZhSolved = "我在《王城之门》里用3步通过了「横刀立马」，你能做得更好吗？";
    private const string ZhStuck = "我被《王城之门》的「横刀立马」难住了，快来帮我把国王救出去！";
    private const string ZhWechatDes = "只用3步就通过了「横刀立马」，该你了！";
    private const string ZhWechatTitle = "「横刀立马」，你能帮国王突围吗？";
    private const string ZhInviteDes = "滑动方块，护送国王从城门突围。快来和我一起玩《王城之门》！";

    // Each row: the content as "type|text|title|url|url description".
    [Theory]
    [InlineData("English", "First Steps", SharePlatform.Twitter, true, "Image|" + EnSolved + "==>" + S + "|||")]
    [InlineData("English", "First Steps", SharePlatform.SinaWeibo, false, "Image|" + EnStuck + "==>" + S + "|||")]
    [InlineData("English", "First Steps", SharePlatform.WeChat, true, "Webpage|" + EnWechatDes + "|" + EnWechatTitle + "|" + S + "|" + EnWechatDes)]
    [InlineData("English", "First Steps", SharePlatform.WeChat, false, "Webpage|" + EnInviteDes + "|" + EnWechatTitle + "|" + S + "|" + EnInviteDes)]
    [InlineData("English", "First Steps", SharePlatform.WeChatMoments, true, "Webpage|" + EnSolved + "==>" + S + "|" + EnWechatDes + "|" + S + "|" + EnWechatDes)]
    [InlineData("English", "First Steps", SharePlatform.WeChatMoments, false, "Webpage|" + EnStuck + "==>" + S + "|" + EnInviteDes + "|" + S + "|" + EnInviteDes)]
    [InlineData("Chinese", "横刀立马", SharePlatform.Facebook, true, "Image|" + ZhSolved + "==>" + S + "|||")]
    [InlineData("Chinese", "横刀立马", SharePlatform.SinaWeibo, false, "Image|" + ZhStuck + "==>" + S + "|||")]
    [InlineData("Chinese", "横刀立马", SharePlatform.WeChat, true, "Webpage|" + ZhWechatDes + "|" + ZhWechatTitle + "|" + S + "|" + ZhWechatDes)]
    [InlineData("Chinese", "横刀立马", SharePlatform.WeChatMoments, false, "Webpage|" + ZhStuck + "==>" + S + "|" + ZhInviteDes + "|" + S + "|" + ZhInviteDes)]
    public void ALevelSharesItsResultOrACallForHelpWithTheStoreLinkAndTheScreenshot(
        string language, string levelName, SharePlatform platform, bool passed, string expected)
    {
        using var stage = new ShareStage(language);

        ShareContent content = ShareBehaviour.CreateLevelContent(platform, 3, levelName, passed);

        Assert.Equal(expected, string.Join("|", content.contentType, content.text, content.title, content.url, content.urlDescription));
        Assert.Equal(Path.Combine(stage.host.dataFolder, "screenshot.png"), content.imagePath);
    }

    [Theory]
    [InlineData("English", "I'm playing Kingsgate: slide the blocks and get the king out through the gate. Come and try it!", "Play Kingsgate with me", EnInviteDes)]
    [InlineData("Chinese", "我正在玩《王城之门》：滑动方块，把国王护送出城门，快来挑战吧！", "一起来玩《王城之门》", ZhInviteDes)]
    public void AnInvitationIsATextWithTheLinkAndAWebPageWithTheThumbnailForWeChat(string language, string weiboText, string title, string description)
    {
        using var stage = new ShareStage(language);

        ShareContent content = ShareBehaviour.CreateInviteContent();

        string text = weiboText + "==>" + S;
        Assert.Equal((ShareContentType.Text, text, ""), (content.contentType, content.text, content.url));
        ShareContent wechat = content.For(SharePlatform.WeChat);
        Assert.Equal(
            (ShareContentType.Webpage, text, title, S, description, Path.Combine(stage.host.dataFolder, "share_icon.png")),
            (wechat.contentType, wechat.text, wechat.title, wechat.url, wechat.urlDescription, wechat.imagePath));
        ShareContent facebook = content.For(SharePlatform.Facebook);
        Assert.NotSame(content, facebook);
        Assert.Equal((ShareContentType.Text, text, ""), (facebook.contentType, facebook.text, facebook.url));
        Assert.Same(content, content.For(SharePlatform.Twitter));
    }
}
