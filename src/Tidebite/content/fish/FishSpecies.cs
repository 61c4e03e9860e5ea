using Tide;

/// <summary>The look of one level's fish: colours and proportions of a body one unit long, facing +z.</summary>
internal sealed record FishSpecies(
    string Url,
    Color Top,
    Color Belly,
    Color Accent,
    Color Fin,
    float Height,
    float Width,
    FishMarkings Markings = FishMarkings.None,
    int MarkCount = 0,
    float Bluntness = 0.7f,
    float TailSize = 0.3f,
    float DorsalHeight = 0.12f,
    float Snout = 0f,
    bool Lure = false,
    bool Spines = false,
    bool Flippers = false,
    Color? Eye = null)
{
    public static readonly FishSpecies[] All =
    {
        new("Prefab/Fish/cheqiyu", C(0.32f, 0.58f, 0.88f), C(0.86f, 0.92f, 0.97f), C(0.18f, 0.3f, 0.6f), C(0.55f, 0.75f, 0.95f),
            0.3f, 0.18f, FishMarkings.Stripes, 1),
        new("Prefab/Fish/jinqiangyu", C(0.95f, 0.62f, 0.12f), C(1f, 0.88f, 0.55f), C(0.85f, 0.25f, 0.1f), C(0.95f, 0.35f, 0.15f),
            0.38f, 0.2f, DorsalHeight: 0.16f),
        new("Prefab/Fish/xiaohuangyu", C(0.98f, 0.85f, 0.18f), C(1f, 0.97f, 0.75f), C(0.8f, 0.6f, 0.05f), C(1f, 0.75f, 0.2f),
            0.28f, 0.16f, FishMarkings.Spots, 5, TailSize: 0.26f),
        new("Prefab/Fish/xiaochouyu", C(1f, 0.45f, 0.05f), C(1f, 0.6f, 0.25f), C(1f, 1f, 1f), C(0.1f, 0.08f, 0.08f),
            0.46f, 0.26f, FishMarkings.Stripes, 3, Bluntness: 0.5f),
        new("Prefab/Fish/jinqiangyu_green", C(0.2f, 0.7f, 0.3f), C(0.75f, 0.95f, 0.6f), C(0.05f, 0.4f, 0.2f), C(0.4f, 0.85f, 0.35f),
            0.38f, 0.2f, FishMarkings.Stripes, 2, DorsalHeight: 0.16f),
        new("Prefab/Fish/hetun_02", C(0.72f, 0.6f, 0.38f), C(0.97f, 0.94f, 0.82f), C(0.4f, 0.28f, 0.15f), C(0.8f, 0.7f, 0.45f),
            0.7f, 0.64f, FishMarkings.Spots, 9, Bluntness: 0.35f, TailSize: 0.2f, DorsalHeight: 0.06f),
        new("Prefab/Fish/dinianyu", C(0.55f, 0.3f, 0.7f), C(0.9f, 0.8f, 0.95f), C(0.95f, 0.85f, 0.3f), C(0.7f, 0.45f, 0.85f),
            0.4f, 0.22f, FishMarkings.Spots, 7),
        new("Prefab/Fish/tianshiyu", C(0.98f, 0.88f, 0.3f), C(0.98f, 0.95f, 0.75f), C(0.08f, 0.08f, 0.12f), C(0.98f, 0.8f, 0.2f),
            0.85f, 0.14f, FishMarkings.Stripes, 3, Bluntness: 0.55f, DorsalHeight: 0.4f),
        new("Prefab/Fish/haigui", C(0.25f, 0.5f, 0.25f), C(0.85f, 0.8f, 0.55f), C(0.45f, 0.32f, 0.15f), C(0.5f, 0.7f, 0.4f),
            0.34f, 0.55f, FishMarkings.Spots, 8, Bluntness: 0.45f, TailSize: 0.12f, DorsalHeight: 0f, Flippers: true),
        new("Prefab/Fish/fangyu", C(0.98f, 0.82f, 0.1f), C(1f, 0.93f, 0.5f), C(0.1f, 0.1f, 0.12f), C(0.95f, 0.7f, 0.1f),
            0.5f, 0.45f, FishMarkings.Spots, 10, Bluntness: 0.25f, TailSize: 0.22f, DorsalHeight: 0.05f),
        new("Prefab/Fish/denglongyu", C(0.25f, 0.18f, 0.16f), C(0.45f, 0.35f, 0.3f), C(0.1f, 0.08f, 0.08f), C(0.35f, 0.25f, 0.22f),
            0.6f, 0.45f, FishMarkings.Spots, 4, Bluntness: 0.3f, Lure: true, Eye: C(0.9f, 0.9f, 0.4f)),
        new("Prefab/Fish/hetun_01", C(0.4f, 0.5f, 0.62f), C(0.92f, 0.95f, 0.98f), C(0.15f, 0.2f, 0.3f), C(0.55f, 0.65f, 0.8f),
            0.72f, 0.68f, FishMarkings.Spots, 12, Bluntness: 0.35f, TailSize: 0.2f, DorsalHeight: 0.06f, Spines: true),
        new("Prefab/Fish/shiziyu", C(0.85f, 0.2f, 0.15f), C(1f, 0.85f, 0.8f), C(1f, 1f, 0.95f), C(0.9f, 0.4f, 0.35f),
            0.42f, 0.24f, FishMarkings.Stripes, 6, DorsalHeight: 0.3f, Spines: true),
        new("Prefab/Fish/jinqiangyu_gold", C(0.9f, 0.72f, 0.2f), C(1f, 0.95f, 0.7f), C(1f, 0.98f, 0.85f), C(1f, 0.85f, 0.35f),
            0.4f, 0.22f, FishMarkings.Stripes, 2, DorsalHeight: 0.2f, TailSize: 0.36f),
        new("Prefab/Fish/dianmanyu", C(0.12f, 0.22f, 0.45f), C(0.5f, 0.65f, 0.85f), C(0.35f, 0.95f, 1f), C(0.2f, 0.5f, 0.8f),
            0.18f, 0.14f, FishMarkings.Stripes, 7, Bluntness: 0.9f, TailSize: 0.18f, DorsalHeight: 0.05f),
        new("Prefab/Fish/jianyu", C(0.2f, 0.32f, 0.55f), C(0.82f, 0.86f, 0.92f), C(0.12f, 0.2f, 0.4f), C(0.22f, 0.35f, 0.6f),
            0.26f, 0.17f, Bluntness: 0.8f, TailSize: 0.34f, DorsalHeight: 0.26f, Snout: 0.38f),
        new("Prefab/Fish/shayu", C(0.45f, 0.5f, 0.56f), C(0.93f, 0.94f, 0.95f), C(0.3f, 0.34f, 0.4f), C(0.42f, 0.47f, 0.53f),
            0.3f, 0.24f, Bluntness: 0.75f, TailSize: 0.38f, DorsalHeight: 0.24f),
        new("Prefab/Fish/shayu_j2", C(0.1f, 0.14f, 0.26f), C(0.9f, 0.9f, 0.92f), C(0.7f, 0.1f, 0.1f), C(0.12f, 0.16f, 0.3f),
            0.32f, 0.26f, FishMarkings.Stripes, 4, Bluntness: 0.75f, TailSize: 0.4f, DorsalHeight: 0.28f, Eye: C(0.9f, 0.15f, 0.1f)),
    };

    private static Color C(float r, float g, float b) => new(r, g, b);
}
