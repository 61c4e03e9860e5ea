using System.Numerics;
using Tide;
using Tide.Tweening;
using Tide.UI;

/// <summary>One slot of the item display: slides in from the right while its item is held, out when it is gone.</summary>
public sealed class ItemUI : Behaviour
{
    private const float HiddenX = 300, SlideTime = 0.2f;

    public bool IsShow;
    /// <summary>Set by the screen's template: the slot's text and the part that slides.</summary>
    public Text text = null!;
    public Node Item = null!;

    public void Show()
    {
        if (IsShow) return;
        IsShow = true;
        Node.SetActive(true);
        Item.TweenLocalPositionX(0, SlideTime);
    }

    private readonly Action putAway;

    public ItemUI() => putAway = () => Node.SetActive(false);

    public void Hide()
    {
        if (!IsShow) return;
        IsShow = false;
        Item.TweenLocalPositionX(HiddenX, SlideTime).OnComplete(putAway);
    }

    public void ResetItem()
    {
        IsShow = false;
        Item.KillTweens();
        Node.SetActive(false);
        var own = Node.LocalPosition;
        Item.LocalPosition = new Vector3(HiddenX, own.Y, own.Z);
    }

    public void UpdateText(string param) => text.text = param;
}
