namespace Tide.UI;

/// <summary>Told when the wheel turns over this node.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData eventData);
}
