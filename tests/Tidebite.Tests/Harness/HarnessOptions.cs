using Tide;
using Tidebite.Host;

namespace Tidebite.Tests.Harness;

/// <summary>How a <see cref="GameHarness"/> sets up its world. The defaults boot the game with the scripted host.</summary>
public sealed class HarnessOptions
{
    public int Seed = 1234;
    public int Width = 1280;
    public int Height = 720;

    /// <summary>Build the game scene and run its first frame; false leaves a bare world for a test to fill.</summary>
    public bool Boot = true;

    /// <summary>Install the desktop host with these options instead of the scripted host.</summary>
    public HostOptions? DesktopHost;

    /// <summary>Make the folder of records impossible to create (a file stands where it should be).</summary>
    public bool UnwritableData;

    /// <summary>Runs on each new world just before the scene is built (to watch the boot).</summary>
    public Action<World>? BeforeBoot;
}
