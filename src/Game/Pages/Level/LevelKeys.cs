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
/// player's own levels) each time the page is shown; the up and down arrows (Shift+Tab and Tab) move it one level,
/// scrolling the list when it leaves the view, and Enter presses its entry as a click would (an open level is played,
/// a locked one may offer its unlock). A button standing above the list (the editor's, on the tab of the player's own
/// levels) is the place above the first level, and the cursor's start over an empty list. Keys count only while the
/// level page is in front.
/// </summary>
public sealed class LevelKeys : Component
{
    private readonly FrontPage _front = new();
    private readonly SelectionFrame _frame = new();
    private LevelBox? _box;
    private UIPage? _page;
    private Button? _head;
    private int _cursor = -1;
    private bool _onHead;

    /// <summary>The place in the list shown of the level under the cursor, or -1 before the page has been in front.</summary>
    public int cursor => _cursor;

    /// <summary>The list the cursor walks.</summary>
    public void Setup(LevelBox box) => _box = box ?? throw new ArgumentNullException(nameof(box));

    /// <summary>The button standing above the list that the cursor reaches from the first level, or null for none.</summary>
    public void SetHead(Button? head) => _head = head;

    /// <summary>Puts the cursor back on the highest open level at the next frame, as when the page is shown: the list changed.</summary>
    public void ResetCursor()
    {
        _cursor = -1;
        _onHead = false;
    }

    /// <inheritdoc/>
    protected override void OnEnable() => ResetCursor();

    /// <inheritdoc/>
    protected override void Update()
    {
        _page ??= GetComponent<UIPage>();
        int count = _box?.count ?? 0;
        Button? head = _head is { } button && button.node.activeInHierarchy && button.IsInteractable() ? button : null;
        if (_page is null || _box?._levelList is not { } list || (count == 0 && head is null) || !_front.Steady(_page.name))
        {
            return;
        }

        if (_cursor < 0 && !_onHead)
        {
            _onHead = count == 0;
            _cursor = _box.showsOwn ? 0 : Math.Clamp(GameController.unlockLevel, 0, Math.Max(0, count - 1));
        }

        _onHead &= head is not null;
        bool down = EngineInput.GetKeyDown(KeyCode.DownArrow) || (EngineInput.GetKeyDown(KeyCode.Tab) && !EngineInput.shift);
        bool up = EngineInput.GetKeyDown(KeyCode.UpArrow) || (EngineInput.GetKeyDown(KeyCode.Tab) && EngineInput.shift);
        if (down && count > 0)
        {
            // From the button above the list, down goes to the first level.
            _cursor = _onHead ? -1 : _cursor;
            _onHead = false;
            MoveCursor(list.dynamicList, count, 1);
        }
        else if (up && !_onHead)
        {
            if (_cursor == 0 && head is not null)
            {
                _onHead = true;
            }
            else if (count > 0)
            {
                MoveCursor(list.dynamicList, count, -1);
            }
        }
        else if (EnterPress.enterDown)
        {
            if (_onHead)
            {
                head?.Press();
            }
            else
            {
                Entry(_cursor)?.GetComponent<Button>()?.Press();
            }
        }

        Frame(head);
    }

    // The frame lies over the button above the list, or round the card of the level under the cursor.
    private void Frame(Button? head)
    {
        if (_onHead && head is not null)
        {
            if (_frame.target != head.node)
            {
                _frame.Place(head.node);
            }
        }
        else if (Entry(_cursor) is { } entry)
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
