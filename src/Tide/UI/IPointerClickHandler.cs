namespace Tide.UI;

/// <summary>Told when the pointer goes down and up on this node without dragging in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}
