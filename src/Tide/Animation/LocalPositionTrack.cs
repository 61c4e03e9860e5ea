/*
 * Overwrites all of a node's LocalPosition with the base class's eased value on each sample, so
 * offsets set elsewhere are lost.
 */
using System.Numerics;
using Tide.Tweening;

namespace Tide;

internal sealed class LocalPositionTrack(string path, Keyframe<Vector3>[] keys) : KeyframeTrack<Vector3>(path, keys)
{
    internal override object? Bind(Node node) => node;

    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => Interp.Lerp(a, b, t);

    protected override void Write(object bound, Vector3 value) => ((Node)bound).LocalPosition = value;
}
