/*
 * Feeds the base class's interpolated keys into LocalScale; Bind hands back the node itself, which
 * is what Write's cast relies on.
 */
using System.Numerics;
using Tide.Tweening;

namespace Tide;

/// <summary>Local scale of a node.</summary>
internal sealed class ScaleTrack(string path, Keyframe<Vector3>[] keys) : KeyframeTrack<Vector3>(path, keys)
{
    internal override object? Bind(Node node) => node;

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Interp.Lerp(a, b, t);

    protected override void Write(object bound, Vector3 value) => ((Node)bound).LocalScale = value;
}
