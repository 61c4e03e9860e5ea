namespace Tide;

/// <summary>
/// Static state that belongs to the current <see cref="World"/>: each world keeps its own value, made by the factory
/// the first time it is read in that world, so a test can boot a fresh world per case and worlds in parallel tests
/// never see each other's.
/// </summary>
[CurrentWorldFacade]
public sealed class PerWorld<T>
{
    private readonly Func<World, T> factory;
    private readonly int slot = World.NewSlot();

    public PerWorld(Func<T> factory) => this.factory = _ => factory();

    /// <summary>A value made from the world it belongs to.</summary>
    public PerWorld(Func<World, T> factory) => this.factory = factory;

    public T Value
    {
        get => In(World.Current);
        set => World.Current.Slot<T>(slot, (Func<T>?)null).Value = value;
    }

    /// <summary>The value of <paramref name="world"/>, whichever world is current.</summary>
    public T In(World world) => world.Slot(slot, factory).Value!;
}
