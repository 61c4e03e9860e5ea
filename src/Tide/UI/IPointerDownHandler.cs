namespace Tide.UI;

/// <summary>Told when the pointer goes down on this node or a descendant without a handler of its own.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}
