using Kingsgate.Engine.Core.Host;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.UI;
using Kingsgate.Services.Audio;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Menu;

/// <summary>
/// The menu page, the root of navigation: rating, quitting and the total leaderboard, with the page sound when
/// it has finished showing and when it starts hiding. It shows the exit button and hides the invitation when created.
/// </summary>
public sealed class PageMenu : UIPage
{
    /// <summary>The page's name in the UI scene.</summary>
    public const string PageName = "PageMenu";

    /// <summary>The application's package identifier in the store.</summary>
    public const string PackageId = "com.kingsgate.game";

    /// <summary>The store address of the game on a device with a store.</summary>
    public const string MarketUrl = "market://details?id=" + PackageId;

    /// <summary>The sound played when the page opens and closes.</summary>
    public const string OpenPageSound = "open_page";

    /// <summary>The quit button.</summary>
    public Button? exitButton { get; set; }

    /// <summary>The button that invites friends, hidden on this platform.</summary>
    public Button? inviteFriendButton { get; set; }

    /// <summary>
    /// Opens the game's page in the store. A desktop has no handler for the "market://" form, so there the store
    /// link of the game's settings opens in the browser; with none configured, nothing opens and a warning is logged.
    /// </summary>
    public void Rate()
    {
        if (Application.isMobilePlatform)
        {
            Application.OpenURL(MarketUrl);
            return;
        }

        string storeUrl = GameController.storeUrl;
        if (string.IsNullOrEmpty(storeUrl))
        {
            Log.Warning("[PageMenu] There is no store link in the settings; the store page cannot be opened.");
            return;
        }

        Application.OpenURL(storeUrl);
    }

    /// <summary>Quits the application.</summary>
    public void Exit() => Application.Quit();

    /// <summary>Opens the total leaderboard over the menu, through the name entry while the player has no name.</summary>
    public void TryToRank()
    {
        RankController.ID = null;
        string page = string.IsNullOrEmpty(GameController.userName) ? PageInput.PageName : PageInput.RankPageName;
        uiScene?.ToPageAdditive(page);
    }

    /// <summary>Stops every running tween of the menu page.</summary>
    public void ClearAnimations() => Tween.RemoveAllAnimations(node);

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        onShow.AddListener(PlayOpenSound);
        onHide.AddListener(PlayOpenSound);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        exitButton?.node.SetActive(true);
        inviteFriendButton?.node.SetActive(false);
    }

    private static void PlayOpenSound() => AudioController.Play(OpenPageSound, 1f);
}
