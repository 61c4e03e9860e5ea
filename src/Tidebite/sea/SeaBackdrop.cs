using System.Numerics;
using Tide;

namespace Tidebite.Sea;

/// <summary>
/// Keeps the sea backdrop filling the view. Its layers are built for a view of half-height
/// <see cref="BaseHalfHeight"/> centred on the origin and as wide as <see cref="BaseHalfWidth"/> either side, reaching
/// <see cref="Reach"/> times past both; after the camera's zoom each frame the root is scaled to the camera's size
/// and aspect (stretched sideways only for views wider than the layers). The near layers (the sea floor and its weeds)
/// grow far less than the view (<see cref="NearGrowth"/>) and stay on its bottom edge, so a zoom-out shows the reef
/// smaller, as a bigger fish sees it. The backdrop lies between the floor and the fish and has no colliders, so casts
/// onto the floor never meet it. Light shafts follow the quality preset.
/// </summary>
public sealed class SeaBackdrop : Behaviour
{
    public const float BaseHalfHeight = 10f;
    public const float BaseHalfWidth = 26f;
    /// <summary>Margin past the view's edges, so a screen shake never shows the clear colour.</summary>
    public const float Reach = 1.06f;

    /// <summary>How much of the view's growth the near layers take, as a power of it: at 0 they keep their world size,
    /// at 1 their screen size.</summary>
    public const float NearGrowth = 0.25f;

    /// <summary>The layers that live near the fish: scaled by <see cref="NearGrowth"/> and kept on the view's bottom.</summary>
    public Node[] Near = Array.Empty<Node>();

    /// <summary>Shown only while the quality preset has light shafts.</summary>
    public Node? LightShafts;

    /// <summary>The open water, pulled toward the abyss colour as the view widens: as it is at the first camera size,
    /// deepest at twice it. A shade in the shader, so it costs no extra pass over the screen.</summary>
    public MeshRenderer? Water;

    /// <summary>How far the water is pulled toward the abyss at the widest view.</summary>
    public const float Deepest = 0.42f;

    /// <summary>Half the view's height and width in world units, as of the last fit.</summary>
    public float HalfHeight { get; private set; } = BaseHalfHeight;
    public float HalfWidth { get; private set; } = BaseHalfHeight * 16f / 9f;

    protected override void Awake() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>Scales the layers to the main camera's view and shows or hides the light shafts.</summary>
    public void Fit()
    {
        if (LightShafts is not null)
        {
            bool shafts = Node.World.SystemInfo.Quality.Current.LightShafts;
            if (LightShafts.ActiveSelf != shafts) LightShafts.SetActive(shafts);
        }
        var camera = Camera.main;
        if (camera is null) return;
        // The drawn view, so a punch or shake of it never shows past the layers.
        HalfHeight = camera.ViewHalfHeight;
        HalfWidth = HalfHeight * camera.Aspect;
        float k = HalfHeight / BaseHalfHeight;
        float wide = HalfWidth / BaseHalfWidth;
        var scale = new Vector3(MathF.Max(k, wide), k, 1);
        if (Node.LocalScale != scale) Node.LocalScale = scale;
        if (Near.Length > 0) FitNear(k, wide, scale);
        if (Water is not null)
        {
            float deep = Math.Clamp(k - 1f, 0f, 1f) * Deepest;
            var m = Water.Material;
            if (m.TintMix != deep)
            {
                m.TintMix = deep;
                m.Color = deep > 0 ? SeaPalette.Abyss : Color.White;
            }
        }
    }

    /// <summary>Scales the near layers to k^<see cref="NearGrowth"/> (still as wide as the view) and lowers them so the
    /// layers' bottom edge stays a little below the view's.</summary>
    private void FitNear(float k, float wide, Vector3 root)
    {
        float s = MathF.Pow(MathF.Max(k, 1e-3f), NearGrowth);
        var local = new Vector3(MathF.Max(s, wide) / root.X, s / root.Y, 1);
        float y = (-HalfHeight * 1.04f + BaseHalfHeight * s) / root.Y;
        foreach (var layer in Near)
        {
            if (layer.LocalScale != local) layer.LocalScale = local;
            var p = layer.LocalPosition;
            if (p.Y != y) layer.LocalPosition = new Vector3(p.X, y, p.Z);
        }
    }
}
