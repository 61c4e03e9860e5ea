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
    /// and writes them back at once. A damaged file throws before anything is written.</summary>
    public void Load(LoadDelegate? callback)
    {
        levels = load() ?? new Levels();
        callback?.Invoke();
        Save();
    }

    public void Save() => JsonStorage.Save(key, levels, "/");

    private Levels? load() => JsonStorage.Load<Levels>(key, "/");
}
