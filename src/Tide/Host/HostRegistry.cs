namespace Tide;

/// <summary>Host implementations by class name.</summary>
public sealed class HostRegistry
{
    private readonly World world;

    internal HostRegistry(World world) => this.world = world;

    public override string ToString() => $"HostRegistry({world.Options.Seed})";
}
