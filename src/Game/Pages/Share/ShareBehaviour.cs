using System.Collections;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.Core.Storage;
using Kingsgate.Engine.Rendering;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Platform;

namespace Kingsgate.Pages.Share;

/// <summary>
/// Builds what the player shares, a level with its screenshot or an invitation to the game, and hands it to the
/// sharing SDK (<see cref="ShareSDK"/>, on the same node, added when missing). It sits on a common parent of the
/// share buttons, which find it among their parents. The networks offered depend on whether the system language is
/// Chinese. The link of every share is the game's store page.
/// </summary>
public sealed class ShareBehaviour : Component
{
    /// <summary>The file in the data folder that holds the last screenshot.</summary>
    public const string ScreenshotFile = "screenshot.png";

    /// <summary>The file in the data folder that holds the invitation's thumbnail.</summary>
    public const string ShareIconFile = "share_icon.png";

    /// <summary>The packaged picture the thumbnail is written from.</summary>
    public const string ShareIconResource = "share_icon.png";

    /// <summary>The page hidden while a screenshot for one platform is taken.</summary>
    public const string EndPageName = "PageEnd";

    /// <summary>What follows the text of a share, before the link.</summary>
    public const string LinkArrow = "==>";

    // Copy is offered everywhere: the way to share where the game knows no network.
    private static readonly SharePlatform[] ChineseLevelPlatforms =
        [SharePlatform.SinaWeibo, SharePlatform.WeChat, SharePlatform.WeChatMoments, SharePlatform.Twitter, SharePlatform.Facebook, SharePlatform.Copy];

    private static readonly SharePlatform[] OtherLevelPlatforms = [SharePlatform.Twitter, SharePlatform.Facebook, SharePlatform.Copy];

    private static readonly SharePlatform[] ChineseInvitePlatforms =
        [SharePlatform.SinaWeibo, SharePlatform.WeChat, SharePlatform.Twitter, SharePlatform.Facebook, SharePlatform.Copy];

    private static readonly SharePlatform[] OtherInvitePlatforms = [SharePlatform.Twitter, SharePlatform.Facebook, SharePlatform.Copy];

    private ShareSDK? _sdk;

    /// <summary>The full path of the last screenshot.</summary>
    public static string screenshotPath => Path.Combine(Application.persistentDataPath, ScreenshotFile);

    /// <summary>The full path of the invitation's thumbnail.</summary>
    public static string shareIconPath => Path.Combine(Application.persistentDataPath, ShareIconFile);

    /// <summary>The sharing SDK the contents go to.</summary>
    public ShareSDK sdk => _sdk ??= GetComponent<ShareSDK>() ?? node.AddComponent<ShareSDK>();

    /// <summary>The networks a level is shared to, in the order offered.</summary>
    public static IReadOnlyList<SharePlatform> LevelPlatforms(bool chinese) => chinese ? ChineseLevelPlatforms : OtherLevelPlatforms;

    /// <summary>The networks an invitation is shared to, in the order offered.</summary>
    public static IReadOnlyList<SharePlatform> InvitePlatforms(bool chinese) => chinese ? ChineseInvitePlatforms : OtherInvitePlatforms;

    /// <summary>What a level shares to <paramref name="platform"/>: its result when <paramref name="passed"/>, else a call for help.</summary>
    public static ShareContent CreateLevelContent(SharePlatform platform, int step, string levelName, bool passed)
    {
        string store = GameController.storeUrl;
        string description = passed
            ? Localize.GetValue("share_wechat_des", step, levelName)
            : Localize.GetValue("share_invite_friend_des", step, levelName);
        var content = new ShareContent { imagePath = screenshotPath };
        if (platform is SharePlatform.WeChat or SharePlatform.WeChatMoments)
        {
            content.url = store;
            content.urlDescription = description;
            content.contentType = ShareContentType.Webpage;
        }
        else
        {
            content.contentType = ShareContentType.Image;
        }

        if (platform == SharePlatform.WeChat)
        {
            content.text = description;
            content.title = Localize.GetValue("share_wechat_title", levelName);
            return content;
        }

        content.text = (passed ? Localize.GetValue("share_des", step, levelName) : Localize.GetValue("share_des_doing", levelName))
            + LinkArrow + store;
        if (platform == SharePlatform.WeChatMoments)
        {
            content.title = description;
        }

        return content;
    }

    /// <summary>What an invitation shares: a text with the link, a web page for WeChat.</summary>
    public static ShareContent CreateInviteContent()
    {
        string store = GameController.storeUrl;
        string text = Localize.GetValue("share_invite_friend_weibo") + LinkArrow + store;
        var content = new ShareContent { text = text, contentType = ShareContentType.Text };
        content.SetShareContentCustomize(SharePlatform.WeChat, new ShareContent
        {
            text = text,
            url = store,
            urlDescription = Localize.GetValue("share_invite_friend_des"),
            imagePath = shareIconPath,
            contentType = ShareContentType.Webpage,
            title = Localize.GetValue("share_invite_friend_title"),
        });
        content.SetShareContentCustomize(SharePlatform.Facebook, new ShareContent { text = text, contentType = ShareContentType.Text });
        return content;
    }

    /// <summary>Shares the current level through the platform menu, with a fresh screenshot.</summary>
    public void ShareToAll(int step, string levelName, bool passed) => StartRoutine(ShareToAllRoutine(step, levelName, passed));

    /// <summary>Shares the current level to Sina Weibo.</summary>
    public void ShareToSina(int step, string levelName) => ShareToPlatform(SharePlatform.SinaWeibo, step, levelName);

    /// <summary>Shares the current level to a WeChat chat.</summary>
    public void ShareToWechat(int step, string levelName) => ShareToPlatform(SharePlatform.WeChat, step, levelName);

    /// <summary>Shares the current level to WeChat Moments.</summary>
    public void ShareToWechatMoment(int step, string levelName) => ShareToPlatform(SharePlatform.WeChatMoments, step, levelName);

    /// <summary>Shares the current level to Twitter.</summary>
    public void ShareToTwitter(int step, string levelName) => ShareToPlatform(SharePlatform.Twitter, step, levelName);

    /// <summary>Shares the current level to Facebook.</summary>
    public void ShareToFacebook(int step, string levelName) => ShareToPlatform(SharePlatform.Facebook, step, levelName);

    /// <summary>Shares an invitation to the game through the platform menu.</summary>
    public void InviteFriends()
    {
        EnsureShareIcon();
        sdk.ShowPlatformList(InvitePlatforms(BuildFlags.isChineseVersion), CreateInviteContent());
    }

    /// <inheritdoc />
    protected override void Awake() => sdk.appUrl = GameController.storeUrl;

    private void ShareToPlatform(SharePlatform platform, int step, string levelName)
    {
        StopAllRoutines();
        StartRoutine(ShareToPlatformRoutine(platform, step, levelName));
    }

    private IEnumerator ShareToAllRoutine(int step, string levelName, bool passed)
    {
        yield return new WaitForEndOfFrame();
        yield return CaptureJpeg();
        ShareContent content = CreateLevelContent(SharePlatform.SinaWeibo, step, levelName, passed);
        content.SetShareContentCustomize(SharePlatform.WeChat, CreateLevelContent(SharePlatform.WeChat, step, levelName, passed));
        content.SetShareContentCustomize(SharePlatform.WeChatMoments, CreateLevelContent(SharePlatform.WeChatMoments, step, levelName, passed));
        sdk.ShowPlatformList(LevelPlatforms(BuildFlags.isChineseVersion), content);
    }

    private IEnumerator ShareToPlatformRoutine(SharePlatform platform, int step, string levelName)
    {
        Node? endPage = UISceneManager.current?.FindUIByName(EndPageName)?.node;
        endPage?.SetActive(false);
        yield return new WaitForEndOfFrame();
        try
        {
            File.Delete(screenshotPath);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[ShareBehaviour] The old screenshot cannot be deleted: " + failure.Message);
        }

        // The end page stays hidden until the frame it was hidden for has been saved.
        bool? captured = null;
        ScreenCapture.CaptureScreenshot(screenshotPath, written => captured = written);
        while (captured is null)
        {
            yield return null;
        }

        endPage?.SetActive(true);
        LoadingView.Show();
        yield return new WaitForSeconds(1f);
        LoadingView.Hide();
        ShareContent content = CreateLevelContent(platform, step, levelName, true);
        if (platform == SharePlatform.Facebook)
        {
            content.text = "";
        }

        if (platform is SharePlatform.WeChat or SharePlatform.WeChatMoments)
        {
            sdk.Share(platform, content);
        }
        else
        {
            sdk.ShowShareContentEditor(platform, content);
        }
    }

    // The screen is saved as JPEG under the screenshot's name: written beside it first, then moved over it, so a
    // share never picks up half a picture.
    private static IEnumerator CaptureJpeg()
    {
        string target = screenshotPath;
        string temporary = target + ".capture.jpg";
        bool? captured = null;
        ScreenCapture.CaptureScreenshot(temporary, written => captured = written);
        while (captured is null)
        {
            yield return null;
        }

        if (captured == true)
        {
            try
            {
                File.Move(temporary, target, true);
            }
            catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
            {
                Log.Warning("[ShareBehaviour] The screenshot cannot be kept: " + failure.Message);
            }
        }
    }

    private static void EnsureShareIcon()
    {
        string target = shareIconPath;
        if (File.Exists(target))
        {
            return;
        }

        string source = Path.Combine(Application.resourcesPath, ShareIconResource);
        try
        {
            AtomicFile.WriteAllBytes(target, File.ReadAllBytes(source));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[ShareBehaviour] The invitation's thumbnail cannot be written: " + failure.Message);
        }
    }
}
