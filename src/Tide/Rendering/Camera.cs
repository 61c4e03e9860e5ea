using System.Numerics;

namespace Tide;

/// <summary>An orthographic camera looking along its node's −z, with the node's +y up and +x to the right.
/// <see cref="OrthographicSize"/> is half the visible height in world units; the aspect comes from the screen of the
/// node's world. Screen points are pixels from the bottom-left corner.</summary>
public sealed class Camera : Behaviour
{
    public float OrthographicSize = 5f;
    public float NearClip = 0.3f;
    public float FarClip = 1000f;
    public Color BackgroundColor = new(0.05f, 0.2f, 0.35f);

    /// <summary>For show only: the drawn view is this many times <see cref="OrthographicSize"/> (a punch of the zoom)
    /// and moved by <see cref="ViewShift"/> world units along the camera's right and up (a shake). Every conversion
    /// below follows the drawn view, so what is placed over the picture stays on it.</summary>
    public float ViewScale = 1f;
    public Vector2 ViewShift;

    /// <summary>Half the drawn view's height in world units.</summary>
    public float ViewHalfHeight => OrthographicSize * ViewScale;

    /// <summary>Where the drawn view's eye is: the node's position and the shift.</summary>
    public Vector3 ViewEye
    {
        get
        {
            var rotation = Node.Rotation;
            return Node.Position + Vector3.Transform(Vector3.UnitX, rotation) * ViewShift.X + Vector3.Transform(Vector3.UnitY, rotation) * ViewShift.Y;
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    [CurrentWorldFacade]
    public static Camera? main
    {
        get
        {
            var cameras = World.Current.Cameras;
            foreach (var c in cameras)
            {
                if (c.IsActiveAndEnabled && c.Node.Tag == "MainCamera") return c;
            }
            foreach (var c in cameras)
            {
                if (c.IsActiveAndEnabled) return c;
            }
            return null;
        }
    }

    /// <summary>Screen width over height.</summary>
    public float Aspect
    {
        get
        {
            var s = Node.World.Screen;
            return (float)s.Width / s.Height;
        }
    }

    /// <summary>The unit vector the camera looks along: its node's −z.</summary>
    public Vector3 ViewDirection => Vector3.Transform(-Vector3.UnitZ, Node.Rotation);

    /// <summary>World to view space, right-handed (the view looks down −z), for the backend.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = Node.Rotation;
            return Matrix4x4.CreateLookTo(ViewEye, Vector3.Transform(-Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitY, rotation));
        }
    }

    /// <summary>View to clip space: the orthographic box of <see cref="OrthographicSize"/> and the aspect, from
    /// <see cref="NearClip"/> to <see cref="FarClip"/>.</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            float halfHeight = ViewHalfHeight;
            float halfWidth = halfHeight * Aspect;
            return Matrix4x4.CreateOrthographicOffCenter(-halfWidth, halfWidth, -halfHeight, halfHeight, NearClip, FarClip);
        }
    }

    /// <summary>Screen pixels (origin bottom-left) and, in z, the distance in front of the camera along the view.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world) => ScreenMapping().ToScreen(world);

    /// <summary>Screen 0..1 from the bottom-left and, in z, the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world) => ScreenMapping().ToViewport(world);

    /// <summary>The view as it stands now, to map many points with.</summary>
    public ScreenMap ScreenMapping() => new(this);

    /// <summary>The world point at a screen pixel, <paramref name="screen"/>.Z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    /// <summary>The world point at a viewport position (0..1), <paramref name="viewport"/>.Z in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var rotation = Node.Rotation;
        float halfHeight = ViewHalfHeight;
        float halfWidth = halfHeight * Aspect;
        float x = (viewport.X * 2f - 1f) * halfWidth;
        float y = (viewport.Y * 2f - 1f) * halfHeight;
        return ViewEye
               + Vector3.Transform(Vector3.UnitX, rotation) * x
               + Vector3.Transform(Vector3.UnitY, rotation) * y
               - Vector3.Transform(Vector3.UnitZ, rotation) * viewport.Z;
    }

    /// <summary>The ray from the near plane through a screen pixel, along the view direction.</summary>
    public Ray ScreenPointToRay(Vector3 screen) =>
        new(ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClip)), ViewDirection);

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(new Vector3(screen, 0f));

    /// <summary>The ray from the near plane through a viewport position (0..1 from the bottom-left).</summary>
    public Ray ViewportPointToRay(Vector3 viewport) =>
        new(ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, NearClip)), ViewDirection);

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var s = Node.World.Screen;
        return new Vector3(viewport.X * s.Width, viewport.Y * s.Height, viewport.Z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var s = Node.World.Screen;
        return new Vector3(screen.X / s.Width, screen.Y / s.Height, screen.Z);
    }

    protected internal override void OnEnable()
    {
        var cameras = Node.World.Cameras;
        if (!cameras.Contains(this)) cameras.Add(this);
    }

    protected internal override void OnDisable() => Node.World.Cameras.Remove(this);

    protected internal override void OnDestroy() => Node.World.Cameras.Remove(this);
}
