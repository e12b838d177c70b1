using System.Collections;
using System.Globalization;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Logging;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Localization;
using Kingsgate.Framework.UI;
using Kingsgate.Framework.Widgets;
using Kingsgate.Pages.Menu;
using Kingsgate.Puzzle.Levels;
using Kingsgate.Services.Ads;
using Kingsgate.Services.GameState;
using Kingsgate.Services.OwnLevels;

namespace Kingsgate.Pages.Level;

/// <summary>
/// The level list: one entry per level of one list of the catalogue (the built-in levels or a pack's, chosen by
/// <see cref="ShowPack"/>; or the player's saved levels, <see cref="ShowOwn"/>, which are always open) in a pooled
/// list, built on the first <see cref="Show"/> and scrolled so that the highest open level is at the top. While the page shows, the list it
/// shows is the catalogue's active list, so the game page's next and previous walk it. An open level's entry opens it on the game page; the
/// entry right after the highest open level offers, while a rewarded video is ready, to unlock it by watching one.
/// Entries follow the game controller: an unlocked level and a new best record rebuild the entries they change.
/// </summary>
public sealed class LevelBox : Component
{
    /// <summary>The length of one entry in the list.</summary>
    public const int ItemSize = 320;

    /// <summary>The page a chosen level is played on.</summary>
    public const string GamePageName = "PageMain";

    /// <summary>The key of the unlock question.</summary>
    public const string UnlockTipKey = "unlock_tip";

    /// <summary>The key of the unlock question's confirming button.</summary>
    public const string UnlockKey = "unlock";

    /// <summary>The key of the unlock question's cancelling button.</summary>
    public const string CancelKey = "cancel";

    /// <summary>The key of the message after an unlock; its argument is the 1-based level number.</summary>
    public const string UnlockSuccessKey = "unlockSuccess";

    /// <summary>The key of the message's button.</summary>
    public const string OkKey = "ok";

    private bool _isFirstShow = true;
    private string? _pack;
    private bool _own;
    private Action<int>? _onLevelUnlocked;
    private Action<int, int>? _onBestStepUpdate;

    /// <summary>Builds one entry element, with its <see cref="UILevelEntry"/>, on the root node it is given.</summary>
    public Action<Node>? PrefabItem { get; set; }

    /// <summary>The page's scroll view.</summary>
    public ScrollRect? scroll { get; set; }

    /// <summary>The pooled list on the scroll view.</summary>
    public CommonPoolList? _levelList { get; set; }

    /// <summary>The pack whose levels the list shows; null for the built-in levels.</summary>
    public string? pack => _pack;

    /// <summary>How many entries the list shows.</summary>
    public int count => _own ? OwnLevelStore.saved.Count : MapSaveManager.count;

    /// <summary>Whether the list shows the player's saved levels.</summary>
    public bool showsOwn => _own;

    /// <summary>The catalogue index of the level at <paramref name="position"/> (0-based) of the list shown.</summary>
    public int LevelAt(int position) => _own ? OwnLevelStore.saved[position].index : position;

    /// <summary>Shows the levels of <paramref name="shown"/> (null: the built-in levels), making its list the active one.</summary>
    public void ShowPack(string? shown)
    {
        _pack = shown;
        _own = false;
        MapSaveManager.Use(shown);
        Rebuild();
    }

    /// <summary>Shows the player's saved levels, leaving the active list as it is.</summary>
    public void ShowOwn()
    {
        _own = true;
        Rebuild();
    }

    /// <summary>
    /// Called on every show of the page: the first builds the list; later ones make the shown list the active one
    /// again (a replay or a code may have opened another) and refresh the entry that may offer an unlock, so that a
    /// video that became ready meanwhile is offered. The player's levels are listed afresh, as the editor may have
    /// saved one meanwhile.
    /// </summary>
    public void Show()
    {
        if (!_own)
        {
            MapSaveManager.Use(_pack);
        }

        if (_isFirstShow)
        {
            OnShow();
            return;
        }

        if (_own)
        {
            Rebuild();
            return;
        }

        if (ADController.IsRewardAdReady())
        {
            MarkDirty(GameController.unlockLevel + 1);
        }
    }

    /// <summary>An unlocked level opens its entry and makes the next one the candidate for an unlock.</summary>
    public void OnLevelUnlocked(int levelIndex)
    {
        MarkDirty(levelIndex);
        MarkDirty(levelIndex + 1);
    }

    /// <summary>A new best record shows in the level's entry.</summary>
    public void OnBestStepUpdate(int level, int step) => MarkDirty(level);

    /// <inheritdoc/>
    protected override void Awake()
    {
        _onLevelUnlocked = OnLevelUnlocked;
        _onBestStepUpdate = OnBestStepUpdate;
        GameController.onLevelUnlocked += _onLevelUnlocked;
        GameController.onBestStepUpdate += _onBestStepUpdate;
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        GameController.onLevelUnlocked -= _onLevelUnlocked;
        GameController.onBestStepUpdate -= _onBestStepUpdate;
    }

    private void OnShow()
    {
        CommonPoolList list = _levelList ?? throw new InvalidOperationException("The level list on '" + node.name + "' has no pooled list.");
        object[] data = Entries();
        float progress = list.dynamicList.MeasureProgress(ItemSize, data.Length, highestOpen);
        Log.Message("Locate progress to " + progress.ToString(CultureInfo.InvariantCulture));
        list.Setup(new CommonPoolList.Config
        {
            minItemSize = ItemSize,
            data = data,
            onNew = NewEntry,
            onRefresh = (element, value) => Fill(element.GetComponent<UILevelEntry>()!, (int)value),
        });
        _isFirstShow = false;
        list.dynamicList.progress = progress;
        StartRoutine(LocateAgain(list.dynamicList, progress));
    }

    // A list already built takes the new entries and scrolls to the highest open level of the list now shown.
    private void Rebuild()
    {
        if (_isFirstShow || _levelList is not { } list)
        {
            return;
        }

        object[] data = Entries();
        list.UpdateDatas(data);
        float progress = list.dynamicList.MeasureProgress(ItemSize, data.Length, highestOpen);
        list.dynamicList.progress = progress;
        StartRoutine(LocateAgain(list.dynamicList, progress));
    }

    // The position of the highest open level in the list shown: the player's own levels are all open, so the first.
    private int highestOpen => _own ? 0 : GameController.unlockLevel;

    // The catalogue index of each level shown, in list order.
    private object[] Entries()
    {
        var data = new object[count];
        for (int i = 0; i < data.Length; i++)
        {
            data[i] = LevelAt(i);
        }

        return data;
    }

    // The content's length settles over the frames after the build, so the position is set once more a frame later.
    private static IEnumerator LocateAgain(UIHorizontalOrVerticalDynamicList list, float progress)
    {
        yield return null;
        list.progress = progress;
    }

    private RectTransform NewEntry()
    {
        Action<Node> build = PrefabItem ?? throw new InvalidOperationException("The level list on '" + node.name + "' has no entry template.");
        RectTransform contentBox = scroll?.content ?? throw new InvalidOperationException("The level list on '" + node.name + "' has no scroll view content.");

        // Built while inactive, so the entry's components wake once it is whole.
        var root = new Node("LevelEntry", contentBox.node);
        root.SetActive(false);
        build(root);
        root.SetActive(true);
        return root.GetComponent<RectTransform>() ?? root.AddComponent<RectTransform>();
    }

    private void Fill(UILevelEntry entry, int index)
    {
        MapSave? save = MapSaveManager.Load(index);
        bool own = MapSaveManager.IsOwn(index);
        entry.level = index;
        if (own)
        {
            entry.number = OwnPlaceOf(index);
        }

        entry.title = save is null ? "" : LevelTitle.Of(save);
        entry.best = save?.bestMergedStep ?? 0;
        int unlocked = GameController.unlockLevel;
        entry.isLock = !own && unlocked < index;
        entry.canUnlockByAd = !own && index == unlocked + 1 && ADController.IsRewardAdReady();
        entry.onClick = () => Click(entry, index);
    }

    // The own levels are numbered by their place in the saved list, not by their catalogue index.
    private static int OwnPlaceOf(int index)
    {
        IReadOnlyList<MapSave> saved = OwnLevelStore.saved;
        for (int place = 0; place < saved.Count; place++)
        {
            if (saved[place].index == index)
            {
                return place;
            }
        }

        return -1;
    }

    private static void Click(UILevelEntry entry, int index)
    {
        if (!entry.isLock)
        {
            GameController.LoadSave(index);
            UISceneManager.current?.ToPage(GamePageName);
            return;
        }

        if (!entry.canUnlockByAd)
        {
            return;
        }

        PageDialog.Show(new PageDialog.ShowOptions
        {
            message = Localize.GetValue(UnlockTipKey),
            positionButtonLabel = Localize.GetValue(UnlockKey),
            negativeButtonLabel = Localize.GetValue(CancelKey),
            onPositiveClick = () => ADController.ShowRewardAd(new RewardVideoShowOption { onComplete = result => OnVideoEnd(result, index) }),
        });
    }

    private static void OnVideoEnd(RewardVideoShowResult result, int index)
    {
        if (result != RewardVideoShowResult.Finished)
        {
            return;
        }

        GameController.unlockLevel = index;
        PageDialog.Show(new PageDialog.ShowOptions
        {
            message = Localize.GetValue(UnlockSuccessKey, index + 1),
            positionButtonLabel = Localize.GetValue(OkKey),
        });
    }

    private void MarkDirty(int level)
    {
        if (_levelList?.dynamicList is not { } list)
        {
            return;
        }

        if (list.IndexOfData(level) is int index and >= 0)
        {
            list.MarkItemDirty(index);
        }
    }
}
