using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Player;

/// <summary>
/// Where the player's fish may stand so that all of its model shows: inside the view (and the measured play range)
/// by the model's own half length and height at its current scale, and out from under every HUD card that is
/// showing. A fish that meets a card slides along its edge, the way it came.
/// </summary>
public static class FishInSight
{
    /// <summary>Room kept between the model and the view's edge or a card, in screen pixels.</summary>
    public const float MarginPixels = 4;

    private static readonly PerWorld<List<Rect>> cards = new(() => new List<Rect>(8));

    /// <summary>The model's reach from the player's position in world units: half its length (either way it faces),
    /// how far it rises above and sinks below. Zero without a model.</summary>
    public static (float Half, float Up, float Down) Reach(Node player)
    {
        var model = player.GetComponent<PlayerView>()?.Awatar;
        if (!Node.IsAlive(model) || model!.GetComponent<Awatar>() is not { } parts) return (0, 0, 0);
        if (!Component.IsAlive(parts.MeshRenderer) || parts.MeshRenderer.Mesh is not { } mesh) return (0, 0, 0);
        // The turn node's scale, not the mesh node's: a squash of the mesh is only for show.
        float s = parts.RotationNode.LossyScale.Y;
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        float half = MathF.Max(MathF.Max(MathF.Abs(min.Z), MathF.Abs(max.Z)), MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)));
        return (half * s, MathF.Max(0, max.Y) * s, MathF.Max(0, -min.Y) * s);
    }

    /// <summary>The point nearest <paramref name="to"/> where the fish of <paramref name="player"/> shows whole,
    /// coming from <paramref name="from"/> (its position now).</summary>
    public static Vector2 Keep(Node player, Vector2 from, Vector2 to)
    {
        var camera = Camera.main;
        if (camera is null || !GameCamera.Exists) return to;
        var world = player.World;
        float w = world.Screen.Width, h = world.Screen.Height;
        if (w < 1 || h < 1) return to;
        var (half, up, down) = Reach(player);
        // The view the rules give (not a passing camera punch or shake), cut to the measured range.
        float halfH = camera.OrthographicSize, halfW = halfH * w / h;
        var centre = new Vector2(camera.Node.Position.X, camera.Node.Position.Y);
        var range = GameCamera.Instance;
        float unit = 2 * halfH / h;
        float m = MarginPixels * unit;
        float left = MathF.Max(centre.X - halfW, range.MinRange.X), right = MathF.Min(centre.X + halfW, range.MaxRange.X);
        float bottom = MathF.Max(centre.Y - halfH, range.MinRange.Y), top = MathF.Min(centre.Y + halfH, range.MaxRange.Y);
        var lo = new Vector2(left + half + m, bottom + down + m);
        var hi = new Vector2(right - half - m, top - up - m);
        var p = Clamp(to, lo, hi);

        var list = cards.Value;
        HudCard.Collect(world, list);
        for (int pass = 0; pass < 3 && list.Count > 0; pass++)
        {
            bool moved = false;
            foreach (var r in list)
            {
                // The card in world units, grown by the fish's reach: the fish's position may not be inside it.
                float x0 = centre.X - halfW + r.X * unit - half - m, x1 = centre.X - halfW + r.XMax * unit + half + m;
                float y0 = centre.Y - halfH + r.Y * unit - up - m, y1 = centre.Y - halfH + r.YMax * unit + down + m;
                if (p.X <= x0 || p.X >= x1 || p.Y <= y0 || p.Y >= y1) continue;
                p = Out(p, from, x0, x1, y0, y1, lo, hi);
                moved = true;
            }
            p = Clamp(p, lo, hi);
            if (!moved) break;
        }
        return p;
    }

    /// <summary>Out of the box across the side the fish came in by; when it was already inside (a card slid in over
    /// it), across the nearest side that leads back into the field.</summary>
    private static Vector2 Out(Vector2 p, Vector2 from, float x0, float x1, float y0, float y1, Vector2 lo, Vector2 hi)
    {
        float best = float.MaxValue;
        var result = p;
        void Try(bool cameThisWay, Vector2 exit, float cost)
        {
            if (exit.X < lo.X - 1e-4f || exit.X > hi.X + 1e-4f || exit.Y < lo.Y - 1e-4f || exit.Y > hi.Y + 1e-4f) return;
            // A side the fish came in by wins over any other.
            float score = cameThisWay ? cost : cost + 1e6f;
            if (score >= best) return;
            best = score;
            result = exit;
        }
        Try(from.X <= x0, new Vector2(x0, p.Y), p.X - x0);
        Try(from.X >= x1, new Vector2(x1, p.Y), x1 - p.X);
        Try(from.Y <= y0, new Vector2(p.X, y0), p.Y - y0);
        Try(from.Y >= y1, new Vector2(p.X, y1), y1 - p.Y);
        return best == float.MaxValue ? new Vector2(p.X, y0) : result;
    }

    private static Vector2 Clamp(Vector2 p, Vector2 lo, Vector2 hi) =>
        new(lo.X <= hi.X ? Math.Clamp(p.X, lo.X, hi.X) : (lo.X + hi.X) / 2, lo.Y <= hi.Y ? Math.Clamp(p.Y, lo.Y, hi.Y) : (lo.Y + hi.Y) / 2);
}
