using Tide;

namespace Tidebite.Content.Fish;

/// <summary>The one mesh of a species: body, fins and tail merged and indexed, so a fish is a single draw. Each
/// vertex carries how far it follows the swimming bend, growing from nothing ahead of
/// <see cref="FishSpecies.SwimFrom"/> to all of it at the tail's tip. Built once and shared by every copy.</summary>
internal static class FishMeshes
{
    public static Mesh Build(FishSpecies s)
    {
        var b = new MeshBuilder();
        FishBody.Build(b, s);
        FishFins.Build(b, s);
        var mesh = b.Build(s.Url);
        var weights = new float[mesh.Vertices.Length];
        float tip = -0.5f - MathF.Max(s.TailSize, 0.05f);
        for (int i = 0; i < weights.Length; i++)
        {
            float z = mesh.Vertices[i].Z;
            float w = Math.Clamp((s.SwimFrom - z) / (s.SwimFrom - tip), 0f, 1f);
            weights[i] = w * w;
        }
        mesh.Weights = weights;
        return mesh;
    }
}
