using Tide;

namespace Tidebite.Content.Backdrop;

/// <summary>Breathes the opacity of its node's material on the unscaled clock, so light shafts brighten and dim.</summary>
public sealed class Shimmer : Behaviour
{
    /// <summary>Opacity in the middle of the swing.</summary>
    public float Opacity = 0.8f;
    /// <summary>How far the opacity swings either way.</summary>
    public float Depth = 0.2f;
    public float Frequency = 0.11f;
    public float Phase;

    private MeshRenderer? meshRenderer;

    protected override void Awake() => meshRenderer = GetComponent<MeshRenderer>();

    protected override void Update()
    {
        if (meshRenderer is null) return;
        float a = Opacity + Depth * MathF.Sin(MathF.Tau * Frequency * (Time.unscaledTime + Phase));
        meshRenderer.Material.Color = Color.White.WithAlpha(Math.Clamp(a, 0, 1));
    }
}
