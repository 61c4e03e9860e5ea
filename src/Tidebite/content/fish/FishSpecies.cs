using Tide;

namespace Tidebite.Content.Fish;

/// <summary>The look of one level's fish: colours, proportions and parts of a body one unit long, facing +z.</summary>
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
    TailShape Tail = TailShape.Fork,
    float DorsalHeight = 0.12f,
    float DorsalLength = 0.38f,
    float AnalHeight = 0.06f,
    float PectoralSize = 0.1f,
    float Snout = 0f,
    bool Lure = false,
    bool Spines = false,
    bool Flippers = false,
    bool Barbels = false,
    bool Finlets = false,
    bool Fan = false,
    bool Teeth = false,
    float Boxy = 2f,
    float BellyRatio = 1f,
    float EyeSize = 1f,
    float SwimFrom = 0.1f,
    float Swim = 0.1f,
    float SwimWave = 3f,
    float SwimRate = 2.2f,
    Color? Eye = null)
{
    public static readonly FishSpecies[] All =
    {
        // A little blue damsel with one dark band: the first bite.
        new("Prefab/Fish/cheqiyu", C(0.32f, 0.58f, 0.95f), C(0.86f, 0.94f, 1f), C(0.1f, 0.2f, 0.55f), C(0.5f, 0.8f, 1f),
            0.34f, 0.18f, FishMarkings.Stripes, 1, EyeSize: 1.3f, SwimRate: 3f),
        // Tuna: torpedo body, steel-blue back, silver belly, crescent tail, yellow finlets.
        new("Prefab/Fish/jinqiangyu", C(0.12f, 0.25f, 0.55f), C(0.86f, 0.9f, 0.95f), C(1f, 0.82f, 0.15f), C(0.2f, 0.3f, 0.55f),
            0.3f, 0.22f, FishMarkings.Band, 1, Bluntness: 0.75f, TailSize: 0.34f, Tail: TailShape.Crescent,
            DorsalHeight: 0.14f, DorsalLength: 0.2f, AnalHeight: 0.1f, Finlets: true),
        // Small yellow croaker: golden with a speckled back and a rounded tail.
        new("Prefab/Fish/xiaohuangyu", C(0.98f, 0.8f, 0.12f), C(1f, 0.97f, 0.75f), C(0.75f, 0.5f, 0.02f), C(1f, 0.72f, 0.18f),
            0.3f, 0.17f, FishMarkings.Spots, 7, TailSize: 0.26f, Tail: TailShape.Round, DorsalLength: 0.5f, DorsalHeight: 0.08f),
        // Clownfish: orange, three white bands edged dark, black-rimmed round fins.
        new("Prefab/Fish/xiaochouyu", C(1f, 0.45f, 0.05f), C(1f, 0.62f, 0.25f), C(1f, 1f, 1f), C(0.12f, 0.08f, 0.08f),
            0.46f, 0.26f, FishMarkings.Stripes, 3, Bluntness: 0.5f, Tail: TailShape.Round, PectoralSize: 0.14f, EyeSize: 1.2f),
        // Green tuna: the tuna's shape, a green back and bars instead of the band.
        new("Prefab/Fish/jinqiangyu_green", C(0.1f, 0.45f, 0.25f), C(0.8f, 0.95f, 0.7f), C(0.6f, 1f, 0.3f), C(0.15f, 0.55f, 0.3f),
            0.3f, 0.22f, FishMarkings.Bars, 5, Bluntness: 0.75f, TailSize: 0.34f, Tail: TailShape.Crescent,
            DorsalHeight: 0.14f, DorsalLength: 0.2f, AnalHeight: 0.1f, Finlets: true),
        // Sandy puffer: round, speckled brown over a pale belly, little fins.
        new("Prefab/Fish/hetun_02", C(0.72f, 0.58f, 0.34f), C(0.98f, 0.95f, 0.84f), C(0.38f, 0.25f, 0.12f), C(0.85f, 0.72f, 0.45f),
            0.62f, 0.58f, FishMarkings.Spots, 12, Bluntness: 0.35f, TailSize: 0.2f, Tail: TailShape.Round, DorsalHeight: 0.06f,
            DorsalLength: 0.16f, EyeSize: 1.4f, Swim: 0.06f),
        // Catfish: flat broad head, long whiskers, dusky back, long low fins.
        new("Prefab/Fish/dinianyu", C(0.36f, 0.33f, 0.3f), C(0.82f, 0.78f, 0.7f), C(0.2f, 0.18f, 0.16f), C(0.45f, 0.4f, 0.36f),
            0.3f, 0.3f, FishMarkings.Spots, 6, Bluntness: 0.45f, TailSize: 0.26f, Tail: TailShape.Round, DorsalHeight: 0.1f,
            DorsalLength: 0.12f, AnalHeight: 0.07f, Barbels: true, BellyRatio: 0.7f, Boxy: 2.6f, SwimFrom: 0.3f, SwimWave: 5f,
            EyeSize: 0.8f),
        // Angelfish: a tall thin disc striped black on pale gold, long sweeping fins.
        new("Prefab/Fish/tianshiyu", C(0.98f, 0.88f, 0.35f), C(0.98f, 0.96f, 0.8f), C(0.08f, 0.08f, 0.12f), C(0.98f, 0.8f, 0.25f),
            0.8f, 0.14f, FishMarkings.Stripes, 3, Bluntness: 0.55f, DorsalHeight: 0.55f, DorsalLength: 0.42f, AnalHeight: 0.5f,
            TailSize: 0.28f, Swim: 0.07f),
        // Sea turtle: domed shell of dark scutes, a head, big front flippers.
        new("Prefab/Fish/haigui", C(0.3f, 0.45f, 0.22f), C(0.9f, 0.84f, 0.55f), C(0.2f, 0.28f, 0.12f), C(0.55f, 0.68f, 0.42f),
            0.46f, 0.62f, FishMarkings.Scutes, 0, Bluntness: 0.4f, TailSize: 0.08f, Tail: TailShape.Stub, DorsalHeight: 0f,
            AnalHeight: 0f, PectoralSize: 0.38f, Flippers: true, BellyRatio: 0.35f, Swim: 0.02f, SwimRate: 0.9f),
        // Boxfish: a yellow box with black polka dots and a little round tail.
        new("Prefab/Fish/fangyu", C(1f, 0.85f, 0.1f), C(1f, 0.94f, 0.5f), C(0.08f, 0.08f, 0.1f), C(0.95f, 0.7f, 0.1f),
            0.46f, 0.42f, FishMarkings.Spots, 16, Bluntness: 0.22f, TailSize: 0.24f, Tail: TailShape.Round, DorsalHeight: 0.06f,
            DorsalLength: 0.12f, AnalHeight: 0.05f, Boxy: 5f, EyeSize: 1.3f, Swim: 0.08f),
        // Lantern angler: dark lumpy body, a glowing lure, a toothy mouth and pale eyes.
        new("Prefab/Fish/denglongyu", C(0.28f, 0.2f, 0.2f), C(0.5f, 0.38f, 0.34f), C(0.14f, 0.1f, 0.1f), C(0.38f, 0.27f, 0.24f),
            0.62f, 0.46f, FishMarkings.Spots, 6, Bluntness: 0.3f, Tail: TailShape.Round, Lure: true, Teeth: true,
            Eye: C(0.95f, 0.9f, 0.35f), EyeSize: 0.9f, Swim: 0.07f),
        // Spiny puffer: blue-grey with dark spots and spines all over its back.
        new("Prefab/Fish/hetun_01", C(0.38f, 0.5f, 0.66f), C(0.94f, 0.96f, 0.99f), C(0.12f, 0.18f, 0.3f), C(0.6f, 0.7f, 0.85f),
            0.54f, 0.5f, FishMarkings.Spots, 10, Bluntness: 0.38f, TailSize: 0.24f, Tail: TailShape.Round, DorsalHeight: 0.12f,
            Spines: true, EyeSize: 1.3f, Swim: 0.06f),
        // Lionfish: red and cream bands, tall spines and fanned pectoral fins.
        new("Prefab/Fish/shiziyu", C(0.85f, 0.2f, 0.15f), C(1f, 0.86f, 0.8f), C(1f, 0.97f, 0.9f), C(0.92f, 0.45f, 0.38f),
            0.42f, 0.24f, FishMarkings.Stripes, 6, DorsalHeight: 0.38f, Spines: true, Fan: true, PectoralSize: 0.32f,
            Tail: TailShape.Round, Swim: 0.07f),
        // Golden tuna: the tuna's shape in gold, a bright lateral band and white finlets.
        new("Prefab/Fish/jinqiangyu_gold", C(0.85f, 0.62f, 0.12f), C(1f, 0.95f, 0.7f), C(1f, 0.98f, 0.85f), C(0.95f, 0.75f, 0.2f),
            0.3f, 0.22f, FishMarkings.Band, 2, Bluntness: 0.75f, TailSize: 0.38f, Tail: TailShape.Crescent,
            DorsalHeight: 0.18f, DorsalLength: 0.2f, AnalHeight: 0.12f, Finlets: true),
        // Electric eel: long and slim, navy with glowing cyan bands, one long fin underneath.
        new("Prefab/Fish/dianmanyu", C(0.08f, 0.12f, 0.32f), C(0.35f, 0.45f, 0.7f), C(0.4f, 1f, 1f), C(0.25f, 0.6f, 0.95f),
            0.16f, 0.12f, FishMarkings.Stripes, 4, Bluntness: 0.9f, TailSize: 0f, Tail: TailShape.None, DorsalHeight: 0f,
            AnalHeight: 0.06f, DorsalLength: 0.7f, PectoralSize: 0.06f, SwimFrom: 0.55f, Swim: 0.09f, SwimWave: 9f, SwimRate: 1.4f),
        // Swordfish: the long bill, a sickle dorsal, a deep crescent tail.
        new("Prefab/Fish/jianyu", C(0.18f, 0.3f, 0.55f), C(0.84f, 0.88f, 0.94f), C(0.12f, 0.2f, 0.4f), C(0.2f, 0.33f, 0.6f),
            0.26f, 0.17f, Bluntness: 0.8f, TailSize: 0.36f, Tail: TailShape.Crescent, DorsalHeight: 0.3f, DorsalLength: 0.16f,
            Snout: 0.42f),
        // Grey shark: a tall dorsal, long upper tail lobe, big pectorals, gill slits.
        new("Prefab/Fish/shayu", C(0.45f, 0.5f, 0.56f), C(0.94f, 0.95f, 0.96f), C(0.28f, 0.32f, 0.38f), C(0.42f, 0.47f, 0.53f),
            0.28f, 0.24f, FishMarkings.Gills, 5, Bluntness: 0.75f, TailSize: 0.4f, Tail: TailShape.Shark, DorsalHeight: 0.26f,
            DorsalLength: 0.2f, PectoralSize: 0.24f, BellyRatio: 0.85f, Swim: 0.08f, SwimFrom: 0.2f),
        // Great shark: the shark's shape, near-black back with red war stripes and a red eye.
        new("Prefab/Fish/shayu_j2", C(0.1f, 0.13f, 0.24f), C(0.92f, 0.92f, 0.94f), C(0.85f, 0.12f, 0.1f), C(0.14f, 0.17f, 0.3f),
            0.31f, 0.26f, FishMarkings.Stripes, 4, Bluntness: 0.75f, TailSize: 0.44f, Tail: TailShape.Shark, DorsalHeight: 0.3f,
            DorsalLength: 0.22f, PectoralSize: 0.28f, BellyRatio: 0.85f, Teeth: true, Eye: C(0.95f, 0.15f, 0.1f), Swim: 0.08f,
            SwimFrom: 0.2f),
    };

    private static Color C(float r, float g, float b) => new(r, g, b);
}
