namespace Tide.UI;

/// <summary>Told when the pointer comes over this node or a descendant without a hover handler of its own.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}
