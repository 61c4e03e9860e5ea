/*
 * Spaces a node's children by index when Rank is called, overwriting their local positions, so
 * call it again after children or fields change.
 */
using System.Numerics;
using Tide;

/// <summary>Lines up the children of its node along one axis, <see cref="Space"/> apart, shifted by
/// <see cref="Offset"/>.</summary>
public sealed class Layout3D : Behaviour
{
    public enum LayoutDirection
    {
        X = 0,
        Y = 1,
        Z = 2,
    }

    public enum Alignment
    {
        left = 0,
        middle = 1,
        right = 2,
    }

    public LayoutDirection direction = LayoutDirection.X;
    public Alignment alignment = Alignment.middle;
    public Vector3 Offset;
    public float Space;

    public void Rank()
    {
        int c = Node.ChildCount;
        float s = Space;
        for (int i = 0; i < Node.ChildCount; i++)
        {
            // With three children and a Space of 2, left gives 0, 2, 4, right gives 0, -2, -4, and
            // middle gives -2, 0, 2, so the row is centred on Offset.
            float d = alignment switch
            {
                Alignment.left => s * i,
                Alignment.right => -s * i,
                _ => s * i - s * (c - 1) * 0.5f,
            };
            Node.GetChild(i).LocalPosition = direction switch
            {
                LayoutDirection.X => Offset + new Vector3(d, 0, 0),
                LayoutDirection.Y => Offset + new Vector3(0, d, 0),
                LayoutDirection.Z => Offset + new Vector3(0, 0, d),
                _ => Vector3.Zero,
            };
        }
    }
}
