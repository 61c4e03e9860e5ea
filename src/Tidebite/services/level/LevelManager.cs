using storage;
using Tide;

namespace level;

/// <summary>Keeps every level's record of type <typeparamref name="T"/> in one device-bound file.</summary>
public class LevelManager<T> : Behaviour
{
    /// <summary>The stored form: level key to record.</summary>
    public class Levels
    {
        public Dictionary<string, T> models = new();
    }

    public Levels levels = new();
    public LevelController? levelController;

    public string key => "LevelModles_";

    /// <summary>Reads the records (an empty set on a fresh install), lets <paramref name="callback"/> adjust them
    /// and writes them back at once. A file that cannot be read is logged and kept as it is: the records start
    /// empty and reach the file only at the next <see cref="Save"/>.</summary>
    public void Load(LoadDelegate? callback)
    {
        bool readable = load(out var stored);
        levels = stored ?? new Levels();
        callback?.Invoke();
        if (readable) Save();
    }

    public void Save() => JsonStorage.Save(key, levels, "/");

    private bool load(out Levels? stored) => JsonStorage.TryLoad(key, "/", out stored);
}
