namespace Tide;

/// <summary>The current world's key-value settings store. Absent keys read 0, 0.0 and "".</summary>
public static class PlayerPrefs
{
    public static void SetInt(string key, int value) => throw new NotImplementedException();
    public static int GetInt(string key, int defaultValue = 0) => throw new NotImplementedException();
    public static void SetFloat(string key, float value) => throw new NotImplementedException();
    public static float GetFloat(string key, float defaultValue = 0f) => throw new NotImplementedException();
    public static void SetString(string key, string value) => throw new NotImplementedException();
    public static string GetString(string key, string defaultValue = "") => throw new NotImplementedException();
    public static bool HasKey(string key) => throw new NotImplementedException();
    public static void DeleteKey(string key) => throw new NotImplementedException();
    public static void DeleteAll() => throw new NotImplementedException();
    /// <summary>Writes the store to disk now (atomically).</summary>
    public static void Save() => throw new NotImplementedException();
}
