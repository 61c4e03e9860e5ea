/*
 * Checks what the quality presets switch on, that a higher preset is never poorer than the one
 * below, and how the current level is clamped, reported and kept. QualitySettings is static but
 * answers for the current world, and constructing a World makes it current. The level therefore
 * belongs to a world and not to the process.
 */
namespace Tide.Tests.Platform;

public sealed class QualitySettingsTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(2, false, 0.5f, false, false)]
    [InlineData(4, false, 1f, true, false)]
    [InlineData(6, true, 1f, true, true)]
    public void Levels_turn_effects_on_as_they_rise(int level, bool msaa, float density, bool ripple, bool shafts)
    {
        QualitySettings.SetQualityLevel(level);
        var p = QualitySettings.Current;
        Assert.Equal((msaa, density, ripple, shafts), (p.Msaa, p.ParticleDensity, p.Ripple, p.LightShafts));
    }

    [Fact]
    public void Presets_never_lose_an_effect_going_up()
    {
        var presets = QualityState.Presets;
        Assert.Equal(7, presets.Count);
        Assert.Equal(7, QualitySettings.names.Distinct().Count());
        for (int i = 1; i < presets.Count; i++)
        {
            Assert.True(presets[i].ParticleDensity >= presets[i - 1].ParticleDensity, $"density drops at {i}");
            // Reads as "if the lower level has it, so must this one"; it fails only for on
            // followed by off.
            Assert.True(!presets[i - 1].Msaa || presets[i].Msaa, $"msaa drops at {i}");
            Assert.True(!presets[i - 1].Ripple || presets[i].Ripple, $"ripple drops at {i}");
            Assert.True(!presets[i - 1].LightShafts || presets[i].LightShafts, $"shafts drop at {i}");
            Assert.InRange(presets[i].ParticleDensity, 0.01f, 1f);
        }
    }

    [Fact]
    public void Level_starts_at_four_is_clamped_and_reports_each_change_once()
    {
        var changes = new List<int>();
        QualitySettings.Changed += changes.Add;
        Assert.Equal(4, QualitySettings.GetQualityLevel());
        QualitySettings.SetQualityLevel(4);
        QualitySettings.SetQualityLevel(9);
        QualitySettings.SetQualityLevel(9);
        QualitySettings.SetQualityLevel(-3);
        Assert.Equal(0, QualitySettings.GetQualityLevel());
        // Four calls give two reports: 4 is already the level, 9 is clamped to 6, the second 9
        // changes nothing, and -3 is clamped to 0.
        Assert.Equal(new[] { 6, 0 }, changes);

        using var other = new World(new WorldOptions { LogToConsole = false });
        // The new world is current and has its own level, still 4; switching back finds the 0 set
        // above.
        Assert.Equal(4, QualitySettings.GetQualityLevel());
        world.MakeCurrent();
        Assert.Equal(0, QualitySettings.GetQualityLevel());
    }
}
