namespace Tide;

/// <summary>
/// Reused copies of a list for walks whose hooks may change it, kept on one stack: a nested walk's copy sits above
/// the copies of the walks it runs inside. The world makes room for as many as it holds (<see cref="Reserve"/>, in
/// the frames that make nodes and components), so switching a tree of nodes on and off, however deep or wide and
/// for the first time, copies without allocating.
/// </summary>
internal sealed class SnapshotBuffers<T> where T : class
{
    private T[] stack = new T[64];
    private int top;

    /// <summary>Room for <paramref name="count"/> items held at once.</summary>
    public void Reserve(int count)
    {
        if (stack.Length < count) Array.Resize(ref stack, Math.Max(count, stack.Length * 2));
    }

    /// <summary>A copy of <paramref name="source"/> at <paramref name="start"/> of the array returned; give it back
    /// with <see cref="Release"/>. A walk nested in hooks the reserve did not foresee grows the stack; the copies
    /// already handed out stay valid in the arrays they were handed out in.</summary>
    public T[] Take(List<T> source, out int start)
    {
        if (top + source.Count > stack.Length) Reserve(top + source.Count);
        start = top;
        source.CopyTo(stack, start);
        top += source.Count;
        return stack;
    }

    /// <summary>Gives back the copy last taken, of <paramref name="count"/> items, dropping its references.</summary>
    public void Release(int count)
    {
        top -= count;
        Array.Clear(stack, top, count);
    }
}
