namespace Tide;

/// <summary>An orthographic camera.</summary>
public sealed class Camera : Component
{
    public float OrthographicSize = 5f;
}
