namespace Tide;

/// <summary>An image made in code: RGBA bytes, row 0 at the top. <see cref="Border"/> (left, bottom, right, top, in
/// pixels) marks the fixed edges of a nine-slice image.</summary>
public sealed class Sprite
{
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        if (rgba.Length != width * height * 4) throw new ArgumentException($"sprite '{name}': expected {width * height * 4} bytes");
        Name = name;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    public System.Numerics.Vector4 Border;
    public int Version { get; private set; }

    public void MarkChanged() => Version++;

    public override string ToString() => $"Sprite '{Name}' {Width}x{Height}";
}
