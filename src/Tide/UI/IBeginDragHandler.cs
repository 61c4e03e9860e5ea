namespace Tide.UI;

/// <summary>Told once the pointer pressed here has moved past the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}
