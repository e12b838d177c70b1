using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using Kingsgate.Framework.Widgets;
using Kingsgate.Kit;
using Kingsgate.Services.GameState;
using EngineInput = Kingsgate.Engine.Input.Input;

namespace Kingsgate.Pages.Level;

/// <summary>
/// Keyboard choice on the level list: a cursor, framed, that starts on the highest open level (the first of the
/// player's own levels) each time the page is shown; the up and down arrows move it one level, scrolling the list when it leaves the view, and Enter
/// presses its entry as a click would (an open level is played, a locked one may offer its unlock). Keys count
/// only while the level page is in front.
/// </summary>
public sealed class LevelKeys : Component
{
    private readonly FrontPage _front = new();
    private readonly SelectionFrame _frame = new();
    private LevelBox? _box;
    private UIPage? _page;
    private int _cursor = -1;

    /// <summary>The place in the list shown of the level under the cursor, or -1 before the page has been in front.</summary>
    public int cursor => _cursor;

    /// <summary>The list the cursor walks.</summary>
    public void Setup(LevelBox box) => _box = box ?? throw new ArgumentNullException(nameof(box));

    /// <summary>Puts the cursor back on the highest open level at the next frame, as when the page is shown: the list changed.</summary>
    public void ResetCursor() => _cursor = -1;

    /// <inheritdoc/>
    protected override void OnEnable() => _cursor = -1;

    /// <inheritdoc/>
    protected override void Update()
    {
        _page ??= GetComponent<UIPage>();
        int count = _box?.count ?? 0;
        if (_page is null || _box?._levelList is not { } list || count == 0 || !_front.Steady(_page.name))
        {
            return;
        }

        if (_cursor < 0)
        {
            _cursor = _box.showsOwn ? 0 : Math.Clamp(GameController.unlockLevel, 0, count - 1);
        }

        if (EngineInput.GetKeyDown(KeyCode.DownArrow))
        {
            MoveCursor(list.dynamicList, count, 1);
        }
        else if (EngineInput.GetKeyDown(KeyCode.UpArrow))
        {
            MoveCursor(list.dynamicList, count, -1);
        }
        else if (EnterPress.enterDown)
        {
            Entry(_cursor)?.GetComponent<Button>()?.Press();
        }

        if (Entry(_cursor) is { } entry)
        {
            if (_frame.target != entry.node)
            {
                _frame.Place(entry.node);
                FitToCard(entry.node);
            }
        }
        else
        {
            _frame.Hide();
        }
    }

    private void MoveCursor(UIHorizontalOrVerticalDynamicList list, int count, int by)
    {
        _cursor = Math.Clamp(_cursor + by, 0, count - 1);
        if (Entry(_cursor) is { } entry && InView(entry.node))
        {
            return;
        }

        // Going down, the cursor's entry comes in at the bottom of the view; going up, at the top.
        int shown = Math.Max(1, (int)(list.viewSize / (LevelBox.ItemSize + list.spacing)));
        int top = by > 0 ? Math.Max(0, _cursor - shown + 1) : _cursor;
        list.progress = list.MeasureProgress(LevelBox.ItemSize, count, top);
    }

    // The ring goes round the entry's card, which stands clear of the window's edges, not round the entry, which
    // is as wide as the list.
    private static void FitToCard(Node entry)
    {
        if (entry.Find(SelectionFrame.FrameName)?.GetComponent<RectTransform>() is not { } ring
            || entry.Find(LevelPages.EntryCardName)?.GetComponent<RectTransform>() is not { } card)
        {
            return;
        }

        ring.anchorMin = card.anchorMin;
        ring.anchorMax = card.anchorMax;
        ring.pivot = card.pivot;
        ring.anchoredPosition = card.anchoredPosition;
        ring.sizeDelta = card.sizeDelta;
    }

    // Entries are pooled and refilled as the list scrolls, so the cursor's entry is looked up by its level.
    private UILevelEntry? Entry(int position) => _box is not { } box ? null
        : box.scroll?.content?.node.GetComponentsInChildren<UILevelEntry>().FirstOrDefault(e => e.level == box.LevelAt(position));

    private bool InView(Node entry)
    {
        if (_box?.scroll?.viewport is not { } viewport || entry.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }

        Rect view = viewport.GetWorldBounds();
        Rect bounds = rect.GetWorldBounds();
        return bounds.yMin >= view.yMin - 0.5f && bounds.yMax <= view.yMax + 0.5f;
    }
}
