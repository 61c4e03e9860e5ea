using System.Numerics;
using Tide;
using Tide.Demo;

namespace Tidebite.Bench;

/// <summary>The render benchmark's scene as plain numbers, so the Tide scene and the bare raylib loop draw exactly
/// the same fish, in the same places, turning the same way, with the same labels.</summary>
internal sealed class BenchSea
{
    public static readonly Color Water = new(0.04f, 0.22f, 0.38f);
    public const float CameraSize = 5f;
    public const int LabelSize = 24;

    public readonly Mesh[] Meshes;
    public readonly Vector3[] Positions;
    public readonly float Scale;
    public readonly string[] Labels;
    public readonly Vector2[] LabelPositions;

    public BenchSea(int count, Mesh[] meshes)
    {
        Meshes = meshes;
        int cols = (int)MathF.Ceiling(MathF.Sqrt(count * 16f / 9f));
        int rows = (count + cols - 1) / cols;
        float spacing = MathF.Min(16f / cols, 9f / rows);
        Scale = spacing * 0.36f;
        Positions = new Vector3[count];
        for (int i = 0; i < count; i++)
        {
            int c = i % cols, r = i / cols;
            Positions[i] = new Vector3((c - (cols - 1) / 2f) * spacing, (r - (rows - 1) / 2f) * spacing, 0);
        }
        Labels = new string[12];
        LabelPositions = new Vector2[12];
        for (int i = 0; i < Labels.Length; i++)
        {
            Labels[i] = i switch { 0 => "Score 12480", 1 => "Level 3", 2 => "Best 40210", _ => $"Label {i} of the HUD" };
            LabelPositions[i] = new Vector2(30 + (i % 4) * 310, 690 - (i / 4) * 34);
        }
    }

    public static Mesh[] MakeMeshes()
    {
        var meshes = new Mesh[6];
        for (int i = 0; i < meshes.Length; i++)
        {
            float h = i / 6f;
            var back = new Color(0.3f + 0.6f * h, 0.8f - 0.5f * h, 0.4f + 0.4f * MathF.Sin(h * 6));
            meshes[i] = DemoMeshes.Fish($"bench fish {i}", back, new Color(0.9f, 0.9f, 0.8f), new Color(0.1f, 0.1f, 0.2f), back);
        }
        return meshes;
    }

    /// <summary>Yaw in degrees of fish <paramref name="i"/> at time <paramref name="t"/>.</summary>
    public static float Yaw(int i, float t) => 90f + 40f * MathF.Sin(t * 1.3f + i * 0.7f);

    public Matrix4x4 WorldMatrix(int i, float t) =>
        Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromYawPitchRoll(Yaw(i, t) * MathF.PI / 180f, 0, 0) * Matrix4x4.CreateTranslation(Positions[i]);
}
