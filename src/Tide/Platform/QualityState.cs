namespace Tide;

/// <summary>One world's quality level, 0 lowest to 6 highest, and the preset behind each level.</summary>
public sealed class QualityState
{
    public const int DefaultLevel = 4;

    /// <summary>The presets by level. Low levels trade effects for speed on weak machines; 4, the default, keeps
    /// everything but multisampling and light shafts, which cost the most on software rendering.</summary>
    public static readonly IReadOnlyList<QualityPreset> Presets =
    [
        new("Lowest", Msaa: false, ParticleDensity: 0.25f, Ripple: false, LightShafts: false),
        new("Very Low", Msaa: false, ParticleDensity: 0.35f, Ripple: false, LightShafts: false),
        new("Low", Msaa: false, ParticleDensity: 0.5f, Ripple: false, LightShafts: false),
        new("Medium", Msaa: false, ParticleDensity: 0.75f, Ripple: true, LightShafts: false),
        new("High", Msaa: false, ParticleDensity: 1f, Ripple: true, LightShafts: false),
        new("Very High", Msaa: false, ParticleDensity: 1f, Ripple: true, LightShafts: true),
        new("Highest", Msaa: true, ParticleDensity: 1f, Ripple: true, LightShafts: true),
    ];

    private int level = DefaultLevel;

    public int Level
    {
        get => level;
        set
        {
            var clamped = Math.Clamp(value, 0, Presets.Count - 1);
            if (clamped == level) return;
            level = clamped;
            Changed?.Invoke(level);
        }
    }

    public QualityPreset Current => Presets[level];

    /// <summary>Raised with the new level when it changes.</summary>
    public event Action<int>? Changed;
}
