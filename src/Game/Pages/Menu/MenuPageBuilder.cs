using System.Numerics;
using Kingsgate.Engine.Audio;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Kit;
using Kingsgate.Pages.Level;
using Kingsgate.Pages.MoreGames;
using Kingsgate.Pages.Share;
using Kingsgate.Services.GameState;

namespace Kingsgate.Pages.Menu;

/// <summary>
/// The menu page "PageMenu": the game's title over the ink-wash mountains, today's daily puzzle with the streak and
/// today's board, the buttons that start playing, open the level list and the leaderboard, and a row of round buttons for music, sound, rating, the invitation and quitting.
/// </summary>
public static class MenuPageBuilder
{
    /// <summary>Makes the menu page under <paramref name="sceneNode"/>; the music switch drives <paramref name="music"/>.</summary>
    public static PageMenu Build(Node sceneNode, AudioSource? music)
    {
        Node node = Nodes.Filling(sceneNode, PageMenu.PageName);
        Image background = Pictures.Picture(node, "bg_menu");
        background.preserveAspect = true;
        PageMenu menu = node.AddComponent<PageMenu>();
        node.AddComponent<ButtonKeys>();

        Image title = Pictures.Picture(node, "Title", MenuLogo.FallbackArt, new Vector2(0f, 740f), new Vector2(1000f, 240f));
        title.preserveAspect = true;
        title.node.AddComponent<MenuLogo>();

        Button play = Buttons.Wide(node, "PlayButton", "menu_play", true, new Vector2(0f, 80f));
        play.node.AddComponent<ContinueButton>();
        play.node.AddComponent<EnterPress>();
        Button levels = Buttons.Wide(node, "LevelsButton", "level_title", false, new Vector2(0f, -100f));
        levels.onClick.AddListener(() => menu.uiScene?.ToPage(PageLevel.PageName));
        Button rank = Buttons.Wide(node, "RankButton", "menu_rank", false, new Vector2(0f, -280f));
        rank.onClick.AddPersistentCall(menu.TryToRank);

        Node row = Nodes.Child(node, "Buttons", new Vector2(0f, -700f), new Vector2(1000f, 180f));
        Nodes.LineUp<HorizontalLayoutGroup>(row, 26f, TextAnchor.MiddleCenter);

        Button musicButton = Buttons.Round(row, "MusicButton", "icon_music_on", Vector2.Zero);
        MusicButton musicSwitch = musicButton.node.AddComponent<MusicButton>();
        musicSwitch._forbidden = OffMark(musicButton.node);
        musicSwitch._source = music;

        Button soundButton = Buttons.Round(row, "SoundButton", "icon_sound_on", Vector2.Zero);
        soundButton.node.AddComponent<SoundButton>()._forbidden = OffMark(soundButton.node);

        // Rating and the other games need an address; a build without one leaves their buttons out.
        if (GameController.storeUrl.Length > 0)
        {
            Buttons.Round(row, "RateButton", "icon_rate", Vector2.Zero).onClick.AddPersistentCall(menu.Rate);
        }

        if (MoreGamesUrl.promotionEndpoint.Length > 0)
        {
            Buttons.Round(row, "MoreGamesButton", "icon_more_games", Vector2.Zero)
                .onClick.AddListener(() => menu.uiScene?.ToPage(MoreGamesPage.PageName));
        }

        menu.exitButton = Buttons.Round(row, "ExitButton", "icon_exit", Vector2.Zero);
        menu.exitButton.onClick.AddPersistentCall(menu.Exit);

        // The invitation and the platform leaderboard hide themselves on this platform when the menu starts.
        menu.inviteFriendButton = SharePrefabs.BuildInviteButton(node, new Vector2(0f, -460f)).GetComponent<Button>();
        SharePrefabs.BuildGameCenterButton(node, new Vector2(0f, -460f));

        // Last among the page's children, so the keys walk the menu's own buttons first.
        BuildDaily(node);
        return menu;
    }

    // Today's puzzle between the title and the play button: a wide button with the puzzle's title, and under it the
    // streak beside the button of today's board.
    private static void BuildDaily(Node menu)
    {
        Node node = Nodes.Child(menu, "Daily", new Vector2(0f, 400f), new Vector2(900f, 300f));
        DailyPanel panel = node.AddComponent<DailyPanel>();
        Button play = Buttons.Wide(node, "PlayButton", null, false, new Vector2(0f, 60f), new Vector2(900f, 160f));
        play.onClick.AddListener(panel.Play);
        Text title = play.node.Find("Text")!.GetComponent<Text>()!;
        Text streak = Texts.Label(node, "Streak", null, 40, Palette.ink, new Vector2(-200f, -100f), new Vector2(500f, 80f));
        Buttons.Wide(node, "RankButton", "daily_rank", false, new Vector2(270f, -100f), new Vector2(380f, 124f))
            .onClick.AddListener(panel.ShowBoard);
        panel.Setup(title, streak);
    }

    // The cinnabar slash laid over a switch's icon while it is off.
    private static Node OffMark(Node button)
    {
        Node mark = Pictures.Picture(button, "Off", "icon_off_mark", new Vector2(0f, 5f), new Vector2(96f, 96f)).node;
        mark.SetActive(false);
        return mark;
    }
}
