namespace Crumble.Engine.UI;

/// <summary>Receives the pointer entering its element.</summary>
public interface IPointerEnterHandler
{
    /// <summary>The pointer came over the element.</summary>
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>Receives the pointer leaving its element.</summary>
public interface IPointerExitHandler
{
    /// <summary>The pointer left the element.</summary>
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>Receives presses.</summary>
public interface IPointerDownHandler
{
    /// <summary>The pointer went down on the element.</summary>
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>Receives the end of a press it took.</summary>
public interface IPointerUpHandler
{
    /// <summary>The press ended (released, or taken over by a drag).</summary>
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Receives clicks: a press released over the element that took it.</summary>
public interface IPointerClickHandler
{
    /// <summary>The element was clicked.</summary>
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Receives the start of a drag.</summary>
public interface IBeginDragHandler
{
    /// <summary>A drag began.</summary>
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Receives drags.</summary>
public interface IDragHandler
{
    /// <summary>The pointer moved during a drag.</summary>
    void OnDrag(PointerEventData eventData);
}

/// <summary>Receives the end of a drag.</summary>
public interface IEndDragHandler
{
    /// <summary>The drag ended.</summary>
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>Receives the mouse wheel over its element.</summary>
public interface IScrollHandler
{
    /// <summary>The wheel turned.</summary>
    void OnScroll(PointerEventData eventData);
}

/// <summary>Receives keyboard focus.</summary>
public interface ISelectHandler
{
    /// <summary>The element became the selected one.</summary>
    void OnSelect();
}

/// <summary>Receives the loss of keyboard focus.</summary>
public interface IDeselectHandler
{
    /// <summary>The element stopped being the selected one.</summary>
    void OnDeselect();
}
