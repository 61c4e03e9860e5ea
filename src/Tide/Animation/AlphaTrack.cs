using Tide.Tweening;
using Tide.UI;

namespace Tide;

/// <summary>Only the alpha of a UI graphic's colour, or else of a mesh renderer's material colour.</summary>
internal sealed class AlphaTrack(string path, Keyframe<float>[] keys) : KeyframeTrack<float>(path, keys)
{
    internal override object? Bind(Node node) => ColorTrack.BindColor(node);

    protected override float Lerp(float a, float b, float t) => Interp.Lerp(a, b, t);

    protected override void Write(object bound, float value)
    {
        if (bound is Graphic g) g.Color = g.Color.WithAlpha(value);
        else
        {
            var m = ((MeshRenderer)bound).Material;
            m.Color = m.Color.WithAlpha(value);
        }
    }
}
