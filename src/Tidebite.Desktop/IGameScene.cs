using Tide;

namespace Tidebite.Desktop;

/// <summary>Builds what the executable shows in the world it made.</summary>
public interface IGameScene
{
    /// <summary>Called once, after the window (if any) is open and before the first frame.</summary>
    void Build(World world, DesktopOptions options);
}
