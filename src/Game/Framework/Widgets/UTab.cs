using Kingsgate.Engine.Core;
using Kingsgate.Engine.Rendering;
using Kingsgate.Engine.UI;

namespace Kingsgate.Framework.Widgets;

/// <summary>
/// A tab bar over the buttons among the children of its node (active children with a button, in child order), with
/// one selected tab. Selecting a tab unselects the previous one first: each change raises
/// <see cref="onTabUnselected"/> or <see cref="onTabSelected"/>, recolours the button's graphic and tells the
/// <see cref="UTabItem"/>s on the button's node. At start the first tab is selected and each button then found
/// selects its own tab when clicked; buttons added later are collected at the next selection but get no click.
/// </summary>
public sealed class UTab : Component
{
    private readonly List<Button> _buttons = new();
    private int _selectedIndex = -1;
    private readonly EventTab _onTabSelected = new();
    private readonly EventTab _onTabUnselected = new();
    private Color _selectedColor = Color.white;
    private Color _normalColor = Color.white;
    private bool _dirty = true;

    /// <summary>The event of a tab bar, with the tab's button and its index.</summary>
    public sealed class EventTab : EventList<(Button button, int index)>
    {
    }

    /// <summary>Raised with the button and index of each tab that becomes selected.</summary>
    public EventTab onTabSelected => _onTabSelected;

    /// <summary>Raised with the button and index of each tab that stops being selected.</summary>
    public EventTab onTabUnselected => _onTabUnselected;

    /// <summary>The colour of the selected tab's graphic (scene data).</summary>
    public Color selectedColor
    {
        get => _selectedColor;
        set => _selectedColor = value;
    }

    /// <summary>The colour a tab's graphic takes when it stops being selected (scene data).</summary>
    public Color normalColor
    {
        get => _normalColor;
        set => _normalColor = value;
    }

    /// <summary>The index of the selected tab among <see cref="buttons"/>; -1 before the first selection or after selecting none.</summary>
    public int selectedIndex => _selectedIndex;

    /// <summary>The tab buttons as last collected.</summary>
    public IReadOnlyList<Button> buttons => _buttons;

    /// <summary>Collects the tab buttons again when the children changed since the last collection.</summary>
    public void UpdateIfDirty()
    {
        if (_dirty)
        {
            Collect();
            _dirty = false;
        }
    }

    /// <summary>
    /// Unselects the selected tab, then selects tab <paramref name="index"/>; an index outside the tabs (such as
    /// -1) leaves none selected. Selecting the selected tab unselects and selects it again.
    /// </summary>
    public void Select(int index)
    {
        UpdateIfDirty();
        if (_selectedIndex >= 0 && _selectedIndex < _buttons.Count)
        {
            Button previous = _buttons[_selectedIndex];
            _onTabUnselected.Invoke((previous, _selectedIndex));
            Recolour(previous, _normalColor);
            foreach (UTabItem item in previous.node.GetComponents<UTabItem>())
            {
                item.OnTabUnselected();
            }
        }

        _selectedIndex = index;
        if (index < 0 || index >= _buttons.Count)
        {
            return;
        }

        Button selected = _buttons[index];
        _onTabSelected.Invoke((selected, index));
        Recolour(selected, _selectedColor);
        foreach (UTabItem item in selected.node.GetComponents<UTabItem>())
        {
            item.OnTabSelected();
        }
    }

    /// <inheritdoc/>
    protected override void Start()
    {
        Select(0);
        for (int i = 0; i < _buttons.Count; i++)
        {
            int index = i;
            _buttons[i].onClick.AddListener(() => Select(index));
        }
    }

    /// <inheritdoc/>
    protected override void OnChildrenChanged() => _dirty = true;

    private static void Recolour(Button button, Color colour)
    {
        if ((button.targetGraphic ?? button.GetComponent<Graphic>()) is { } graphic)
        {
            graphic.color = colour;
        }
    }

    // The selected button keeps its selection wherever it now stands; when it is no longer a tab, none is selected,
    // so that no other tab is unselected in its place.
    private void Collect()
    {
        Button? remembered = _selectedIndex >= 0 && _selectedIndex < _buttons.Count ? _buttons[_selectedIndex] : null;
        _buttons.Clear();
        bool found = false;
        foreach (Node child in node.children)
        {
            if (child.activeSelf && child.GetComponent<Button>() is { } button)
            {
                if (ReferenceEquals(button, remembered))
                {
                    _selectedIndex = _buttons.Count;
                    found = true;
                }

                _buttons.Add(button);
            }
        }

        if (remembered is not null && !found)
        {
            _selectedIndex = -1;
        }
    }
}
