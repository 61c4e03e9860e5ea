using Tide.UI;

namespace Tide;

/// <summary>Flips an image through sprites at a fixed rate, holding the last one.</summary>
internal sealed class SpriteFramesTrack : AnimationTrack
{
    private readonly float frameRate;
    private readonly Sprite[] frames;

    public SpriteFramesTrack(string path, float frameRate, Sprite[] frames) : base(path)
    {
        ArgumentNullException.ThrowIfNull(frames);
        if (!(frameRate > 0f)) throw new ArgumentOutOfRangeException(nameof(frameRate), "frame rate must be positive");
        if (frames.Length == 0) throw new ArgumentException($"track '{path}' needs at least one frame", nameof(frames));
        this.frameRate = frameRate;
        this.frames = (Sprite[])frames.Clone();
    }

    internal override object? Bind(Node node) => node.GetComponent<Image>();

    internal override void Sample(object bound, float time)
    {
        // The small bias keeps a frame boundary reached by summed float deltas on the new frame.
        int index = (int)Math.Floor(time * frameRate + 1e-4f);
        ((Image)bound).Sprite = frames[Math.Clamp(index, 0, frames.Length - 1)];
    }
}
