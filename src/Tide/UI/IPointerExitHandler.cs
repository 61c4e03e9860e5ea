namespace Tide.UI;

/// <summary>Told when the pointer leaves a node it was told had entered, or that node stops being hit (hidden,
/// covered, destroyed).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}
