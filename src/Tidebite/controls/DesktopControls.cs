using Tide;

namespace Tidebite.Controls;

/// <summary>What a desktop player has beyond the drag: keyboard, gamepad and follow-the-pointer steering, menus by
/// keyboard, and the pilot, either playing from the start or as the title's attract mode.</summary>
public static class DesktopControls
{
    public static void Build(World world, GameLaunch launch)
    {
        world.Build(() =>
        {
            var node = new Node(world, "DesktopControls");
            node.AddComponent<DesktopSteering>();
            return node;
        });
        world.Build(() => FocusNavigator.Install(world).Node);
        if (launch.Autoplay)
        {
            var pilot = new Node(world, "Pilot").AddComponent<Pilot>();
            pilot.Seed = launch.Seed ?? Environment.TickCount;
        }
        else if (launch.Attract)
        {
            AttractMode.Install(world);
        }
    }
}
