using System.Numerics;
using Kingsgate.Kit;
using Kingsgate.Pages.Share;
using Kingsgate.Services.Platform;

namespace Kingsgate.Game.Tests.Pages.Share;

[Collection(ShareCollection.Name)]
public sealed class ShareButtonTests
{
    private const string Solved = "I solved “First Steps” in 3 steps in Kingsgate. Can you do better?";

    [Theory]
    [InlineData("English", "Twitter,Facebook")]
    [InlineData("Chinese", "Sina,Wechat,WechatMoment")]
    public void TheShareBoardKeepsTheButtonsOfTheSystemLanguageAndHidesItself(string language, string kept)
    {
        using var stage = new ShareStage(language);
        stage.ShowEndPage();
        ShareBoard board = SharePrefabs.BuildShareBoard(stage.endPage.node, Vector2.Zero);
        stage.host.StepFrames(1);

        Assert.False(board.node.activeSelf);
        Assert.Equal(kept, string.Join(",", board.buttons!.children.Where(c => c.activeSelf).Select(c => c.name)));
        board.Show();
        Assert.False(board.node.activeSelf);
    }

    [Theory]
    [InlineData("English", PlatformType.Twitter, "https://twitter.com/intent/tweet?text=")]
    [InlineData("Chinese", PlatformType.Sina, "https://service.weibo.com/share/share.php?url=https%3A%2F%2Fstore.test%2Fkingsgate%3Fref%3Dshare&title=")]
    public void AShareButtonSharesTheOpenLevelsStepsAndTitleAfterTheScreenshotAndTheIndicator(string system, PlatformType type, string start)
    {
        using var stage = new ShareStage(system, tables: "English");
        stage.OpenFirstLevelAtThreeSteps();
        stage.ShowEndPage();
        ShareBoard board = SharePrefabs.BuildShareBoard(stage.endPage.node, Vector2.Zero);
        stage.host.StepFrames(1);
        board.node.SetActive(true);
        stage.host.StepFrames(1);

        stage.input.Tap(board.buttons!.children.First(c => c.name == type.ToString()));

        Assert.True(stage.endPage.node.activeSelf);
        Assert.True(LoadingView.isShown);
        Assert.Empty(stage.host.openedUrls);
        stage.Wait(1f);
        Assert.False(LoadingView.isShown);
        Assert.Equal([start + Uri.EscapeDataString(Solved + "==>" + ShareStage.Store)], stage.host.openedUrls);
    }

    [Fact]
    public void TheEndPageIsHiddenWhileTheScreenIsCapturedAndTheOldScreenshotIsDeleted()
    {
        using var stage = new ShareStage();
        stage.OpenFirstLevelAtThreeSteps();
        stage.ShowEndPage();
        string shot = Path.Combine(stage.host.dataFolder, ShareBehaviour.ScreenshotFile);
        File.WriteAllText(shot, "old");

        stage.share.ShareToTwitter(3, "First Steps");
        Assert.False(stage.endPage.node.activeSelf);
        stage.host.StepFrames(1);

        Assert.True(stage.endPage.node.activeSelf);
        Assert.False(File.Exists(shot));
    }

    [Fact]
    public void FacebookGetsTheLinkWithoutTextAndWeChatGoesToTheClipboard()
    {
        using var stage = new ShareStage("Chinese", tables: "English");
        stage.OpenFirstLevelAtThreeSteps();

        stage.share.ShareToFacebook(3, "First Steps");
        stage.Wait(1.1f);
        stage.share.ShareToWechat(3, "First Steps");
        stage.Wait(1.1f);

        Assert.Equal(["https://www.facebook.com/sharer/sharer.php?u=https%3A%2F%2Fstore.test%2Fkingsgate%3Fref%3Dshare"], stage.host.openedUrls);
        Assert.Equal("Only 3 steps to clear “First Steps”. Your turn! " + ShareStage.Store, stage.host.clipboardText);
    }

    [Fact]
    public void ANewShareToOnePlatformStopsTheOneStillRunning()
    {
        using var stage = new ShareStage();

        stage.share.ShareToTwitter(3, "First Steps");
        stage.Wait(0.5f);
        stage.share.ShareToFacebook(3, "First Steps");
        stage.Wait(2f);

        Assert.Single(stage.host.openedUrls);
        Assert.StartsWith(WebShareAddress.Facebook, stage.host.openedUrls[0], StringComparison.Ordinal);
        Assert.False(LoadingView.isShown);
    }

    [Fact]
    public void TheMenusInviteButtonOpensTheInvitationSheet()
    {
        using var stage = new ShareStage();
        MenuInviteButton invite = SharePrefabs.BuildInviteButton(stage.canvas, new Vector2(0f, -300f));
        stage.host.StepFrames(1);

        stage.input.Tap(invite.node);

        Assert.True(stage.sdk.sheet.isOpen);
        Assert.Equal("Twitter,Facebook,Copy", stage.offered);
    }
}
