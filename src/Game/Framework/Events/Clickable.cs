using Kingsgate.Engine.Core;
using Kingsgate.Engine.UI.EventSystems;

namespace Kingsgate.Framework.Events;

/// <summary>Turns a pointer click on its node into a callback.</summary>
public sealed class Clickable : Component, IPointerClickHandler
{
    /// <summary>Called on each click, when set.</summary>
    public Action? onClick;

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => onClick?.Invoke();
}
