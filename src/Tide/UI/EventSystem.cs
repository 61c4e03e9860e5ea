namespace Tide.UI;

/// <summary>Routes the frame's pointer events to UI handlers (frame step 1).</summary>
public sealed class EventSystem
{
    private readonly World world;

    internal EventSystem(World world) => this.world = world;

    internal void Process(InputState input)
    {
        _ = world;
        _ = input;
    }
}
