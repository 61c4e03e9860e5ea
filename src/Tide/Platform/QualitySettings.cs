namespace Tide;

/// <summary>The current world's quality preset (0 lowest to 6 highest); see <see cref="QualityState"/>.</summary>
[CurrentWorldFacade]
public static class QualitySettings
{
    private static QualityState State => World.Current.SystemInfo.Quality;

    public static int GetQualityLevel() => State.Level;

    /// <summary>Sets the level, clamped to 0..6.</summary>
    public static void SetQualityLevel(int index) => State.Level = index;

    public static QualityPreset Current => State.Current;

    public static string[] names
    {
        get
        {
            var all = new string[QualityState.Presets.Count];
            for (int i = 0; i < all.Length; i++) all[i] = QualityState.Presets[i].Name;
            return all;
        }
    }

    /// <summary>Raised with the new level when the current world's level changes.</summary>
    public static event Action<int>? Changed
    {
        add => State.Changed += value;
        remove => State.Changed -= value;
    }
}
