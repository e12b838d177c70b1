namespace Kingsgate.Engine.Input;

/// <summary>Marks a component that receives events of the <see cref="EventSystem"/>.</summary>
public interface IEventSystemHandler
{
}

/// <summary>The pointer came over the node (or a node below it).</summary>
public interface IPointerEnterHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer enters.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>The pointer left the node.</summary>
public interface IPointerExitHandler : IEventSystemHandler
{
    /// <summary>Called when the pointer leaves.</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>The pointer was pressed on the node.</summary>
public interface IPointerDownHandler : IEventSystemHandler
{
    /// <summary>Called on the press.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The pointer pressed on the node was released (anywhere).</summary>
public interface IPointerUpHandler : IEventSystemHandler
{
    /// <summary>Called on the release.</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>The pointer was pressed and released on the node without a drag away from it.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    /// <summary>Called on the click.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A drag may start from this press.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    /// <summary>Called on the press, before any drag.</summary>
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/// <summary>A drag began: the pointer moved the drag threshold away from the press.</summary>
public interface IBeginDragHandler : IEventSystemHandler
{
    /// <summary>Called once when the drag begins.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>The pointer moved during a drag.</summary>
public interface IDragHandler : IEventSystemHandler
{
    /// <summary>Called on every move of the drag.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>The drag ended with the release.</summary>
public interface IEndDragHandler : IEventSystemHandler
{
    /// <summary>Called once at the release.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>The wheel turned over the node.</summary>
public interface IScrollHandler : IEventSystemHandler
{
    /// <summary>Called with the wheel movement in <see cref="PointerEventData.scrollDelta"/>.</summary>
    void OnScroll(PointerEventData eventData);
}

/// <summary>The node became the selected one.</summary>
public interface ISelectHandler : IEventSystemHandler
{
    /// <summary>Called on selection.</summary>
    void OnSelect(BaseEventData eventData);
}

/// <summary>The node stopped being the selected one.</summary>
public interface IDeselectHandler : IEventSystemHandler
{
    /// <summary>Called on deselection.</summary>
    void OnDeselect(BaseEventData eventData);
}

/// <summary>Called every frame while the node is selected (a text field reads the keyboard here).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    /// <summary>Called once per frame on the selected node.</summary>
    void OnUpdateSelected(BaseEventData eventData);
}
