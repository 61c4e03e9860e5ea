namespace Tide.UI;

/// <summary>Told when the pointer of a drag that began here is released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
