using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Widgets;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Pages.Level;

/// <summary>
/// The level page's tabs over its one list: the built-in levels, then each band of <see cref="LevelPacks.bands"/>,
/// then the player's own levels, whose view holds the button that makes a new one above the list of the saved ones
/// (and a note while there are none). Selecting a tab shows its levels in the list and puts the keyboard cursor back
/// on its highest open level.
/// </summary>
public sealed class LevelTabs : Component
{
    private LevelBox? _box;
    private LevelKeys? _keys;
    private Node? _ownNote;
    private Node? _makeLevel;
    private RectTransform? _scroll;
    private float _listTop;

    /// <summary>The tab of the player's own levels: the last.</summary>
    public static int ownTab => LevelPacks.bands.Count + 1;

    /// <summary>How far the list's top moves down on the own levels' tab, to make room for the button above it.</summary>
    public const float MakeLevelRoom = 150f;

    /// <summary>The pack a tab shows: null for the built-in tab (0) and for the own levels' tab.</summary>
    public static string? PackOf(int tab) => tab >= 1 && tab <= LevelPacks.bands.Count ? LevelPacks.bands[tab - 1] : null;

    /// <summary>
    /// The list, its keys, the note and the button the own levels' tab shows, the list's scroll view (whose top makes
    /// room for the button), and the tab bar whose choice they follow.
    /// </summary>
    public void Setup(UTab tabs, LevelBox box, LevelKeys keys, Node ownNote, Node makeLevel, RectTransform scroll)
    {
        ArgumentNullException.ThrowIfNull(tabs);
        _box = box ?? throw new ArgumentNullException(nameof(box));
        _keys = keys ?? throw new ArgumentNullException(nameof(keys));
        _ownNote = ownNote ?? throw new ArgumentNullException(nameof(ownNote));
        _makeLevel = makeLevel ?? throw new ArgumentNullException(nameof(makeLevel));
        _scroll = scroll ?? throw new ArgumentNullException(nameof(scroll));
        _listTop = scroll.offsetMax.Y;
        ownNote.SetActive(false);
        makeLevel.SetActive(false);
        tabs.onTabSelected.AddListener(selected => Select(selected.index));
    }

    /// <summary>Shows the levels of <paramref name="tab"/>.</summary>
    public void Select(int tab)
    {
        if (_box is null)
        {
            return;
        }

        bool own = tab == ownTab;
        if (own)
        {
            _box.ShowOwn();
        }
        else
        {
            _box.ShowPack(PackOf(tab));
        }

        _makeLevel?.SetActive(own);
        _keys?.SetHead(own ? _makeLevel?.GetComponent<Button>() : null);
        if (_scroll is not null)
        {
            _scroll.offsetMax = new Vector2(_scroll.offsetMax.X, own ? _listTop - MakeLevelRoom : _listTop);
        }

        ShowNote();
        _keys?.ResetCursor();
    }

    /// <summary>The note on the own levels' tab shows while the player has saved no level.</summary>
    public void ShowNote() => _ownNote?.SetActive(_box is { showsOwn: true, count: 0 });
}
