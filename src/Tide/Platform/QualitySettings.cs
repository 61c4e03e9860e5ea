namespace Tide;

/// <summary>The current world's quality preset (0 lowest to 6 highest).</summary>
public static class QualitySettings
{
    public static int GetQualityLevel() => throw new NotImplementedException();
    public static void SetQualityLevel(int index) => throw new NotImplementedException();
}
