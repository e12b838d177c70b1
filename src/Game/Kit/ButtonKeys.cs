using Kingsgate.Engine.Core;
using Kingsgate.Engine.Core.Input;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.UI;
using EngineInput = Kingsgate.Engine.Input.Input;

namespace Kingsgate.Kit;

/// <summary>
/// Walks a page's buttons with the keys: Tab, Down or Right moves the framed focus to the next shown and usable
/// button of the page (in the page's order, wrapping round), Shift+Tab, Up or Left to the one before, and Enter
/// presses the focused button. Until the focus is first moved, Enter is left to the page's default button
/// (<see cref="EnterPress"/>). Keys count only while the page is in front.
/// </summary>
public sealed class ButtonKeys : Component
{
    private readonly FrontPage _front = new();
    private readonly SelectionFrame _frame = new();
    private UIPage? _page;
    private Button? _focused;

    /// <summary>The focused button, or null while the focus has not been moved or its button is gone or hidden.</summary>
    public Button? focused => _focused && _focused!.node.activeInHierarchy && _focused.IsInteractable() ? _focused : null;

    /// <summary>Moves the focus to the next usable button, or the one before with <paramref name="backwards"/>.</summary>
    public void MoveFocus(bool backwards)
    {
        List<Button> buttons = node.GetComponentsInChildren<Button>().Where(b => b.IsInteractable()).ToList();
        if (buttons.Count == 0)
        {
            return;
        }

        int at = focused is { } current ? buttons.IndexOf(current) : -1;
        int next = at < 0
            ? (backwards ? buttons.Count - 1 : 0)
            : (at + (backwards ? buttons.Count - 1 : 1)) % buttons.Count;
        _focused = buttons[next];
        _frame.Place(_focused.node);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _focused = null;
        _frame.Hide();
    }

    /// <inheritdoc/>
    protected override void Update()
    {
        _page ??= GetComponent<UIPage>();
        if (_page is null || !_front.Steady(_page.name))
        {
            return;
        }

        bool back = EngineInput.GetKeyDown(KeyCode.UpArrow) || EngineInput.GetKeyDown(KeyCode.LeftArrow) || (EngineInput.GetKeyDown(KeyCode.Tab) && EngineInput.shift);
        bool on = EngineInput.GetKeyDown(KeyCode.DownArrow) || EngineInput.GetKeyDown(KeyCode.RightArrow) || (EngineInput.GetKeyDown(KeyCode.Tab) && !EngineInput.shift);
        if (back || on)
        {
            MoveFocus(back);
        }
        else if (EnterPress.enterDown)
        {
            focused?.Press();
        }
    }
}
