namespace Tide;

/// <summary>One world's screen: size in pixels, target frame rate, full-screen flag, window focus.</summary>
public sealed class ScreenState
{
    public ScreenState(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; private set; }
    public int Height { get; private set; }
    public int TargetFrameRate = 60;
    public bool FullScreen;
    public float Dpi = 96f;

    /// <summary>Whether the window has the keyboard focus; the backend sets it every frame (headless: always true).</summary>
    public bool Focused = true;

    /// <summary>Bumped on every resize, so layouts and render targets know to refresh.</summary>
    public int Version { get; private set; }

    public void Resize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Version++;
    }
}
