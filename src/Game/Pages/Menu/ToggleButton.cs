using System.Numerics;
using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;
using Kingsgate.Framework.Animation;
using Kingsgate.Framework.Animation.Actions;

namespace Kingsgate.Pages.Menu;

/// <summary>
/// A sliding on/off switch: a press flips <see cref="isOn"/>; the knob glides to the resting place of the new state
/// and the button's image takes that state's colour (at once while the switch is off screen), the state's text shows
/// and the state's event list is raised. It starts on.
/// </summary>
public sealed class ToggleButton : Component
{
    /// <summary>How long the knob's glide and the colour change take, in seconds.</summary>
    public const float SlideSeconds = 0.2f;

    private bool _isOn = true;
    private bool _initilized;

    /// <summary>The sliding knob.</summary>
    public Image? _toggle { get; set; }

    /// <summary>Shown while on.</summary>
    public Text? _onText { get; set; }

    /// <summary>Shown while off.</summary>
    public Text? _offText { get; set; }

    /// <summary>Where the knob rests while on.</summary>
    public RectTransform? onPosition { get; set; }

    /// <summary>Where the knob rests while off.</summary>
    public RectTransform? offPosition { get; set; }

    /// <summary>The button's image colour while on.</summary>
    public Color _onColor { get; set; } = Color.white;

    /// <summary>The button's image colour while off.</summary>
    public Color _offColor { get; set; } = Color.white;

    /// <summary>Raised on entering the on state.</summary>
    public EventList onAction { get; } = new();

    /// <summary>Raised on entering the off state.</summary>
    public EventList offAction { get; } = new();

    /// <summary>The state. Writing the present state again does nothing once the look has been applied.</summary>
    public bool isOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn && _initilized)
            {
                return;
            }

            _isOn = value;
            _initilized = true;
            Apply(value);
        }
    }

    /// <inheritdoc />
    protected override void Start()
    {
        node.GetComponent<Button>()?.onClick.AddListener(() => isOn = !isOn);
        if (!_initilized)
        {
            isOn = true;
        }
    }

    private void Apply(bool on)
    {
        RectTransform? rest = on ? onPosition : offPosition;
        Color color = on ? _onColor : _offColor;
        Image? face = node.GetComponent<Image>();
        RectTransform? knob = _toggle ? _toggle!.node.GetComponent<RectTransform>() : null;
        if (node.activeInHierarchy)
        {
            if (knob && rest)
            {
                Tween.RemoveAllAnimations(knob!.node);
                Vector2 target = rest!.anchoredPosition;
                Tween.Make(knob.node).AnchorTo(new Vector3(target, 0f)).Duration(SlideSeconds).Go();
            }

            if (face)
            {
                Tween.Make(node).GraphicColorTo(color).Duration(SlideSeconds).Go();
            }
        }
        else
        {
            if (knob && rest)
            {
                knob!.anchoredPosition = rest!.anchoredPosition;
            }

            if (face)
            {
                face!.color = color;
            }
        }

        _onText?.node.SetActive(on);
        _offText?.node.SetActive(!on);
        (on ? onAction : offAction).Invoke();
    }
}
