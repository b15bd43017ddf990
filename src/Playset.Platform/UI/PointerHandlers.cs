namespace Playset.Platform.UI;

/// <summary>The pointer came over the node or one below it.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

/// <summary>The pointer left the node and everything below it.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>A finger went down on the node (or one below it without a handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The finger that pressed this node (the record's press target) lifted, or a drag took the gesture over.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Pressed and released on the same node without the press being handed away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A press found this node as drag target; it may switch the threshold off before any drag begins.</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

/// <summary>The finger moved past the drag threshold while this node is the drag target.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Every move of a running drag, to the record's drag target.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>The finger of a running drag lifted; told to the drag target at that moment.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}

/// <summary>A drag ended over this node (or one below it without a handler of its own).</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData eventData);
}

/// <summary>
/// Something dragged by a pointer is over this node (or one below it without a handler of its own);
/// told on every drag move. <see cref="PointerEventData.PointerDrag"/> is what is dragged.
/// </summary>
public interface IDragOverHandler
{
    void OnDragOver(PointerEventData eventData);
}
