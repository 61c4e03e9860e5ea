/*
 * Forwards each read and write to the screen state of whichever world is current at that moment,
 * and keeps no copy of its own.
 */
namespace Tide;

/// <summary>The current world's screen.</summary>
[CurrentWorldFacade]
public static class Screen
{
    public static int width => World.Current.Screen.Width;
    public static int height => World.Current.Screen.Height;
    public static float dpi => World.Current.Screen.Dpi;
    /// <summary>
    /// Setting this only stores the flag; Version is bumped by Resize alone.
    /// </summary>
    public static bool fullScreen { get => World.Current.Screen.FullScreen; set => World.Current.Screen.FullScreen = value; }
    public static bool focused => World.Current.Screen.Focused;
    public static int targetFrameRate { get => World.Current.Screen.TargetFrameRate; set => World.Current.Screen.TargetFrameRate = value; }
}
