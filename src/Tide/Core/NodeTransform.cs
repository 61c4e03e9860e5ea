using System.Numerics;

namespace Tide;

public sealed partial class Node
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Matrix4x4 worldMatrix = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    // The world rotation is made when read, for the world stamp it was made at: most nodes made again each frame (a
    // fish, the parts of its model, a label) are asked only for their matrix or position.
    private long rotationStamp = -1;
    // A change marks only the node itself; a node's world is made again when it is read and its own transform or any
    // parent's world changed since (the parent's stamp moved on), so moving a fish touches none of the nodes inside
    // its model until someone asks where they are.
    private bool localDirty = true;
    private long worldStamp;
    private long parentStampSeen;
    // The inverse of the world matrix, made when first asked for after a change: a parent of many moving children
    // (the sea's fish, the labels over them) is inverted once a frame instead of once per child moved.
    private Matrix4x4 inverseWorld;
    private long inverseStamp = -1;

    public Vector3 LocalPosition
    {
        get { Check(); return localPosition; }
        set { Check(); localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get { Check(); return localRotation; }
        set { Check(); localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get { Check(); return localScale; }
        set { Check(); localScale = value; MarkDirty(); }
    }

    /// <summary>Local rotation as Euler degrees (x pitch, y yaw, z roll), applied roll, then pitch, then yaw.</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(LocalRotation);
        set => LocalRotation = MathUtil.FromEuler(value);
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.FromEuler(value);
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get { Check(); UpdateWorld(); return worldMatrix.Translation; }
        set
        {
            Check();
            localPosition = parent is null ? value : Vector3.Transform(value, parent.InverseWorldMatrix);
            MarkDirty();
        }
    }

    /// <summary>World rotation.</summary>
    public Quaternion Rotation
    {
        get { Check(); UpdateWorld(); return WorldRotation(); }
        set
        {
            Check();
            localRotation = parent is null
                ? Quaternion.Normalize(value)
                : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * value);
            MarkDirty();
        }
    }

    /// <summary>World scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Check();
            var s = localScale;
            for (var p = parent; p is not null; p = p.parent) s *= p.localScale;
            return s;
        }
    }

    public Matrix4x4 WorldMatrix
    {
        get { Check(); UpdateWorld(); return worldMatrix; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, InverseWorldMatrix);

    /// <summary>The inverse of <see cref="WorldMatrix"/> (not a number where the matrix has none, as
    /// <see cref="Matrix4x4.Invert"/> gives).</summary>
    internal Matrix4x4 InverseWorldMatrix
    {
        get
        {
            Check();
            UpdateWorld();
            if (inverseStamp != worldStamp)
            {
                Matrix4x4.Invert(worldMatrix, out inverseWorld);
                inverseStamp = worldStamp;
            }
            return inverseWorld;
        }
    }

    public void Translate(Vector3 delta) => Position += delta;

    internal void MarkDirty() => localDirty = true;

    private void UpdateWorld()
    {
        var p = parent;
        if (p is null)
        {
            if (!localDirty) return;
            worldMatrix = LocalMatrix();
        }
        else
        {
            p.UpdateWorld();
            if (!localDirty && parentStampSeen == p.worldStamp) return;
            worldMatrix = LocalMatrix() * p.worldMatrix;
            parentStampSeen = p.worldStamp;
        }
        localDirty = false;
        // One clock for the world's nodes, so a stamp never repeats: a node moved to a new parent cannot mistake the
        // new parent's stamp for the one it saw last.
        worldStamp = ++World.TransformClock;
    }

    /// <summary>The world rotation for the world made last; the chain above must be up to date.</summary>
    private Quaternion WorldRotation()
    {
        if (rotationStamp == worldStamp) return worldRotation;
        worldRotation = parent is null ? localRotation : Quaternion.Normalize(parent.WorldRotation() * localRotation);
        rotationStamp = worldStamp;
        return worldRotation;
    }

    private Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
}
