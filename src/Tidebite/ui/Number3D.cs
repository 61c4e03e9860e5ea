using Tide;

/// <summary>One character a <see cref="Font3D"/> can spell, and the template that draws it.</summary>
public sealed class Number3D
{
    public char key;
    public Template Number = null!;

    public Number3D() { }

    public Number3D(char key, Template number)
    {
        this.key = key;
        Number = number;
    }
}
