/*
 * Holds a setting as a kind plus one slot per type; each Of overload fills the slot its kind names
 * and leaves the others zero or null.
 */
namespace Tide;

/// <summary>One stored setting with its type.</summary>
internal readonly record struct PrefValue(PrefKind Kind, int Int, float Float, string? String)
{
    public static PrefValue Of(int value) => new(PrefKind.Int, value, 0f, null);
    public static PrefValue Of(float value) => new(PrefKind.Float, 0, value, null);
    public static PrefValue Of(string value) => new(PrefKind.String, 0, 0f, value);
}
