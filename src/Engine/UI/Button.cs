using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Engine.UI;

/// <summary>A widget that raises <see cref="onClick"/> when clicked while usable.</summary>
public class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on each click while the button is usable.</summary>
    public EventList onClick { get; } = new();

    /// <inheritdoc/>
    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button == PointerEventData.InputButton.Left)
        {
            Press();
        }
    }

    /// <summary>Clicks the button as the player would: nothing happens unless it is active and usable.</summary>
    public void Press()
    {
        if (IsActive() && IsInteractable())
        {
            onClick.Invoke();
        }
    }
}
