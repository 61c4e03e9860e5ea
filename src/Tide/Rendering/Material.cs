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

    public Material Clone() => new(Name) { Color = Color, Unlit = Unlit, Transparent = Transparent };

    public override string ToString() => $"Material '{Name}' {Color}";
}
