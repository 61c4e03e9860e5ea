namespace Tide;

/// <summary>Draws a mesh at its node's world transform, in the 3D pass or, under a canvas, in screen space.</summary>
public class MeshRenderer : Component
{
    public Mesh? Mesh;
    public Material Material = new();
    public bool Visible = true;
    /// <summary>Opaque scenery that may be drawn from a prepared image; see <see cref="StillLayer"/>.</summary>
    public StillLayer Still;
}
