using Tide;
using Tide.UI;

namespace Tidebite.Sea;

/// <summary>The danger mark beside a level label: a red badge with "!" shown while the fish outranks the player, so the
/// warning does not rest on the label's colour alone.</summary>
public sealed class LevelMark : Behaviour
{
    public Node Danger = null!;
    public Image Badge = null!;
    public Text Sign = null!;

    public static LevelMark? Of(Node label) => label.GetComponent<LevelMark>();

    public void SetDanger(bool on)
    {
        if (Danger.ActiveSelf != on) Danger.SetActive(on);
    }

    // The badge and the sign are this mark's own and take their alpha only from here, so a label that holds its fade
    // (nearly every label, nearly every frame) need not read them again.
    private float applied = float.NaN;

    public void SetAlpha(float alpha)
    {
        if (alpha == applied) return;
        applied = alpha;
        if (Badge.Color.a != alpha) Badge.Color = Badge.Color.WithAlpha(alpha);
        if (Sign.Color.a != alpha) Sign.Color = Sign.Color.WithAlpha(alpha);
    }
}
