namespace Tide.Raylib;

/// <summary>How <see cref="RaylibWindow"/> opens its window and runs.</summary>
public sealed class WindowOptions
{
    public string Title = "Tide";
    public int Width = 1280;
    public int Height = 720;
    public int MinWidth = 640;
    public int MinHeight = 360;
    public bool Fullscreen;
    /// <summary>4× multisampling; costs about twice the frame time in software GL, so only a preset with Msaa asks
    /// (see <see cref="RaylibWindow.LastQualityWantsMsaa"/>).</summary>
    public bool Msaa;
    /// <summary>Where the window's placement is remembered; null to remember nothing.</summary>
    public string? PlacementFile;
    /// <summary>Take size, position and mode from <see cref="PlacementFile"/> when it exists (false when the command
    /// line chose them).</summary>
    public bool RestorePlacement = true;
    /// <summary>Longest step a frame may take, so a stall (window drag, breakpoint) does not jump the game.</summary>
    public float MaxFrameTime = 0.1f;
    public bool Audio = true;
    /// <summary>Step every frame by this many seconds instead of the measured time (repeatable scripted runs).</summary>
    public float? FixedStep;
    /// <summary>The window's icon: RGBA pixels, <see cref="IconSize"/> square; null for the system's.</summary>
    public byte[]? Icon;
    public int IconSize;
}
