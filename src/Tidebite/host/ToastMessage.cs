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

    private const float Height = 44;

    public float Stay;
    private Image pill = null!;
    private Text label = null!;
    private RectTransform box = null!;
    private float low;

    public string Message => label.text;

    /// <summary>Shows <paramref name="message"/> near the lower edge, under the screens' buttons, and above the banner
    /// when <paramref name="overBanner"/>.</summary>
    public static ToastMessage Show(World world, string message, float stay, bool overBanner = false)
    {
        var canvas = HostCanvas.Create(world, "HostToast", HostCanvas.ToastOrder).Node;
        var pill = UIBuilder.CreateImage("Pill", canvas, Theme.Track.WithAlpha(0.9f), Sprites.Panel);
        pill.Type = ImageType.Sliced;
        pill.RaycastTarget = false;
        var row = pill.Node.AddComponent<RowLayout>();
        row.Padding = new LayoutPadding(Theme.Pad, 0);
        row.FitContent = true;
        var toast = canvas.AddComponent<ToastMessage>();
        toast.Stay = stay;
        toast.pill = pill;
        toast.box = pill.RectTransform!;
        toast.low = overBanner ? BannerStrip.Height + Theme.GapSmall : Theme.Margin;
        toast.box.Place(new Vector2(0.5f, 0), new Vector2(0, toast.low), new Vector2(0, Height));
        toast.label = ScreenKit.Label(pill.Node, "Text", message, Theme.Text, new Vector2(0, Height));
        ScreenKit.FitText(toast.label.Node);
        // A message too long for the window at the text size is set smaller, down to the smallest size there is.
        var room = canvas.GetComponent<RectTransform>()!.Size.X - 2 * (Theme.Margin + Theme.Pad);
        while (toast.label.FontSize > Theme.Tiny && toast.label.EstimatedWidth > room) toast.label.FontSize -= 2;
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
        label.ShadowColor = label.ShadowColor.WithAlpha(0.5f * alpha);
        box.AnchoredPosition = new Vector2(0, low + rise);
    }
}
