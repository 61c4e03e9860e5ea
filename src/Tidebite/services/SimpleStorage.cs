using Tide;

namespace storage;

/// <summary>
/// The settings store, written through at once. Booleans are stored as 2 (true) and 1 (false) so that a key never
/// written, which reads 0, counts as true: every switch starts on for a new install.
/// </summary>
public static class SimpleStorage
{
    public static void save(string key, int data)
    {
        // A demonstration game of the title's attract mode sets no best score.
        if (key == "MaxScore" && AttractMode.Running) return;
        PlayerPrefs.SetInt(key, data);
        PlayerPrefs.Save();
    }

    public static void save(string key, float data)
    {
        PlayerPrefs.SetFloat(key, data);
        PlayerPrefs.Save();
    }

    public static void save(string key, string data)
    {
        PlayerPrefs.SetString(key, data);
        PlayerPrefs.Save();
    }

    public static void save(string key, bool bo) => save(key, bo ? 2 : 1);

    public static int loadInt(string key) => PlayerPrefs.GetInt(key);

    public static float loadFloat(string key) => PlayerPrefs.GetFloat(key);

    public static string loadString(string key) => PlayerPrefs.GetString(key);

    public static bool loadBool(string key)
    {
        var v = PlayerPrefs.GetInt(key);
        return v == 0 || v > 1;
    }

    public static void DeleteAll() => PlayerPrefs.DeleteAll();
}
