namespace Tide;

/// <summary>
/// Reused copies of a list for walks whose hooks may change it: one buffer per depth of nesting, so switching a
/// tree of nodes on and off (every pooled fish, every frame) copies without allocating once warm.
/// </summary>
internal sealed class SnapshotBuffers<T> where T : class
{
    private T[]?[] levels = new T[]?[8];
    private int depth;

    /// <summary>A copy of <paramref name="source"/> in its first Count slots; give it back with <see cref="Release"/>.</summary>
    public T[] Take(List<T> source)
    {
        if (depth == levels.Length) Array.Resize(ref levels, depth * 2);
        var buffer = levels[depth];
        if (buffer is null || buffer.Length < source.Count) levels[depth] = buffer = new T[Math.Max(8, source.Count * 2)];
        source.CopyTo(buffer);
        depth++;
        return buffer;
    }

    /// <summary>Gives back the buffer last taken, dropping its references.</summary>
    public void Release(int count)
    {
        depth--;
        Array.Clear(levels[depth]!, 0, count);
    }
}
