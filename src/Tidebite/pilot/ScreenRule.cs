using Tide;

namespace Tidebite.Pilots;

/// <summary>"On the screen <see cref="Find"/> answers, press one of <see cref="Choices"/>": the first choice whose
/// button can be pressed and whose chance comes up; rolled once per visit of the screen.</summary>
public sealed record ScreenRule(Func<World, Node?> Find, params PilotChoice[] Choices)
{
    /// <summary>A screen of the game's screen manager, once it has been opened.</summary>
    public static ScreenRule Panel(PanelRes screen, params PilotChoice[] choices) => new(_ => ButtonFinder.Screen(screen), choices);

    /// <summary>A card of the host: a canvas at the root of the scene, by its name.</summary>
    public static ScreenRule Card(string canvas, params PilotChoice[] choices) => new(world => world.Find(canvas), choices);
}
