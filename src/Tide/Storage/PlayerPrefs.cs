namespace Tide;

/// <summary>The current world's key-value settings store (see <see cref="PrefsStore"/>). Absent keys read 0, 0.0 and
/// "", or the default given. Nothing reaches the disk until <see cref="Save"/>.</summary>
[CurrentWorldFacade]
public static class PlayerPrefs
{
    private static PrefsStore Store => World.Current.Prefs;

    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);
    public static void SetString(string key, string value) => Store.SetString(key, value);
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
    /// <summary>Empties the store in memory; the file follows at the next <see cref="Save"/>.</summary>
    public static void DeleteAll() => Store.DeleteAll();
    /// <summary>Writes the store to disk now (atomically).</summary>
    public static void Save() => Store.Save();
}
