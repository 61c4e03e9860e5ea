namespace Tide;

/// <summary>
/// Resources by path ("folder/name", no extension): templates, audio clips, sprites, materials, text. Values may be
/// registered directly or as factories made on first load.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, object> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Func<object>> factories = new(StringComparer.Ordinal);
    private readonly List<string> order = new();

    public void Register(string path, object resource)
    {
        if (!entries.ContainsKey(path) && !factories.ContainsKey(path)) order.Add(path);
        factories.Remove(path);
        entries[path] = resource;
    }

    /// <summary>Registers a resource made the first time it is loaded (sounds, sprites: generated lazily).</summary>
    public void RegisterLazy(string path, Func<object> factory)
    {
        if (!entries.ContainsKey(path) && !factories.ContainsKey(path)) order.Add(path);
        entries.Remove(path);
        factories[path] = factory;
    }

    /// <summary>Every registered path, in registration order.</summary>
    public IReadOnlyList<string> Paths => order;

    public bool Contains(string path) => entries.ContainsKey(path) || factories.ContainsKey(path);

    /// <summary>The resource at <paramref name="path"/> if it is a <typeparamref name="T"/>, else null.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (path is null) return null;
        if (!entries.TryGetValue(path, out var value))
        {
            if (!factories.TryGetValue(path, out var f)) return null;
            value = f();
            entries[path] = value;
            factories.Remove(path);
        }
        return value as T;
    }

    /// <summary>The resource at <paramref name="path"/>; throws <see cref="ResourceNotFoundException"/> naming the
    /// path when there is none of that type.</summary>
    public T Get<T>(string path) where T : class =>
        Load<T>(path) ?? throw new ResourceNotFoundException(path, typeof(T));

    /// <summary>Every <typeparamref name="T"/> directly or indirectly under <paramref name="folder"/>, in
    /// registration order.</summary>
    public T[] LoadAll<T>(string folder) where T : class
    {
        var prefix = folder.TrimEnd('/') + "/";
        var list = new List<T>();
        foreach (var p in order)
        {
            if (!p.StartsWith(prefix, StringComparison.Ordinal)) continue;
            if (Load<T>(p) is { } t) list.Add(t);
        }
        return list.ToArray();
    }

    /// <summary>Paths under <paramref name="folder"/>, in registration order.</summary>
    public IEnumerable<string> PathsUnder(string folder)
    {
        var prefix = folder.TrimEnd('/') + "/";
        return order.Where(p => p.StartsWith(prefix, StringComparison.Ordinal));
    }
}
