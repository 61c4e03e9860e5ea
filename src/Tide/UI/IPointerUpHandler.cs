namespace Tide.UI;

/// <summary>Told when the pointer that went down here is released, wherever it is released.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}
