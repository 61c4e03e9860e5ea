/*
 * Hands Tweens.Start a getter, a setter, an interpolation, the end value and the duration, along
 * with the target and property that TweenEngine compares later. The lambdas are static and take
 * the target as an argument, so they capture nothing. On its next Update the engine kills an older
 * running tween when the target is the same reference and the property bits overlap. Tweens owned
 * by a sequence are skipped there, so append a tween before that Update if it should neither
 * replace another nor be replaced.
 */
using System.Numerics;
using Tide.UI;

namespace Tide.Tweening;

/// <summary>Tween shortcuts for nodes, materials, UI graphics and cameras. Each knows its target and property, so
/// a newer tween of the same property of the same target replaces the older one in the next tween pass.</summary>
public static class TweenExtensions
{
    /// <summary>World position.</summary>
    public static Tween TweenPosition(this Node node, Vector3 end, float duration) =>
        Tweens.Start(node.World.Tweens, node, static n => n.Position, static (n, v) => n.Position = v, Interp.Lerp, end,
            duration, node, TweenProperty.Position);

    /// <summary>World height, leaving x and z free.</summary>
    public static Tween TweenPositionY(this Node node, float end, float duration) =>
        Tweens.Start(node.World.Tweens, node, static n => n.Position.Y, static (n, v) => n.Position = n.Position with { Y = v },
            Interp.Lerp, end, duration, node, TweenProperty.PositionY);

    /// <summary>
    /// Claims the same property as TweenPosition, so on one node the newer of a local and a world
    /// move ends the older, although they write in different spaces.
    /// </summary>
    public static Tween TweenLocalPosition(this Node node, Vector3 end, float duration) =>
        Tweens.Start(node.World.Tweens, node, static n => n.LocalPosition, static (n, v) => n.LocalPosition = v, Interp.Lerp,
            end, duration, node, TweenProperty.Position);

    /// <summary>
    /// Each write reads the current local position again and replaces only x, so y and z changes
    /// made between frames survive. From (1, 2, 3) to x = 5, eased progress 0.5 writes (3, 2, 3).
    /// </summary>
    public static Tween TweenLocalPositionX(this Node node, float end, float duration) =>
        Tweens.Start(node.World.Tweens, node, static n => n.LocalPosition.X,
            static (n, v) => n.LocalPosition = n.LocalPosition with { X = v }, Interp.Lerp, end, duration, node,
            TweenProperty.PositionX);

    /// <summary>
    /// Shares its property with TweenPositionY, so a local and a world height tween on one node
    /// replace each other.
    /// </summary>
    public static Tween TweenLocalPositionY(this Node node, float end, float duration) =>
        Tweens.Start(node.World.Tweens, node, static n => n.LocalPosition.Y,
            static (n, v) => n.LocalPosition = n.LocalPosition with { Y = v }, Interp.Lerp, end, duration, node,
            TweenProperty.PositionY);

    /// <summary>
    /// Eases that overshoot carry z past the end value for a while: from 0 to 10, progress 1.1
    /// writes 11.
    /// </summary>
    public static Tween TweenLocalPositionZ(this Node node, float end, float duration) =>
        Tweens.Start(node.World.Tweens, node, static n => n.LocalPosition.Z,
            static (n, v) => n.LocalPosition = n.LocalPosition with { Z = v }, Interp.Lerp, end, duration, node,
            TweenProperty.PositionZ);

    /// <summary>Local rotation toward Euler angles in degrees, along the shorter turn.</summary>
    public static Tween TweenLocalRotation(this Node node, Vector3 eulerDegrees, float duration) =>
        Tweens.Start(node.World.Tweens, node, static n => n.LocalRotation, static (n, v) => n.LocalRotation = v, Interp.Slerp,
            MathUtil.FromEuler(eulerDegrees), duration, node, TweenProperty.Rotation);

    /// <summary>World rotation, along the shorter turn.</summary>
    public static Tween TweenRotation(this Node node, Quaternion end, float duration) =>
        Tweens.Start(node.World.Tweens, node, static n => n.Rotation, static (n, v) => n.Rotation = v, Interp.Slerp, end,
            duration, node, TweenProperty.Rotation);

    /// <summary>Local scale.</summary>
    public static Tween TweenScale(this Node node, Vector3 end, float duration) =>
        Tweens.Start(node.World.Tweens, node, static n => n.LocalScale, static (n, v) => n.LocalScale = v, Interp.Lerp, end,
            duration, node, TweenProperty.Scale);

    /// <summary>Uniform local scale.</summary>
    public static Tween TweenScale(this Node node, float end, float duration) => node.TweenScale(new Vector3(end), duration);

    /// <summary>Kills every tween whose target is this node, including those inside sequences; returns how many.</summary>
    public static int KillTweens(this Node node, bool complete = false) => node.World.Tweens.Kill(node, complete);

    /// <summary>
    /// A material is reached without a node, so the engine comes from World.Current at the time of
    /// the call. Replacing and killing by target work only within that engine, and a sequence of
    /// another world rejects the tween.
    /// </summary>
    [CurrentWorldFacade]
    public static Tween TweenColor(this Material material, Color end, float duration) =>
        Tweens.Start(World.Current.Tweens, material, static m => m.Color, static (m, v) => m.Color = v, Interp.Lerp, end,
            duration, material, TweenProperty.Color);

    /// <summary>
    /// The target is the image, not its node, so KillTweens on the node leaves this running; pass
    /// the image to TweenEngine.Kill instead.
    /// </summary>
    public static Tween TweenFill(this Image image, float end, float duration) =>
        Tweens.Start(image.Node.World.Tweens, image, static i => i.FillAmount, static (i, v) => i.FillAmount = v, Interp.Lerp,
            end, duration, image, TweenProperty.Fill);

    /// <summary>
    /// Writes all four channels, alpha included. Colour interpolation clamps progress to 0..1, so
    /// an overshooting ease holds at the end colour.
    /// </summary>
    public static Tween TweenColor(this Graphic graphic, Color end, float duration) =>
        Tweens.Start(graphic.Node.World.Tweens, graphic, static g => g.Color, static (g, v) => g.Color = v, Interp.Lerp, end,
            duration, graphic, TweenProperty.Color);

    /// <summary>Colour alpha only, leaving red, green and blue free.</summary>
    public static Tween TweenAlpha(this Graphic graphic, float end, float duration) =>
        Tweens.Start(graphic.Node.World.Tweens, graphic, static g => g.Color.a, static (g, v) => g.Color = g.Color.WithAlpha(v),
            Interp.Lerp, end, duration, graphic, TweenProperty.Alpha);

    /// <summary>
    /// With a duration of zero or less the tween's length is 0, so its first step uses progress 1
    /// and writes the end size at once.
    /// </summary>
    public static Tween TweenOrthographicSize(this Camera camera, float end, float duration) =>
        Tweens.Start(camera.Node.World.Tweens, camera, static c => c.OrthographicSize, static (c, v) => c.OrthographicSize = v,
            Interp.Lerp, end, duration, camera, TweenProperty.OrthographicSize);
}
