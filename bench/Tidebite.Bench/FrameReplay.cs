/*
 * Walks one recorded frame's operations in order and issues the matching raylib or rlgl call for
 * each, reading meshes, textures, fonts, shaders and targets from the recorder's tables by index.
 * Prepare must run once recording is finished, because Frame takes text and uniform data from the
 * copies it makes. The fields of an operation mean different things for each kind, so every case
 * unpacks them in its own way. Present time, and CPU time by part when Phases is on, add up over
 * all frames replayed.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tide.Raylib;
using R = Raylib_cs.Raylib;

namespace Tidebite.Bench;

/// <summary>
/// Plays recorded frames back through raylib alone: the same calls with the same arguments, on the same uploaded
/// meshes, textures, fonts and shaders, without the engine step, the scene walk or the renderer's own work.
/// </summary>
internal sealed unsafe class FrameReplay
{
    private readonly DrawRecorder recorder;
    private readonly LitShader shader;
    private readonly Material material;
    /// <summary>
    /// One material reused for every Surface operation; each one overwrites all the properties set
    /// here before handing it to the shader.
    /// </summary>
    private readonly Tide.Material surface = new("Replay");
    private byte[] bytes = [];
    private float[] floats = [];
    /// <summary>
    /// Scratch for vector uniform arrays, kept between calls so that replaying seldom allocates.
    /// </summary>
    private Vector4[] vec4 = new Vector4[8];

    public FrameReplay(DrawRecorder recorder, RaylibRenderer renderer)
    {
        this.recorder = recorder;
        shader = renderer.Shader;
        material = renderer.Shader.Material;
    }

    /// <summary>Call after recording and before replaying: pins down the text and uniform arenas.</summary>
    public void Prepare()
    {
        // Operations hold offsets into these arenas, so anything recorded after this copy would
        // point past what Frame can read.
        bytes = recorder.Bytes.ToArray();
        floats = recorder.Floats.ToArray();
    }

    public void Frame(int index)
    {
        var (start, end) = recorder.Frame(index);
        // The span looks straight into the list's storage, so nothing may be recorded while a
        // frame is being replayed.
        var ops = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(recorder.Ops);
        R.BeginDrawing();
        // -1 means no phase mark has been met yet; NotePhase books that time to slot 0.
        int phase = -1;
        double phaseAt = Phases ? ThreadClock.NowMs() : 0;
        // Kept from the latest Begin3D because a billboard needs the camera to face it, and its
        // own operation does not carry one.
        var camera = default(Camera3D);
        // Pinned for the whole loop, since Text operations pass raw pointers into this array to
        // native code.
        fixed (byte* text = bytes)
        {
            for (int i = start; i < end; i++)
            {
                ref readonly var op = ref ops[i];
                switch (op.Kind)
                {
                    case DrawOpKind.Clear: R.ClearBackground(op.Color); break;
                    case DrawOpKind.Begin3D:
                        camera = RaylibDraw.Camera(op);
                        R.BeginMode3D(camera);
                        break;
                    case DrawOpKind.End3D: R.EndMode3D(); break;
                    case DrawOpKind.ClipPlanes: Rlgl.SetClipPlanes(op.A.X, op.A.Y); break;
                    case DrawOpKind.Light: shader.SetLight(Xyz(op.A), Xyz(op.B), Xyz(op.C)); break;
                    case DrawOpKind.Surface:
                        // A Surface operation packs a whole material: colour in A, the four swim
                        // values in B, rim colour in C, tint mix in the matrix's M11 and the unlit
                        // flag in Count.
                        surface.Color = new Tide.Color(op.A.X, op.A.Y, op.A.Z, op.A.W);
                        surface.Unlit = op.Count != 0;
                        (surface.Swim, surface.SwimRate, surface.SwimPhase, surface.SwimWave) = (op.B.X, op.B.Y, op.B.Z, op.B.W);
                        surface.Rim = new Tide.Color(op.C.X, op.C.Y, op.C.Z, op.C.W);
                        surface.TintMix = op.Matrix.M11;
                        shader.SetSurface(surface);
                        break;
                    case DrawOpKind.Mesh: R.DrawMesh(recorder.Meshes[op.Resource], material, op.Matrix); break;
                    case DrawOpKind.MeshInstanced:
                        {
                            int n = op.Count;
                            // Each instance takes eight vectors, stored block by block and not
                            // instance by instance: first all matrices at four vectors each, then
                            // four blocks of one vector per instance. With n = 3 that is 24
                            // vectors: matrices in 0 to 11, then blocks starting at 12, 15, 18 and
                            // 21.
                            var all = MemoryMarshal.Cast<float, Vector4>(floats.AsSpan((int)op.A.X, 8 * 4 * n));
                            shader.Instanced.Draw(recorder.Meshes[op.Resource], MemoryMarshal.Cast<Vector4, Matrix4x4>(all[..(4 * n)]), all.Slice(4 * n, n),
                                all.Slice(5 * n, n), all.Slice(6 * n, n), all.Slice(7 * n, n), n);
                            break;
                        }
                    case DrawOpKind.Flush: Rlgl.DrawRenderBatchActive(); break;
                    case DrawOpKind.GlFlush: RaylibDraw.FlushToDriver(); break;
                    case DrawOpKind.BeginScissor: R.BeginScissorMode((int)op.A.X, (int)op.A.Y, (int)op.A.Z, (int)op.A.W); break;
                    case DrawOpKind.EndScissor: R.EndScissorMode(); break;
                    case DrawOpKind.PushScale: RaylibDraw.PushScale(op.A.X, op.A.Y); break;
                    case DrawOpKind.PopScale: RaylibDraw.PopScale(); break;
                    case DrawOpKind.ScissorTest:
                        if (op.Count != 0) Rlgl.EnableScissorTest();
                        else Rlgl.DisableScissorTest();
                        break;
                    case DrawOpKind.DepthMask:
                        if (op.Count != 0) Rlgl.EnableDepthMask();
                        else Rlgl.DisableDepthMask();
                        break;
                    case DrawOpKind.BackfaceCulling:
                        if (op.Count != 0) Rlgl.EnableBackfaceCulling();
                        else Rlgl.DisableBackfaceCulling();
                        break;
                    // Count is a bit set: 1 red, 2 green, 4 blue, 8 alpha. A value of 7 writes
                    // colour and leaves the target's alpha alone.
                    case DrawOpKind.ColorMask: Rlgl.ColorMask((op.Count & 1) != 0, (op.Count & 2) != 0, (op.Count & 4) != 0, (op.Count & 8) != 0); break;
                    case DrawOpKind.ClearBuffers: Rlgl.ClearScreenBuffers(); break;
                    case DrawOpKind.Billboard: R.DrawBillboard(camera, recorder.Textures[op.Resource], Xyz(op.A), op.A.W, op.Color); break;
                    case DrawOpKind.Texture:
                        R.DrawTexturePro(recorder.Textures[op.Resource], Rect(op.A), Rect(op.B), Vector2.Zero, 0, op.Color);
                        break;
                    case DrawOpKind.Rectangle: R.DrawRectangleRec(Rect(op.A), op.Color); break;
                    case DrawOpKind.Text:
                        // Count is the byte offset of a zero-terminated string in the pinned
                        // arena, which is the form the native call reads.
                        R.DrawTextEx(recorder.Fonts[op.Resource], (sbyte*)(text + op.Count), new Vector2(op.A.X, op.A.Y), op.A.Z, op.A.W, op.Color);
                        break;
                    case DrawOpKind.ImmediateBegin: Rlgl.Begin((DrawMode)op.Count); break;
                    case DrawOpKind.ImmediateTexture: Rlgl.SetTexture((uint)op.Resource); break;
                    case DrawOpKind.ImmediateColor: Rlgl.Color4ub(op.Color.R, op.Color.G, op.Color.B, op.Color.A); break;
                    case DrawOpKind.ImmediateVertex:
                        // The texture coordinate has to come first: rlgl attaches the current one
                        // to the vertex when the vertex is issued.
                        Rlgl.TexCoord2f(op.A.X, op.A.Y);
                        Rlgl.Vertex2f(op.A.Z, op.A.W);
                        break;
                    case DrawOpKind.ImmediateVertex3:
                        Rlgl.TexCoord2f(op.A.X, op.A.Y);
                        Rlgl.Vertex3f(op.A.Z, op.A.W, op.B.X);
                        break;
                    case DrawOpKind.ImmediateEnd: Rlgl.End(); break;
                    case DrawOpKind.BeginTexture: R.BeginTextureMode(recorder.Targets[op.Resource]); break;
                    case DrawOpKind.EndTexture: R.EndTextureMode(); break;
                    case DrawOpKind.BeginShader: R.BeginShaderMode(recorder.Shaders[op.Resource]); break;
                    case DrawOpKind.EndShader: R.EndShaderMode(); break;
                    // For the uniform operations Resource picks the shader and Count is the
                    // uniform's location.
                    case DrawOpKind.ShaderFloat: R.SetShaderValue(recorder.Shaders[op.Resource], op.Count, op.A.X, ShaderUniformDataType.Float); break;
                    case DrawOpKind.ShaderInt: R.SetShaderValue(recorder.Shaders[op.Resource], op.Count, (int)op.A.X, ShaderUniformDataType.Int); break;
                    case DrawOpKind.ShaderVec4: R.SetShaderValue(recorder.Shaders[op.Resource], op.Count, op.A, ShaderUniformDataType.Vec4); break;
                    case DrawOpKind.ShaderVec4Array:
                        {
                            int at = (int)op.A.X, n = (int)op.A.Y;
                            // Grows to the longest array met and never shrinks; passing n below
                            // keeps leftovers from a longer array out of the upload.
                            if (vec4.Length < n) vec4 = new Vector4[n];
                            for (int k = 0; k < n; k++) vec4[k] = new Vector4(floats[at + 4 * k], floats[at + 4 * k + 1], floats[at + 4 * k + 2], floats[at + 4 * k + 3]);
                            R.SetShaderValueV(recorder.Shaders[op.Resource], op.Count, vec4, ShaderUniformDataType.Vec4, n);
                            break;
                        }
                    case DrawOpKind.BlendMode: R.BeginBlendMode((BlendMode)op.Count); break;
                    case DrawOpKind.BlendFactors:
                        Rlgl.SetBlendFactorsSeparate((int)op.A.X, (int)op.A.Y, (int)op.A.Z, (int)op.A.W, RaylibDraw.GlAdd, RaylibDraw.GlAdd);
                        break;
                    case DrawOpKind.Phase:
                        // Count is the part that begins here; the call closes the part before it.
                        if (Phases) NotePhase(ref phase, ref phaseAt, op.Count);
                        break;
                    // Resource and Count are both indexes into the target table here.
                    case DrawOpKind.BlitTarget: RaylibDraw.BlitTarget(recorder.Targets[op.Resource], recorder.Targets[op.Count], op.A.X != 0); break;
                    case DrawOpKind.ColorBlend: RaylibDraw.ColorBlend(op.Count != 0); break;
                    case DrawOpKind.BlitFromScreen:
                        RaylibDraw.BlitFromScreen(recorder.Targets[op.Resource], (int)op.A.X, (int)op.A.Y, (int)op.A.Z, (int)op.A.W);
                        break;
                }
            }
        }
        // Taken before EndDrawing so that PresentMs holds the wall time of that call alone,
        // including the last batch flush and any wait for the display.
        long drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        // Closes the last part and restarts phaseAt, so the CPU time added after EndDrawing covers
        // presenting only and lands in the extra last slot.
        if (Phases) NotePhase(ref phase, ref phaseAt, RaylibDraw.PhaseNames.Length);
        R.EndDrawing();
        PresentMs += System.Diagnostics.Stopwatch.GetElapsedTime(drawn).TotalMilliseconds;
        if (Phases) PhaseCpuMs[^1] += ThreadClock.NowMs() - phaseAt;
    }

    /// <summary>Times the replay's drawing thread by the renderer's parts of the frame, as the game's probe does.</summary>
    public bool Phases;

    /// <summary>Drawing thread's CPU ms by part (<see cref="RaylibDraw.PhaseNames"/>, then "present"), summed over
    /// the frames replayed with <see cref="Phases"/> on; what came before the first mark goes with the first.</summary>
    public readonly double[] PhaseCpuMs = new double[RaylibDraw.PhaseNames.Length + 1];

    private void NotePhase(ref int phase, ref double at, int next)
    {
        double now = ThreadClock.NowMs();
        // Charges the time since the previous mark to the part that was running. With marks 0 and
        // then 2, slot 0 gets everything from the frame's start to the second mark, and slot 2
        // what follows.
        PhaseCpuMs[Math.Max(phase, 0)] += now - at;
        phase = next;
        at = now;
    }

    /// <summary>Milliseconds spent presenting the replayed frames so far.</summary>
    public double PresentMs;

    private static Vector3 Xyz(Vector4 v) => new(v.X, v.Y, v.Z);

    private static Rectangle Rect(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
