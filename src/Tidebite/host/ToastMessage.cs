using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Host;

/// <summary>A short message floating above the lower edge: it fades in, stays, drifts up a little as it fades out.
/// It never takes the pointer.</summary>
internal sealed class ToastMessage : HostOverlay
{
    private const float FadeIn = 0.15f;
    private const float FadeOut = 0.35f;

    /// <summary>Near the lower edge, under the screens' buttons, above where a banner would be.</summary>
    private const float Low = -270;

    public float Stay;
    private Image pill = null!;
    private Text label = null!;
    private RectTransform box = null!;

    public string Message => label.text;

    public static ToastMessage Show(World world, string message, float stay)
    {
        var canvas = HostUi.Canvas(world, "HostToast", HostUi.ToastOrder).Node;
        var width = Math.Clamp(60 + message.Length * 13f, 220f, 1000f);
        var pill = HostUi.Rounded(canvas, "Pill", new Color(0.04f, 0.08f, 0.14f, 0.9f), new Vector2(width, 56), new Vector2(0, Low));
        pill.RaycastTarget = false;
        var toast = canvas.AddComponent<ToastMessage>();
        toast.Stay = stay;
        toast.pill = pill;
        toast.box = pill.RectTransform!;
        toast.label = HostUi.Label(pill.Node, "Text", message, 22, HostArt.Ink, new Vector2(width - 32, 48), Vector2.Zero);
        toast.Apply(0f, 0f);
        return toast;
    }

    protected override void Tick()
    {
        var t = Elapsed;
        if (t >= Stay + FadeOut)
        {
            Close();
            return;
        }
        var outPart = t > Stay ? (t - Stay) / FadeOut : 0f;
        var alpha = t < FadeIn ? t / FadeIn : 1f - outPart;
        Apply(alpha, outPart * 24f);
    }

    private void Apply(float alpha, float rise)
    {
        pill.Color = pill.Color.WithAlpha(0.9f * alpha);
        label.Color = label.Color.WithAlpha(alpha);
        label.ShadowColor = label.ShadowColor.WithAlpha(0.45f * alpha);
        box.AnchoredPosition = new Vector2(0, Low + rise);
    }
}
