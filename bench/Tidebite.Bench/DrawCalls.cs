/*
 * Turns each recorded frame into text: a "frame" line, then one line per draw call with its kind,
 * resource, count, vectors and colour. Values that a call only points at in the recorder's float
 * and byte arenas are written out too. Floats use round-trip format and the invariant culture, so
 * equal text means equal arguments.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Tide.Raylib;

namespace Tidebite.Bench;

/// <summary>Writes recorded frames call by call, every argument spelled out (uniform arrays and text included), so
/// the draws of two builds over the same steered game can be compared line for line.</summary>
internal static class DrawCalls
{
    public static void Append(DrawRecorder r, string path, bool fresh)
    {
        var sb = new StringBuilder();
        for (int f = 0; f < r.FrameCount; f++)
        {
            var (start, end) = r.Frame(f);
            sb.Append("frame\n");
            for (int i = start; i < end; i++)
            {
                var op = r.Ops[i];
                sb.Append(CultureInfo.InvariantCulture, $"{op.Kind} {op.Resource} {op.Count} {V(op.A)} {V(op.B)} {V(op.C)} {op.Color.R},{op.Color.G},{op.Color.B},{op.Color.A}");
                if (op.Matrix != default) sb.Append(CultureInfo.InvariantCulture, $" m {op.Matrix}");
                switch (op.Kind)
                {
                    case DrawOpKind.MeshInstanced:
                        // A.X is the first float in the arena and each instance owns 32: three
                        // instances from 64 cover floats 64 to 159.
                        for (int k = (int)op.A.X; k < (int)op.A.X + 32 * op.Count; k++) sb.Append(CultureInfo.InvariantCulture, $" {r.Floats[k]:R}");
                        break;
                    case DrawOpKind.ShaderVec4Array:
                        for (int k = (int)op.A.X; k < (int)op.A.X + 4 * (int)op.A.Y; k++) sb.Append(CultureInfo.InvariantCulture, $" {r.Floats[k]:R}");
                        break;
                    case DrawOpKind.Text:
                        // Count is the text's byte offset here, not a length; the zero byte ends
                        // it.
                        for (int k = op.Count; r.Bytes[k] != 0; k++) sb.Append((char)r.Bytes[k]);
                        break;
                }
                sb.Append('\n');
            }
        }
        if (fresh) File.WriteAllText(path, sb.ToString());
        else File.AppendAllText(path, sb.ToString());
    }

    private static string V(Vector4 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:R},{v.Y:R},{v.Z:R},{v.W:R}");
}
