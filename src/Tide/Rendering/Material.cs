namespace Tide;

/// <summary>
/// Surface settings of a mesh. <see cref="Color"/> tints the vertex colours: white leaves them as they are, and
/// any other colour pulls them toward it (so a red blink reads on every fish colour).
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => Name = name;

    public string Name { get; set; }
    public Color Color = Color.White;
    /// <summary>Skip lighting (effects, glows).</summary>
    public bool Unlit;
    /// <summary>Blend with alpha instead of drawing opaque.</summary>
    public bool Transparent;

    /// <summary>Side-to-side swimming bend of a mesh with weights: how far (in mesh units) its weighted end swings.
    /// 0 keeps the mesh still.</summary>
    public float Swim;
    /// <summary>Swings per second of the bend.</summary>
    public float SwimRate = 2f;
    /// <summary>Where in its swing this copy is, in radians, so a crowd does not swim in step.</summary>
    public float SwimPhase;
    /// <summary>Waves along the body: 0 swings the weighted part as one, larger values ripple it like an eel.</summary>
    public float SwimWave = 1.5f;
    /// <summary>A light around the outline, strongest where the surface turns away from the viewer; alpha is the
    /// strength (0 for none). Marks one mesh out of a crowd of the same mesh.</summary>
    public Color Rim = new(1, 1, 1, 0);
    /// <summary>How far <see cref="Color"/> pulls the vertex colours, 0 to 1; below 0 (the default) the pull follows
    /// from the colour itself, as described above. Lets a dark colour shade a mesh only a little (deeper water).</summary>
    public float TintMix = -1;

    public Material Clone() => new(Name)
    {
        Color = Color,
        Unlit = Unlit,
        Transparent = Transparent,
        Swim = Swim,
        SwimRate = SwimRate,
        SwimPhase = SwimPhase,
        SwimWave = SwimWave,
        Rim = Rim,
        TintMix = TintMix,
    };

    public override string ToString() => $"Material '{Name}' {Color}";
}
