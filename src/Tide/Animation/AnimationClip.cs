using System.Numerics;

namespace Tide;

/// <summary>
/// Timed tracks and named events, played by an <see cref="Animation"/>. Built fluently:
/// <c>new AnimationClip("pop", 0.5f).Scale("", (0f, Vector3.Zero), (0.5f, Vector3.One)).Event(0.5f, "PlayEnd")</c>.
/// One clip can drive many nodes at once; it holds no playback state.
/// </summary>
public sealed class AnimationClip
{
    public string Name;
    /// <summary>Seconds of one pass.</summary>
    public float Length;
    /// <summary>Start over at the end instead of stopping.</summary>
    public bool Loop;
    public readonly List<AnimationTrack> Tracks = new();
    /// <summary>Events in time order (<see cref="Event"/> keeps them sorted).</summary>
    public readonly List<AnimationEvent> Events = new();

    public AnimationClip(string name, float length, bool loop = false)
    {
        Name = name;
        Length = length;
        Loop = loop;
    }

    /// <summary>Local scale of the node at <paramref name="path"/>.</summary>
    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys) => Add(new ScaleTrack(path, keys));

    public AnimationClip LocalPosition(string path, params Keyframe<Vector3>[] keys) => Add(new LocalPositionTrack(path, keys));

    /// <summary>Local Euler z in degrees.</summary>
    public AnimationClip RotationZ(string path, params Keyframe<float>[] keys) => Add(new RotationZTrack(path, keys));

    /// <summary>Colour alpha of the node's UI graphic, or else of its mesh renderer's material.</summary>
    public AnimationClip Alpha(string path, params Keyframe<float>[] keys) => Add(new AlphaTrack(path, keys));

    /// <summary>Colour of the node's UI graphic, or else of its mesh renderer's material.</summary>
    public AnimationClip Color(string path, params Keyframe<Color>[] keys) => Add(new ColorTrack(path, keys));

    /// <summary>Switches the node on and off at the given times.</summary>
    public AnimationClip Active(string path, params (float time, bool active)[] keys) => Add(new ActiveTrack(path, keys));

    /// <summary>Shows <paramref name="frames"/> on the node's image one after another, <paramref name="frameRate"/>
    /// per second from time 0, holding the last.</summary>
    public AnimationClip SpriteFrames(string path, float frameRate, params Sprite[] frames) =>
        Add(new SpriteFramesTrack(path, frameRate, frames));

    /// <summary>Calls <paramref name="methodName"/> on the animated node's components when the play head passes
    /// <paramref name="time"/>; an event at <see cref="Length"/> (or later) fires at the end of the pass.</summary>
    public AnimationClip Event(float time, string methodName)
    {
        ArgumentException.ThrowIfNullOrEmpty(methodName);
        int at = Events.Count;
        while (at > 0 && Events[at - 1].Time > time) at--;
        Events.Insert(at, new AnimationEvent(time, methodName));
        return this;
    }

    private AnimationClip Add(AnimationTrack track)
    {
        Tracks.Add(track);
        return this;
    }

    public override string ToString() => $"AnimationClip '{Name}' {Length}s";
}
