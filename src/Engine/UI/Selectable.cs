using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.UI;

/// <summary>
/// The base of the widgets the player uses: follows the pointer (over, pressed) and the selection, and shows
/// its state by tinting <see cref="targetGraphic"/> with the state's colour from <see cref="colors"/>. A widget is
/// usable when <see cref="interactable"/> is on and no canvas group above forbids interaction.
/// </summary>
public abstract class Selectable : UIBehaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _groupsAllow = true;
    private Graphic? _targetGraphic;
    private bool _targetGraphicSet;
    private ColorBlock _colors = ColorBlock.defaultColorBlock;
    private SelectionState _shownState = (SelectionState)(-1);

    /// <summary>How a widget shows its state.</summary>
    public enum Transition
    {
        /// <summary>It does not.</summary>
        None = 0,
        /// <summary>By tinting its target graphic.</summary>
        ColorTint = 1,
    }

    /// <summary>The state a widget shows.</summary>
    protected enum SelectionState
    {
        /// <summary>Nothing is happening.</summary>
        Normal = 0,
        /// <summary>The pointer is over it.</summary>
        Highlighted = 1,
        /// <summary>It is pressed.</summary>
        Pressed = 2,
        /// <summary>It is selected.</summary>
        Selected = 3,
        /// <summary>It cannot be used.</summary>
        Disabled = 4,
    }

    /// <summary>Whether the widget can be used (canvas groups above may still forbid it).</summary>
    public bool interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            if (!value && EventSystem.current is { } events && ReferenceEquals(events.currentSelectedGameObject, node))
            {
                events.SetSelectedGameObject(null);
            }

            OnSetProperty();
        }
    }

    /// <summary>How the widget shows its state.</summary>
    public Transition transition { get; set; } = Transition.ColorTint;

    /// <summary>The tints of the states.</summary>
    public ColorBlock colors
    {
        get => _colors;
        set
        {
            _colors = value;
            OnSetProperty();
        }
    }

    /// <summary>The graphic tinted by the transition; the graphic on the widget's node unless set.</summary>
    public Graphic? targetGraphic
    {
        get => _targetGraphicSet ? _targetGraphic : GetComponent<Graphic>();
        set
        {
            _targetGraphic = value;
            _targetGraphicSet = true;
            OnSetProperty();
        }
    }

    /// <summary>Whether the pointer is over the widget.</summary>
    protected bool isPointerInside { get; private set; }

    /// <summary>Whether the primary button went down on the widget and is still held.</summary>
    protected bool isPointerDown { get; private set; }

    /// <summary>Whether the widget is the selected node.</summary>
    protected bool hasSelection { get; private set; }

    /// <summary>The state shown now.</summary>
    protected SelectionState currentSelectionState =>
        !IsInteractable() ? SelectionState.Disabled
        : isPointerDown && isPointerInside ? SelectionState.Pressed
        : hasSelection && !isPointerInside ? SelectionState.Selected
        : isPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    /// <summary>Whether the player can use the widget: interactable, and allowed by every canvas group above.</summary>
    public bool IsInteractable() => _interactable && _groupsAllow;

    /// <summary>Makes the widget the selected node.</summary>
    public void Select()
    {
        if (EventSystem.current is { alreadySelecting: false } events)
        {
            events.SetSelectedGameObject(node);
        }
    }

    /// <inheritdoc/>
    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        if (IsInteractable() && EventSystem.current is { } events)
        {
            events.SetSelectedGameObject(node, eventData);
        }

        isPointerDown = true;
        EvaluateAndTransition(false);
    }

    /// <inheritdoc/>
    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left)
        {
            return;
        }

        isPointerDown = false;
        EvaluateAndTransition(false);
    }

    /// <inheritdoc/>
    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        isPointerInside = true;
        EvaluateAndTransition(false);
    }

    /// <inheritdoc/>
    public virtual void OnPointerExit(PointerEventData eventData)
    {
        isPointerInside = false;
        EvaluateAndTransition(false);
    }

    /// <inheritdoc/>
    public virtual void OnSelect(BaseEventData eventData)
    {
        hasSelection = true;
        EvaluateAndTransition(false);
    }

    /// <inheritdoc/>
    public virtual void OnDeselect(BaseEventData eventData)
    {
        hasSelection = false;
        EvaluateAndTransition(false);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        _groupsAllow = CanvasGroup.AllowsInteraction(node);
        _shownState = (SelectionState)(-1);
        EvaluateAndTransition(true);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        isPointerDown = false;
        isPointerInside = false;
        hasSelection = false;
        if (transition == Transition.ColorTint && targetGraphic is { } graphic)
        {
            graphic.CrossFadeColor(Color.white, 0f, true, true);
        }
    }

    /// <inheritdoc/>
    protected override void OnParentChanged() => OnCanvasGroupChanged();

    /// <inheritdoc/>
    protected override void OnCanvasGroupChanged()
    {
        bool allow = CanvasGroup.AllowsInteraction(node);
        if (allow != _groupsAllow)
        {
            _groupsAllow = allow;
            EvaluateAndTransition(true);
        }
    }

    /// <summary>Shows the current state; <paramref name="instant"/> skips the fade.</summary>
    protected void EvaluateAndTransition(bool instant)
    {
        SelectionState state = currentSelectionState;
        if (state == _shownState && !instant)
        {
            return;
        }

        _shownState = state;
        DoStateTransition(state, instant);
    }

    /// <summary>Shows <paramref name="state"/>: by default tints the target graphic with the state's colour.</summary>
    protected virtual void DoStateTransition(SelectionState state, bool instant)
    {
        if (transition != Transition.ColorTint || targetGraphic is not { } graphic || !isActiveAndEnabled)
        {
            return;
        }

        Color tint = state switch
        {
            SelectionState.Highlighted => _colors.highlightedColor,
            SelectionState.Pressed => _colors.pressedColor,
            SelectionState.Selected => _colors.selectedColor,
            SelectionState.Disabled => _colors.disabledColor,
            _ => _colors.normalColor,
        };
        graphic.CrossFadeColor(tint * _colors.colorMultiplier, instant ? 0f : _colors.fadeDuration, true, true);
    }

    private void OnSetProperty()
    {
        if (isActiveAndEnabled)
        {
            EvaluateAndTransition(true);
        }
    }
}
