using Tide.Tweening;
using Tide.UI;

namespace Tide;

/// <summary>The colour of a UI graphic, or else of the material of a mesh renderer, on the node.</summary>
internal sealed class ColorTrack(string path, Keyframe<Color>[] keys) : KeyframeTrack<Color>(path, keys)
{
    internal override object? Bind(Node node) => BindColor(node);

    protected override Color Lerp(Color a, Color b, float t) => Interp.Lerp(a, b, t);

    protected override void Write(object bound, Color value)
    {
        if (bound is Graphic g) g.Color = value;
        else ((MeshRenderer)bound).Material.Color = value;
    }

    internal static object? BindColor(Node node) => (object?)node.GetComponent<Graphic>() ?? node.GetComponent<MeshRenderer>();
}
