using Tide.Tweening;

namespace Tide;

/// <summary>The z of a node's local Euler angles, in degrees; x and y stay as they are.</summary>
internal sealed class RotationZTrack(string path, Keyframe<float>[] keys) : KeyframeTrack<float>(path, keys)
{
    internal override object? Bind(Node node) => node;

    protected override float Lerp(float a, float b, float t) => Interp.Lerp(a, b, t);

    protected override void Write(object bound, float value)
    {
        var node = (Node)bound;
        node.LocalEulerAngles = node.LocalEulerAngles with { Z = value };
    }
}
