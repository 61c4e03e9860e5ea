/*
 * Collects the shader inputs of a mesh's copies in five parallel arrays, where one index describes
 * one copy throughout. Add appends a copy; setting Count back to 0 empties the group and keeps the
 * arrays for reuse.
 */
using System.Numerics;

namespace Tide.Raylib;

/// <summary>The copies of one mesh queued in a frame, in the arrays the instanced shader takes.</summary>
internal sealed class InstanceGroup
{
    public Raylib_cs.Mesh Gpu;
    public bool DoubleSided;
    /// <summary>
    /// Entries from this index on are leftovers and must not be drawn.
    /// </summary>
    public int Count;
    public Matrix4x4[] Models = new Matrix4x4[InstancedLitShader.MaxInstances];
    public Vector4[] Swims = new Vector4[InstancedLitShader.MaxInstances];
    public Vector4[] Tints = new Vector4[InstancedLitShader.MaxInstances];
    public Vector4[] Rims = new Vector4[InstancedLitShader.MaxInstances];
    public Vector4[] Looks = new Vector4[InstancedLitShader.MaxInstances];

    public void Add(Matrix4x4 model, Vector4 swim, Vector4 tint, Vector4 rim, Vector4 look)
    {
        // All five grow together, so one length speaks for them. Growth from 24 to 48 means a
        // group can exceed what a single draw takes.
        if (Count == Models.Length)
        {
            Array.Resize(ref Models, Count * 2);
            Array.Resize(ref Swims, Count * 2);
            Array.Resize(ref Tints, Count * 2);
            Array.Resize(ref Rims, Count * 2);
            Array.Resize(ref Looks, Count * 2);
        }
        Models[Count] = model;
        Swims[Count] = swim;
        Tints[Count] = tint;
        Rims[Count] = rim;
        Looks[Count] = look;
        Count++;
    }
}
