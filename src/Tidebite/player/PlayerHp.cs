using Tide;
using Tide.Tweening;
using Tide.UI;

/// <summary>The hit-point bar over the player's fish, with its bobbing arrow.</summary>
public sealed class PlayerHp : Behaviour
{
    public Image Hp = null!;
    public Node Arrow = null!;

    public void Play() =>
        Arrow.TweenLocalPositionY(Arrow.LocalPosition.Y + 20, 0.5f).SetLoops(-1, LoopType.Yoyo);

    public void UpdateHp(int hp)
    {
        Log.Info("UpdateHp:" + hp);
        Hp.TweenFill(Math.Max(0f, hp / (float)ConstValue.Instance.Hp), 0.2f);
    }
}
