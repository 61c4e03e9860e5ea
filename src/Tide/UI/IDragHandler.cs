namespace Tide.UI;

/// <summary>Told on every pointer move of a drag that began here, starting with the move that began it.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}
