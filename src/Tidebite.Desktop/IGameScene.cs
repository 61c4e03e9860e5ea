using Tide;

namespace Tidebite.Desktop;

/// <summary>Builds what the executable shows: the game's scene, or the demo until the game provides one.</summary>
public interface IGameScene
{
    /// <summary>Called once, after the window (if any) is open and before the first frame.</summary>
    void Build(World world, DesktopOptions options);
}
