namespace Tide;

/// <summary>
/// Static state that belongs to the current <see cref="World"/>: the value is made afresh by the factory the first
/// time it is read after a new world became current, so a test can boot a fresh world per case.
/// </summary>
public sealed class PerWorld<T>
{
    private readonly Func<T> factory;
    private World? owner;
    private T value = default!;

    public PerWorld(Func<T> factory) => this.factory = factory;

    public T Value
    {
        get
        {
            var current = World.Current;
            if (!ReferenceEquals(owner, current))
            {
                owner = current;
                value = factory();
            }
            return value;
        }
        set
        {
            owner = World.Current;
            this.value = value;
        }
    }
}
