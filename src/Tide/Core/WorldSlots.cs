using System.Runtime.CompilerServices;

namespace Tide;

/// <summary>The world's share of every <see cref="PerWorld{T}"/>: one slot each, numbered when it is made.</summary>
public sealed partial class World
{
    private static int slotCount;
    private object?[] slots = [];

    internal static int NewSlot() => Interlocked.Increment(ref slotCount) - 1;

    /// <summary>The box of slot <paramref name="index"/>, made on first use from <paramref name="factory"/> (or with
    /// the type's empty value when there is none, for a write).</summary>
    internal StrongBox<T> Slot<T>(int index, Func<T>? factory)
    {
        if (index < slots.Length && slots[index] is StrongBox<T> box) return box;
        if (index >= slots.Length) Array.Resize(ref slots, Math.Max(index + 1, slots.Length * 2));
        box = new StrongBox<T>(factory is null ? default! : factory());
        slots[index] = box;
        return box;
    }

    /// <summary>The box of slot <paramref name="index"/>, made on first use from this world.</summary>
    internal StrongBox<T> Slot<T>(int index, Func<World, T> factory)
    {
        if (index < slots.Length && slots[index] is StrongBox<T> box) return box;
        return Make(index, factory);
    }

    // Apart, so that the closure is made only for the first read, not for every one.
    private StrongBox<T> Make<T>(int index, Func<World, T> factory) => Slot<T>(index, () => factory(this));
}
