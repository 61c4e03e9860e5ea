/*
 * Names three quality grades, numbered by their order: Low 0 (the default), Mid 1, High 2.
 */
namespace Tidebite.Desktop;

public enum QualityPreset
{
    Low,
    Mid,
    High,
}
