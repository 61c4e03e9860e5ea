using System.Numerics;

namespace Tide.Raylib;

using Color = Raylib_cs.Color;

/// <summary>One recorded raylib call with its arguments. Fields are reused by kind; <see cref="Resource"/> indexes the
/// recorder's tables of meshes, fonts, textures, render targets and shaders, or its byte and float arenas.</summary>
internal struct DrawOp
{
    public DrawOpKind Kind;
    public Color Color;
    public int Resource;
    public int Count;
    public Vector4 A;
    public Vector4 B;
    public Vector4 C;
    public Matrix4x4 Matrix;
}
