using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.UI;

/// <summary>
/// An on/off switch: a click flips <see cref="isOn"/>, <see cref="graphic"/> (the check mark) shows while on, and
/// <see cref="onValueChanged"/> hears every change. In a <see cref="ToggleGroup"/> at most one toggle is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn;
    private ToggleGroup? _group;
    private Graphic? _graphic;

    /// <summary>How the check mark appears and goes.</summary>
    public enum ToggleTransition
    {
        /// <summary>At once.</summary>
        None = 0,
        /// <summary>Fading in 0.1 seconds.</summary>
        Fade = 1,
    }

    /// <summary>Raised with the new state after each change.</summary>
    public EventList<bool> onValueChanged { get; } = new();

    /// <summary>How the check mark appears and goes.</summary>
    public ToggleTransition toggleTransition { get; set; } = ToggleTransition.Fade;

    /// <summary>The check mark, shown while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            PlayEffect(true);
        }
    }

    /// <summary>The group the toggle belongs to, or null.</summary>
    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value))
            {
                return;
            }

            _group?.UnregisterToggle(this);
            _group = value;
            if (_group is not null && IsActive())
            {
                _group.RegisterToggle(this);
                if (_isOn)
                {
                    _group.NotifyToggleOn(this);
                }
            }
        }
    }

    /// <summary>Whether the toggle is on; a change is announced.</summary>
    public bool isOn
    {
        get => _isOn;
        set => Set(value, true);
    }

    /// <summary>Sets the state without announcing it.</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, false);

    /// <inheritdoc/>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left && IsActive() && IsInteractable())
        {
            isOn = !isOn;
        }
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.RegisterToggle(this);
            if (_isOn)
            {
                _group.NotifyToggleOn(this);
            }
        }

        PlayEffect(true);
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        _group?.UnregisterToggle(this);
        base.OnDisable();
    }

    private void Set(bool value, bool notify)
    {
        if (_isOn == value)
        {
            return;
        }

        // The last toggle on in a group that must keep one on stays on.
        if (!value && _group is { allowSwitchOff: false } && IsActive() && !_group.AnyOtherToggleOn(this))
        {
            return;
        }

        _isOn = value;
        if (_group is not null && value && IsActive())
        {
            _group.NotifyToggleOn(this, notify);
        }

        PlayEffect(toggleTransition == ToggleTransition.None);
        if (notify)
        {
            onValueChanged.Invoke(_isOn);
        }
    }

    private void PlayEffect(bool instant)
    {
        _graphic?.CrossFadeAlpha(_isOn ? 1f : 0f, instant ? 0f : 0.1f, true);
    }
}
