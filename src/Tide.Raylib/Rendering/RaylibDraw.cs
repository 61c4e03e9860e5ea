/*
 * Wraps the raylib, rlgl and GL calls of a frame as static methods that first append a DrawOp to
 * the thread's Recorder, if one is set, and then make the real call. An op is one struct shared by
 * all kinds, so what A, B, C, Matrix, Count and Resource mean depends on its Kind, and a reader
 * must unpack them exactly as they are packed here. Recorder is thread-static, so setting it
 * captures only calls made on that thread. raylib batches 2D draws and billboards, so the order of
 * state changes and Flush calls is part of the result, live and recorded alike.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using R = Raylib_cs.Raylib;

namespace Tide.Raylib;

using Color = Raylib_cs.Color;
using Material = Raylib_cs.Material;

/// <summary>
/// Every raylib call the renderer draws a frame with goes through here, so a <see cref="DrawRecorder"/> can keep the
/// frame exactly as raylib saw it. Without a recorder each call is the raylib call and one null test.
/// </summary>
internal static unsafe class RaylibDraw
{
    /// <summary>Set by a benchmark while it captures frames; null in play.</summary>
    [ThreadStatic] public static DrawRecorder? Recorder;

    /// <summary>What a probe hears for each <see cref="FramePhase"/>.</summary>
    public static readonly string[] PhaseNames = ["render", "cull", "world", "canvases", "prepare", "upscale"];

    /// <summary>Tells the probe and the recorder that a part of the frame begins.</summary>
    public static void Phase(IFrameProbe? probe, FramePhase phase)
    {
        // The enum value indexes PhaseNames, so a phase of value 2 is announced as "world"; adding
        // or reordering phases means changing the array in step. With a null probe the lookup is
        // not evaluated at all.
        probe?.Enter(PhaseNames[(int)phase]);
        // With a null Recorder the `?.` skips its argument too, so no DrawOp is built in normal
        // play.
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.Phase, Count = (int)phase });
    }

    public static void Clear(Color color)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.Clear, Color = color });
        // raylib clears the depth buffer along with the colour here, so a 3D pass can follow
        // without a clear of its own.
        R.ClearBackground(color);
    }

    public static void Begin3D(Camera3D c)
    {
        // The spare fourth components carry the scalars: FovY in A.W and the projection, as a
        // float, in B.W. Camera reads them back from the same places, so the two must change
        // together.
        Recorder?.Add(new DrawOp
        {
            Kind = DrawOpKind.Begin3D,
            A = new Vector4(c.Position, c.FovY),
            B = new Vector4(c.Target, (float)c.Projection),
            C = new Vector4(c.Up, 0),
        });
        R.BeginMode3D(c);
    }

    /// <summary>
    /// Rebuilds the camera from a Begin3D op. The projection goes float to int to enum, which is
    /// exact for such small whole numbers; an op of another kind would give nonsense.
    /// </summary>
    public static Camera3D Camera(in DrawOp op) =>
        new(new Vector3(op.A.X, op.A.Y, op.A.Z), new Vector3(op.B.X, op.B.Y, op.B.Z), new Vector3(op.C.X, op.C.Y, op.C.Z), op.A.W, (CameraProjection)(int)op.B.W);

    public static void End3D()
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.End3D });
        R.EndMode3D();
    }

    /// <summary>
    /// Call this before Begin3D, which builds its projection from the planes set at that moment;
    /// the renderer sets the camera's planes first and puts its defaults back after End3D.
    /// </summary>
    public static void ClipPlanes(double near, double far)
    {
        // The op keeps single precision while raylib gets the doubles, so a near plane of 0.01 is
        // recorded as about 0.0099999998.
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.ClipPlanes, A = new Vector4((float)near, (float)far, 0, 0) });
        Rlgl.SetClipPlanes(near, far);
    }

    public static void Light(LitShader shader, Vector3 direction, Vector3 color, Vector3 ambient)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.Light, A = new Vector4(direction, 0), B = new Vector4(color, 0), C = new Vector4(ambient, 0) });
        shader.SetLight(direction, color, ambient);
    }

    /// <summary>Every uniform of the surface is recorded, so a replay uploads what the game uploads.</summary>
    public static void Surface(LitShader shader, Tide.Material material)
    {
        // Colour, swim and rim fill the three vectors, so TintMix travels in M11, with the rest of
        // the matrix zero, and Unlit in Count as 1 or 0.
        Recorder?.Add(new DrawOp
        {
            Kind = DrawOpKind.Surface,
            A = material.Color.ToVector4(),
            B = new Vector4(material.Swim, material.SwimRate, material.SwimPhase, material.SwimWave),
            C = material.Rim.ToVector4(),
            Matrix = new Matrix4x4 { M11 = material.TintMix },
            Count = material.Unlit ? 1 : 0,
        });
        shader.SetSurface(material);
    }

    /// <param name="transform">raylib's (column-vector) matrix.</param>
    public static void Mesh(Raylib_cs.Mesh mesh, Material material, Matrix4x4 transform)
    {
        // The recorder is needed twice, to turn the mesh into a Resource number and to add the op,
        // hence the local instead of `?.`.
        if (Recorder is { } r) r.Add(new DrawOp { Kind = DrawOpKind.Mesh, Resource = r.Mesh(mesh), Matrix = transform });
        R.DrawMesh(mesh, material, transform);
    }

    /// <summary>Copies of one mesh in one draw; every array is recorded, so a replay uploads what the game uploads.</summary>
    public static void MeshInstanced(InstancedLitShader shader, Raylib_cs.Mesh mesh, ReadOnlySpan<Matrix4x4> models, ReadOnlySpan<Vector4> swims,
        ReadOnlySpan<Vector4> tints, ReadOnlySpan<Vector4> rims, ReadOnlySpan<Vector4> looks)
    {
        if (Recorder is { } r)
        {
            // Each matrix is viewed as four vectors, so three copies store 12 vectors, followed by
            // 3 each of swims, tints, rims and looks. Only the value returned for the matrices is
            // kept, so a reader finds the other arrays by this order and Count; do not reorder
            // these calls or put another between them.
            int at = r.FloatArray(MemoryMarshal.Cast<Matrix4x4, Vector4>(models));
            r.FloatArray(swims);
            r.FloatArray(tints);
            r.FloatArray(rims);
            r.FloatArray(looks);
            r.Add(new DrawOp { Kind = DrawOpKind.MeshInstanced, Resource = r.Mesh(mesh), Count = models.Length, A = new Vector4(at, 0, 0, 0) });
        }
        // The copy count comes from models alone, so the other four spans must be as long.
        // MeshPass slices all five to the same length, at most MaxInstances.
        shader.Draw(mesh, models, swims, tints, rims, looks, models.Length);
    }

    /// <summary>
    /// Draws what raylib has batched so far. State such as the depth mask applies when the batch is
    /// drawn, not when a sprite is added, so ParticleDrawer flushes before turning depth writes off
    /// and again before turning them back on.
    /// </summary>
    public static void Flush()
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.Flush });
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Sends raylib's batch and everything queued before it to the driver and asks it to start.</summary>
    public static void FlushToDriver()
    {
        // Recorded as a kind of its own, since it does more than Flush: the batch is handed over
        // first, so that GlFlush covers it as well.
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.GlFlush });
        Rlgl.DrawRenderBatchActive();
        GlFlush.Run();
    }

    /// <summary>Clips what follows to a rectangle of the screen (raylib's top-left origin); raylib flushes first.</summary>
    public static void BeginScissor(int x, int y, int w, int h)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.BeginScissor, A = new Vector4(x, y, w, h) });
        R.BeginScissorMode(x, y, w, h);
    }

    /// <summary>Scales the 2D draws up to <see cref="PopScale"/> by <paramref name="x"/>, <paramref name="y"/>.</summary>
    public static void PushScale(float x, float y)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.PushScale, A = new Vector4(x, y, 0, 0) });
        // What was batched unscaled goes out first. The matrix is then pushed before it is scaled,
        // so PopScale can restore it. A 960-pixel target for a 1920-unit window passes 0.5, and a
        // sprite 100 units wide covers 50 pixels.
        Rlgl.DrawRenderBatchActive();
        Rlgl.PushMatrix();
        Rlgl.Scalef(x, y, 1);
    }

    public static void PopScale()
    {
        // Must pair with one PushScale; the renderer calls it in a finally block, so an exception
        // cannot leave later draws scaled. The flush sends the scaled draws before the matrix is
        // restored.
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.PopScale });
        Rlgl.DrawRenderBatchActive();
        Rlgl.PopMatrix();
    }

    public static void EndScissor()
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.EndScissor });
        // raylib keeps no stack of clips, so this ends clipping altogether, even when another clip
        // was active before the last BeginScissor.
        R.EndScissorMode();
    }

    /// <summary>The scissor test alone, around a draw that must reach the whole target inside a clip.</summary>
    public static void ScissorTest(bool on)
    {
        // Only the test is switched and the rectangle stays set, so turning it on again restores
        // the same clip. Nothing is flushed here, so pending batched draws would be drawn under
        // the new setting.
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.ScissorTest, Count = on ? 1 : 0 });
        if (on) Rlgl.EnableScissorTest();
        else Rlgl.DisableScissorTest();
    }

    /// <summary>
    /// Does not flush: callers must call Flush before each switch, or sprites still in the batch
    /// are drawn with the wrong depth writing.
    /// </summary>
    public static void DepthMask(bool on)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.DepthMask, Count = on ? 1 : 0 });
        if (on) Rlgl.EnableDepthMask();
        else Rlgl.DisableDepthMask();
    }

    /// <summary>
    /// Takes effect at once for meshes, which raylib draws directly instead of batching, so
    /// MeshPass can switch it around a single mesh. Callers turn it back on afterwards, as culling
    /// is the state other meshes expect.
    /// </summary>
    public static void BackfaceCulling(bool on)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.BackfaceCulling, Count = on ? 1 : 0 });
        if (on) Rlgl.EnableBackfaceCulling();
        else Rlgl.DisableBackfaceCulling();
    }

    public static void ColorMask(bool on) => ColorMask(on, on, on, on);

    public static void ColorMask(bool r, bool g, bool b, bool a)
    {
        // One bit per channel: red 1, green 2, blue 4, alpha 8. Colour without alpha is therefore
        // 7, and all channels 15.
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.ColorMask, Count = (r ? 1 : 0) | (g ? 2 : 0) | (b ? 4 : 0) | (a ? 8 : 0) });
        Rlgl.ColorMask(r, g, b, a);
    }

    /// <summary>
    /// Clears with the clear colour already set, unlike Clear, which sets one. GL applies the
    /// colour mask, depth mask and scissor to a clear, so a buffer masked off keeps its contents.
    /// </summary>
    public static void ClearBuffers()
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.ClearBuffers });
        Rlgl.ClearScreenBuffers();
    }

    public static void Billboard(Camera3D camera, Texture2D texture, Vector3 position, float size, Color color)
    {
        // The camera is not in the op, so a replay has to take it from the enclosing Begin3D; pass
        // the same camera here as was given there.
        if (Recorder is { } r) r.Add(new DrawOp { Kind = DrawOpKind.Billboard, Resource = r.Texture(texture), A = new Vector4(position, size), Color = color });
        R.DrawBillboard(camera, texture, position, size, color);
    }

    public static void Texture(Texture2D texture, Rectangle source, Rectangle dest, Color color)
    {
        if (Recorder is { } r)
        {
            r.Add(new DrawOp
            {
                Kind = DrawOpKind.Texture,
                Resource = r.Texture(texture),
                A = new Vector4(source.X, source.Y, source.Width, source.Height),
                B = new Vector4(dest.X, dest.Y, dest.Width, dest.Height),
                Color = color,
            });
        }
        // Origin and rotation are fixed at zero, so dest.X and dest.Y are the sprite's top-left
        // corner, and neither needs recording.
        R.DrawTexturePro(texture, source, dest, Vector2.Zero, 0, color);
    }

    public static void Rectangle(Rectangle rect, Color color)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.Rectangle, A = new Vector4(rect.X, rect.Y, rect.Width, rect.Height), Color = color });
        R.DrawRectangleRec(rect, color);
    }

    public static void Text(Font font, sbyte* text, Vector2 position, float size, float spacing, Color color)
    {
        // The op holds the number r.Text returns, not the pointer, so Count is no character count
        // here. The text itself must be zero-terminated, as raylib reads it up to the zero.
        if (Recorder is { } r)
            r.Add(new DrawOp { Kind = DrawOpKind.Text, Resource = r.Font(font), Count = r.Text(text), A = new Vector4(position, size, spacing), Color = color });
        R.DrawTextEx(font, text, position, size, spacing, color);
    }

    public static void ImmediateBegin(DrawMode mode)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.ImmediateBegin, Count = (int)mode });
        Rlgl.Begin(mode);
    }

    public static void ImmediateTexture(uint id)
    {
        // Resource is the raw GL texture id here, not a number handed out by the recorder as in
        // Texture, so a reader must treat the two kinds differently.
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.ImmediateTexture, Resource = (int)id });
        Rlgl.SetTexture(id);
    }

    public static void ImmediateColor(Color c)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.ImmediateColor, Color = c });
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
    }

    public static void ImmediateVertex(float u, float v, float x, float y)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.ImmediateVertex, A = new Vector4(u, v, x, y) });
        // The texture coordinate must come first: rlgl gives each vertex the coordinate and colour
        // current when it is added.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }

    public static void ImmediateVertex(float u, float v, Vector3 p)
    {
        // Five floats do not fit one vector, so z spills into B.X and the op has its own kind to
        // tell it from the 2D vertex.
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.ImmediateVertex3, A = new Vector4(u, v, p.X, p.Y), B = new Vector4(p.Z, 0, 0, 0) });
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public static void ImmediateEnd()
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.ImmediateEnd });
        Rlgl.End();
    }

    public static void BeginTexture(RenderTexture2D target)
    {
        if (Recorder is { } r) r.Add(new DrawOp { Kind = DrawOpKind.BeginTexture, Resource = r.Target(target) });
        R.BeginTextureMode(target);
    }

    public static void EndTexture()
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.EndTexture });
        // Drawing returns to the window's framebuffer, not to a target bound before BeginTexture,
        // so nested targets must be bound again by the caller.
        R.EndTextureMode();
    }

    public static void BeginShader(Shader shader)
    {
        if (Recorder is { } r) r.Add(new DrawOp { Kind = DrawOpKind.BeginShader, Resource = r.Shader(shader) });
        R.BeginShaderMode(shader);
    }

    public static void EndShader()
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.EndShader });
        R.EndShaderMode();
    }

    public static void ShaderValue(Shader shader, int location, float value)
    {
        // Count holds the uniform's location. The uniform changes at once while batched draws
        // wait, so flush first if pending draws with this shader rely on the old value.
        if (Recorder is { } r) r.Add(new DrawOp { Kind = DrawOpKind.ShaderFloat, Resource = r.Shader(shader), Count = location, A = new Vector4(value, 0, 0, 0) });
        R.SetShaderValue(shader, location, value, ShaderUniformDataType.Float);
    }

    public static void ShaderValue(Shader shader, int location, int value)
    {
        if (Recorder is { } r) r.Add(new DrawOp { Kind = DrawOpKind.ShaderInt, Resource = r.Shader(shader), Count = location, A = new Vector4(value, 0, 0, 0) });
        R.SetShaderValue(shader, location, value, ShaderUniformDataType.Int);
    }

    public static void ShaderValue(Shader shader, int location, Vector4 value)
    {
        if (Recorder is { } r) r.Add(new DrawOp { Kind = DrawOpKind.ShaderVec4, Resource = r.Shader(shader), Count = location, A = value });
        R.SetShaderValue(shader, location, value, ShaderUniformDataType.Vec4);
    }

    public static void ShaderValues(Shader shader, int location, Vector4[] values)
    {
        // FloatArray runs before Add, so the values are stored by the time the op refers to them:
        // A.X says where, A.Y how many vectors.
        if (Recorder is { } r)
            r.Add(new DrawOp { Kind = DrawOpKind.ShaderVec4Array, Resource = r.Shader(shader), Count = location, A = new Vector4(r.FloatArray(values), values.Length, 0, 0) });
        R.SetShaderValueV(shader, location, values, ShaderUniformDataType.Vec4, values.Length);
    }

    public static void Blend(BlendMode mode)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.BlendMode, Count = (int)mode });
        // The mode stays in force until the next Blend call, so a caller that changes it must set
        // the earlier mode again itself.
        R.BeginBlendMode(mode);
    }

    public static void BlendFactors(int srcRgb, int dstRgb, int srcAlpha, int dstAlpha)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.BlendFactors, A = new Vector4(srcRgb, dstRgb, srcAlpha, dstAlpha) });
        // rlgl only stores these factors; they apply once a custom separate mode is begun, so call
        // this before Blend. With GlSrcAlpha and GlOneMinusSrcAlpha, a source alpha of 0.25 gives
        // a quarter source plus three quarters destination. The equation is add for both parts, so
        // it is not recorded.
        Rlgl.SetBlendFactorsSeparate(srcRgb, dstRgb, srcAlpha, dstAlpha, GlAdd, GlAdd);
    }

    public const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlAdd = 0x8006;

    /// <summary>Copies a rectangle of the screen (GL's bottom-left origin) into the same place of a render target.</summary>
    public static void BlitFromScreen(RenderTexture2D target, int x, int y, int w, int h)
    {
        if (Recorder is { } r) r.Add(new DrawOp { Kind = DrawOpKind.BlitFromScreen, Resource = r.Target(target), A = new Vector4(x, y, w, h) });
        // Batched draws must reach the screen before it is read, or the copy would lack them.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, target.Id);
        // raylib hands these straight to glBlitFramebuffer, which takes corners, not sizes.
        rlBlitFramebuffer(x, y, x + w, y + h, x, y, x + w, y + h, GlColorBufferBit);
        // Binds the window for reading and drawing together, undoing both binds above; the target
        // is not left bound, unlike in BlitTarget.
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    /// <summary>Copies the colour (or the depth) of one render target into another of the same size and layout, pixel
    /// for pixel, and leaves <paramref name="target"/> bound for drawing.</summary>
    public static void BlitTarget(RenderTexture2D source, RenderTexture2D target, bool depth = false)
    {
        // The op names two targets, so the destination takes Count, which is no count here.
        if (Recorder is { } r) r.Add(new DrawOp { Kind = DrawOpKind.BlitTarget, Resource = r.Target(source), Count = r.Target(target), A = new Vector4(depth ? 1 : 0, 0, 0, 0) });
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(GlReadFramebuffer, source.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, target.Id);
        int w = target.Texture.Width, h = target.Texture.Height;
        // Copies either depth or colour, never both in one call, so a caller wanting both calls
        // twice. The size is the target's, and GL requires matching depth formats for a depth
        // copy.
        rlBlitFramebuffer(0, 0, w, h, 0, 0, w, h, depth ? GlDepthBufferBit : GlColorBufferBit);
        Rlgl.BindFramebuffer(GlFramebuffer, target.Id);
    }

    public static void ColorBlend(bool on)
    {
        Recorder?.Add(new DrawOp { Kind = DrawOpKind.ColorBlend, Count = on ? 1 : 0 });
        // Flushes by itself, so draws already batched keep the old blending and callers need no
        // Flush around the switch, as they do for DepthMask.
        Rlgl.DrawRenderBatchActive();
        if (on) Rlgl.EnableColorBlend();
        else Rlgl.DisableColorBlend();
    }

    // The binding of this call takes no arguments; raylib's own takes the rectangles and the buffer mask.
    [DllImport("raylib", CallingConvention = CallingConvention.Cdecl)]
    private static extern void rlBlitFramebuffer(int srcX, int srcY, int srcW, int srcH, int dstX, int dstY, int dstW, int dstH, int mask);

    private const int GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000, GlDepthBufferBit = 0x100;
}
