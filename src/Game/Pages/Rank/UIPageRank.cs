using System.Collections;
using System.Globalization;
using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.Core.Routines;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;
using Kingsgate.Framework.App;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Kit;
using Kingsgate.Pages.End;
using Kingsgate.Pages.Level;
using Kingsgate.Pages.Menu;
using Kingsgate.Protocol;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Puzzle.Records;
using Kingsgate.Services.GameState;
using Kingsgate.Services.Online;
using Kingsgate.Services.Words;
using Entry = Kingsgate.Protocol.RankItem;

namespace Kingsgate.Pages.Rank;

/// <summary>
/// The rank page ("PageRank"): one leaderboard, eight entries at a time, either the total board (the score is the
/// number of unlocked levels) or the board of the level <see cref="RankController.ID"/> names (the score is the
/// merged step count, and an entry with a stored replay can be watched). Before it reads a board it posts the
/// player's own result to it. The panel flips in when the page is shown and out when it is hidden; the page posts
/// and reloads only when <see cref="RankController.forceUpdate"/> asks for it, and otherwise keeps its rows.
/// When the service cannot be reached the board stays empty and a short message says so.
/// </summary>
public sealed class UIPageRank : Component
{
    /// <summary>The rank key of the total board.</summary>
    public const string KEY = BoardKeys.Total;

    /// <summary>The prefix of a level board's rank key, followed by the level id.</summary>
    public const string KEY_Level = GameController.LevelBoardPrefix;

    /// <summary>Rows per page.</summary>
    public const int PageLength = 8;

    /// <summary>How long the panel takes to flip in or out, in seconds.</summary>
    public const float FlipSeconds = 0.5f;

    /// <summary>The curve of the flip in.</summary>
    public const string ShowEase = "curve_scale";

    /// <summary>The curve of the flip out.</summary>
    public const string HideEase = "page_rotate_Ease";

    /// <summary>The title of a level's board; {0} is the level's number.</summary>
    public const string LevelTitleKey = "rank_title_level_of";

    /// <summary>The title of a band level's board; {0} is the band's name, {1} the level's number in the band.</summary>
    public const string BandLevelTitleKey = "rank_title_band_level";

    /// <summary>The title of a day's board of the daily puzzle; {0} is the day, yyyy-MM-dd.</summary>
    public const string DailyTitleKey = "rank_title_daily";

    /// <summary>The title of a level's board whose level this game does not have.</summary>
    public const string AnyLevelTitleKey = "rank_title_level";

    /// <summary>The node of the note that the boards are kept on this computer.</summary>
    public const string LocalNoteName = "LocalNote";

    /// <summary>The text of that note.</summary>
    public const string LocalNoteKey = "rank_local_note";

    /// <summary>The node of the button that changes the player's name.</summary>
    public const string RenameButtonName = "RenameButton";

    /// <summary>That button's caption.</summary>
    public const string RenameKey = "rank_rename";

    /// <summary>The template of a total-board row.</summary>
    public const string RankItemPrefab = "Assets/Prefabs/RankItem.prefab";

    /// <summary>The template of a level-board row.</summary>
    public const string LevelRankItemPrefab = "Assets/Prefabs/LevelRankItem.prefab";

    /// <summary>The panel's rotation about x when it stands edge-on, before the flip in and after the flip out.</summary>
    public static readonly Vector3 FoldedAngles = new(90f, 0f, 0f);

    // The client's error text for a request that got no readable answer (no connection, a timeout, a broken
    // answer); any other error text is the service's own reason for refusing.
    private const string NoAnswerError = "Response is null";

    private Node? _contentGlobal;
    private Node? _contentLevel;
    private Node? _globalLayout;
    private Node? _levelLayout;
    private Button? _nextPage;
    private Button? _prePage;
    private Text? _message;
    private Text? _pageLabel;
    private Text? _notice;
    private UIAssembly? _page;
    private RoutineHandle? _load;
    private int _pageIndex;
    private int _totalPage = 1;

    /// <summary>The page's background panel, which flips in and out.</summary>
    public Node? BG { get; private set; }

    /// <summary>The 0-based page shown.</summary>
    public int pageIndex => _pageIndex;

    /// <summary>The number of pages of the board last read (0 for an empty board).</summary>
    public int totalPage => _totalPage;

    /// <summary>Whether the first page is shown.</summary>
    public bool isFirstPage => _pageIndex == 0;

    /// <summary>Whether the last page is shown (also true for an empty board).</summary>
    public bool isLastPage => _totalPage == 0 || _totalPage == _pageIndex + 1;

    /// <summary>Whether a post or a read of the board is under way.</summary>
    public bool isLoading => _load is { isDone: false };

    /// <summary>
    /// The parts the page's builder made: the flipping panel, the two board panels with their row containers, the
    /// two page buttons, the message text shown over an empty or unreachable board, the page number text and the
    /// notice under it that tells of a replay that could not be had.
    /// </summary>
    public void Setup(Node bg, Node contentGlobal, Node globalLayout, Node contentLevel, Node levelLayout,
        Button nextPage, Button prePage, Text message, Text pageLabel, Text notice)
    {
        BG = bg ?? throw new ArgumentNullException(nameof(bg));
        _contentGlobal = contentGlobal ?? throw new ArgumentNullException(nameof(contentGlobal));
        _globalLayout = globalLayout ?? throw new ArgumentNullException(nameof(globalLayout));
        _contentLevel = contentLevel ?? throw new ArgumentNullException(nameof(contentLevel));
        _levelLayout = levelLayout ?? throw new ArgumentNullException(nameof(levelLayout));
        _nextPage = nextPage ?? throw new ArgumentNullException(nameof(nextPage));
        _prePage = prePage ?? throw new ArgumentNullException(nameof(prePage));
        _message = message ?? throw new ArgumentNullException(nameof(message));
        _pageLabel = pageLabel ?? throw new ArgumentNullException(nameof(pageLabel));
        _notice = notice ?? throw new ArgumentNullException(nameof(notice));
    }

    /// <summary>
    /// Runs when the page is shown: the panel flips in from edge-on, and when <see cref="RankController.forceUpdate"/>
    /// is set the first page of the chosen board is posted to and read again.
    /// </summary>
    public void Show()
    {
        Node panel = Require(BG);
        CloudSocial.debugOn = true;
        panel.localEulerAngles = FoldedAngles;
        Tween.Make(panel, true).RotateTo(FoldedAngles, Vector3.Zero).Duration(FlipSeconds).Ease(CustomEase.GetEaseFunc(ShowEase)).Go();
        _page?.WaitForSeconds(FlipSeconds);
        if (!RankController.forceUpdate)
        {
            return;
        }

        _pageIndex = 0;
        bool global = RankController.isGlobalMode;
        Require(_contentGlobal).SetActive(global);
        Require(_contentLevel).SetActive(!global);
        ShowWhoseBoard(global);
        Load(global ? PostGlobal() : PostLevel());
        RankController.forceUpdate = false;
    }

    /// <summary>Opens the name entry over the page with the name the boards show now, to change it.</summary>
    public void Rename()
    {
        UIScene scene = currentScene;
        if (scene.EnsurePage(PageInput.PageName) is PageInput entry)
        {
            entry.onRenamed = Renamed;
            if (entry._input is { } field)
            {
                field.text = GameController.userName;
            }
        }

        scene.ToPageAdditive(PageInput.PageName);
    }

    /// <summary>
    /// After the name entry stored a new name: the service renames the player on the total board and on the board
    /// of every level the player has a best on, then the board shown is read again under the new name.
    /// </summary>
    public void Renamed() => Load(RenameEverywhere());

    /// <summary>Runs when the page is hidden: the panel flips out to edge-on, and the page stays until it has.</summary>
    public void Hide()
    {
        Tween.Make(Require(BG), true).RotateTo(FoldedAngles).Duration(FlipSeconds).Ease(CustomEase.GetEaseFunc(HideEase)).Go();
        _page?.WaitForSeconds(FlipSeconds);
    }

    /// <summary>Shows the next page of the board; nothing on the last page.</summary>
    public void NextPage()
    {
        if (isLastPage)
        {
            return;
        }

        _pageIndex++;
        RefreshCurrent();
    }

    /// <summary>Shows the previous page of the board; nothing on the first page.</summary>
    public void PrePage()
    {
        if (isFirstPage)
        {
            return;
        }

        _pageIndex--;
        RefreshCurrent();
    }

    /// <summary>Leaves the page the way it came, as the back key does.</summary>
    public void Close() => currentScene.Back();

    /// <inheritdoc />
    protected override void Awake() => _page = node.GetComponent<UIAssembly>();

    /// <inheritdoc />
    protected override void OnDisable()
    {
        // Hiding the page stops its routines; a board whose load was cut short is loaded again at the next show
        // instead of staying half empty with its page buttons off.
        if (isLoading)
        {
            RankController.forceUpdate = true;
        }
    }

    // The level board's title names its level, a daily board its day; boards the game keeps itself say they hold
    // this computer's scores.
    private void ShowWhoseBoard(bool global)
    {
        if (!global && Require(_contentLevel).Find("Title")?.GetComponent<Text>() is { } title)
        {
            title.text = TitleOf(RankController.ID ?? "");
        }

        Require(BG).Find(LocalNoteName)?.SetActive(GameSettings.current.leaderboardUrl.Length == 0);
    }

    // Each band numbers its levels from 1, as the built-in list does, so a band level's number is told with its band's
    // name (the name of its tab).
    private static string TitleOf(string id)
    {
        if (LevelPacks.DayOfDailyId(id) is DateOnly day)
        {
            return Localize.GetValue(DailyTitleKey, day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture));
        }

        if (MapSaveManager.FindDefaultSaveByID(id) is not { } level)
        {
            return Localize.GetValue(AnyLevelTitleKey);
        }

        string number = (level.index + 1).ToString(CultureInfo.InvariantCulture);
        int band = MapSaveManager.PackOf(id) is { } pack ? LevelPacks.bands.ToList().IndexOf(pack) : -1;
        return band >= 0 ? Localize.GetValue(BandLevelTitleKey, Localize.GetValue(LevelPages.TabKeys[band + 1]), number)
            : Localize.GetValue(LevelTitleKey, number);
    }

    private UIScene currentScene => (_page as UIPage)?.uiScene ?? UISceneManager.current
        ?? throw new InvalidOperationException("The rank page is not in a UI scene.");

    private void Load(IEnumerator routine) => _load = StartRoutine(routine);

    private void RefreshCurrent() =>
        Load(Require(_contentGlobal).activeSelf ? RefreshGlobal(_pageIndex) : RefreshLevel(_pageIndex));

    private IEnumerator PostGlobal()
    {
        Begin(Require(_globalLayout));
        PostRequest post = CloudSocial.PostScore(KEY, GameController.UUID, GameController.userName, GameController.builtInUnlockLevel + 1, false, null);
        yield return post;
        if (!post.success)
        {
            // A leaderboard out of reach is told once by the client; a refusal is the service's answer.
            if (!post.unreachable)
            {
                Log.Error(post.error ?? NoAnswerError);
            }

            ShowFailure(post.error);
            yield break;
        }

        yield return RefreshGlobal(_pageIndex);
    }

    private IEnumerator PostLevel()
    {
        Begin(Require(_levelLayout));
        PostRequest? post = GameController.PostLevelReplay();
        if (post is null)
        {
            yield return null;
        }
        else
        {
            yield return post;
        }

        yield return RefreshLevel(_pageIndex);
    }

    private IEnumerator RenameEverywhere()
    {
        bool global = Require(_contentGlobal).activeSelf;
        Begin(Require(global ? _globalLayout : _levelLayout));
        string name = GameController.userName;
        string me = GameController.UUID;
        var renames = new List<PostRequest> { CloudSocial.ChangeName(KEY, me, name) };
        for (int i = 0; i < MapSaveManager.count; i++)
        {
            // Only a level with a best was posted, so only its board can hold the player; a board that holds no
            // entry of this device refuses the rename, which changes nothing.
            if (MapSaveManager.Load(i) is { bestMergedStep: > 0 } save)
            {
                renames.Add(CloudSocial.ChangeName(KEY_Level + save.id, me, name));
            }
        }

        foreach (PostRequest rename in renames)
        {
            yield return rename;
        }

        if (renames.FirstOrDefault(r => r.unreachable) is { } lost)
        {
            Log.Warning("[UIPageRank] The new name could not reach the leaderboard: " + lost.error);
            ShowFailure(lost.error);
            yield break;
        }

        _pageIndex = 0;
        yield return global ? RefreshGlobal(0) : RefreshLevel(0);
    }

    private IEnumerator RefreshGlobal(int p)
    {
        Node layout = Require(_globalLayout);
        Begin(layout);
        int from = p * PageLength + 1;
        RankRequest request = CloudSocial.RequestRank(KEY, from, p * PageLength + PageLength);
        yield return request;
        if (!request.success)
        {
            ShowFailure(NoAnswerError);
            yield break;
        }

        IReadOnlyList<Entry> items = request.items!;
        for (int i = 0; i < items.Count; i++)
        {
            AddRow<RankItem>(layout, RankItemPrefab, from + i, items[i].name, items[i].score, items[i].uuid);
        }

        string me = GameController.UUID;
        if (!items.Any(item => item.uuid == me) && request.user is { rank: > 0 } user)
        {
            AddRow<RankItem>(layout, RankItemPrefab, user.rank, user.name, user.score, me);
        }

        Finish(p, request.totalCount, layout);
    }

    private IEnumerator RefreshLevel(int p)
    {
        Node layout = Require(_levelLayout);
        Begin(layout);
        int from = p * PageLength + 1;
        RankRequest request = CloudSocial.RequestRank(GameController.BoardKeyOf(RankController.ID ?? ""), from, p * PageLength + PageLength);
        yield return request;
        if (!request.success)
        {
            ShowFailure(NoAnswerError);
            yield break;
        }

        IReadOnlyList<Entry> items = request.items!;
        for (int i = 0; i < items.Count; i++)
        {
            Entry item = items[i];
            LevelRankItem? row = AddRow<LevelRankItem>(layout, LevelRankItemPrefab, from + i, item.name, item.score, item.uuid);
            if (row is not null)
            {
                row.clickable = item.hasExtra == 1;
                row.onClick.AddListener(() => PlayReplay(item));
            }
        }

        Finish(p, request.totalCount, layout);
    }

    /// <summary>The start of every post and read: both page buttons off, the board's rows gone, no message.</summary>
    private void Begin(Node layout)
    {
        SetPageButtons(false, false);
        for (int i = layout.childCount - 1; i >= 0; i--)
        {
            Node row = layout.GetChild(i);
            row.SetActive(false);
            Node.Destroy(row);
        }

        SetMessage("");
        Require(_pageLabel).text = "";
        Require(_notice).text = "";
    }

    /// <summary>The end of a successful read of page <paramref name="p"/> of a board of <paramref name="total"/> entries.</summary>
    private void Finish(int p, int total, Node layout)
    {
        _totalPage = (int)Math.Ceiling(total * 0.125);
        SetPageButtons(_totalPage != 0 && _totalPage != p + 1, p != 0);
        Require(_pageLabel).text = _totalPage == 0 ? "" : (p + 1).ToString(CultureInfo.InvariantCulture) + " / " + _totalPage.ToString(CultureInfo.InvariantCulture);
        if (!layout.children.Any(row => row.activeSelf))
        {
            SetMessage(Localize.GetValue("rank_empty"));
        }
    }

    private T? AddRow<T>(Node layout, string prefab, int rank, string name, string score, string uuid)
        where T : RankItem
    {
        T? row = UAssets.LoadInstantiate<T>(prefab);
        if (row is null)
        {
            Log.Error("[UIPageRank] The row template \"" + prefab + "\" could not be loaded.");
            return null;
        }

        row.node.SetParent(layout, true);
        row.node.localScale = Vector3.One;
        row.rank = rank;
        row.userName = name;
        row.score = int.TryParse(score, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
        row.isMe = uuid == GameController.UUID;
        return row;
    }

    private void PlayReplay(Entry item)
    {
        Require(_notice).text = "";
        LoadingView.Show();
        PostRequest download = CloudSocial.RequestExtra(item.id, text => OnReplayDownloaded(item, text));
        download.onCompleted += () =>
        {
            if (!download.success && !download.unreachable)
            {
                Log.Error(download.error ?? NoAnswerError);
            }
        };
    }

    private void OnReplayDownloaded(Entry item, string? text)
    {
        LoadingView.Hide();
        if (text is null)
        {
            Log.Error("No extra!");
            ShowReplayFailure();
            return;
        }

        if (!node.activeInHierarchy || _page is { isActive: false })
        {
            return;
        }

        var record = new GameRecord();
        try
        {
            record.Decode(text);
        }
        catch (FormatException bad)
        {
            Log.Error("[UIPageRank] The downloaded replay cannot be read: " + bad.Message);
            ShowReplayFailure();
            return;
        }

        // The replay page names the author: with the same words masked as on the list.
        GameController.LoadReplay(new GameReplay(record), MapSaveManager.UseListOf(RankController.ID ?? ""), IllegalWordDetection.Filter(item.name, "*"));
        currentScene.ToPage(EndPageNames.Replay);
    }

    private void ShowReplayFailure() => Require(_notice).text = Localize.GetValue("rank_replay_failed");

    private void ShowFailure(string? error) =>
        SetMessage(error is null or NoAnswerError ? Localize.GetValue("network_error") : Localize.GetValue("rank_refused", error));

    private void SetMessage(string text)
    {
        Text message = Require(_message);
        message.text = text;
        message.node.SetActive(text.Length > 0);
    }

    private void SetPageButtons(bool next, bool previous)
    {
        SetUsable(Require(_nextPage), next);
        SetUsable(Require(_prePage), previous);
    }

    private static void SetUsable(Button button, bool usable)
    {
        if (button.GetComponent<Button2S>() is { } look)
        {
            look.disable = !usable;
        }
        else
        {
            button.interactable = usable;
        }
    }

    private static T Require<T>(T? part)
        where T : class =>
        part ?? throw new InvalidOperationException("The rank page has not been set up.");
}
