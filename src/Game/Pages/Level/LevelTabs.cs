using Kingsgate.Engine.Core;
using Kingsgate.Framework.Widgets;
using Kingsgate.Puzzle.Levels;

namespace Kingsgate.Pages.Level;

/// <summary>
/// The level page's tabs over its one list: the built-in levels, then each band of <see cref="LevelPacks.bands"/>,
/// then the player's own levels, which the list does not hold (the tab shows its note instead). Selecting a tab
/// shows its levels in the list and puts the keyboard cursor back on its highest open level.
/// </summary>
public sealed class LevelTabs : Component
{
    private LevelBox? _box;
    private LevelKeys? _keys;
    private Node? _ownNote;

    /// <summary>The tab of the player's own levels: the last.</summary>
    public static int ownTab => LevelPacks.bands.Count + 1;

    /// <summary>The pack a tab shows: null for the built-in tab (0) and for the own levels' tab.</summary>
    public static string? PackOf(int tab) => tab >= 1 && tab <= LevelPacks.bands.Count ? LevelPacks.bands[tab - 1] : null;

    /// <summary>The list, its keys and the note shown on the own levels' tab, and the tab bar whose choice they follow.</summary>
    public void Setup(UTab tabs, LevelBox box, LevelKeys keys, Node ownNote)
    {
        ArgumentNullException.ThrowIfNull(tabs);
        _box = box ?? throw new ArgumentNullException(nameof(box));
        _keys = keys ?? throw new ArgumentNullException(nameof(keys));
        _ownNote = ownNote ?? throw new ArgumentNullException(nameof(ownNote));
        ownNote.SetActive(false);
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
        _ownNote?.SetActive(own);
        if (own)
        {
            _box.ShowNone();
        }
        else
        {
            _box.ShowPack(PackOf(tab));
        }

        _keys?.ResetCursor();
    }
}
