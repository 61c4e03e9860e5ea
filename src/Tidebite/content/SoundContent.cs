using Tide;

namespace Tidebite.Content;

/// <summary>Every sound the game plays, synthesised once per process at start-up (in parallel, see
/// <see cref="GameContent.Prepare"/>) and shared by every world; only the clip object is per world. Effects and
/// music are levelled by loudness when they are made, so none is much louder than another.</summary>
public static class SoundContent
{
    public const int Rate = 22050;

    private static readonly Dictionary<string, Lazy<float[]>> samples = new()
    {
        ["click"] = new(() => EffectSounds.Click(Rate)),
        ["eat"] = new(() => EffectSounds.Eat(Rate)),
        ["hurt"] = new(() => EffectSounds.Hurt(Rate)),
        ["levelUp"] = new(() => EffectSounds.LevelUp(Rate)),
        ["shout"] = new(() => EffectSounds.Shout(Rate)),
        ["billowAttack"] = new(() => EffectSounds.Billow(Rate)),
        ["gameOver"] = new(() => EffectSounds.GameOver(Rate)),
        ["BGM"] = new(RenderBgm),
    };

    public static IEnumerable<string> Names => samples.Keys;

    /// <summary>True for the looping music.</summary>
    public static bool IsMusic(string name) => name is "BGM";

    /// <summary>"BGM", the one piece of music, in two sections: the bright theme heard first at the title, then the
    /// calm sea, and round again.</summary>
    private static float[] RenderBgm()
    {
        float[] bright = null!, calm = null!;
        Parallel.Invoke(() => bright = TitleTheme.Render(Rate), () => calm = SeaTheme.Render(Rate));
        return Music.Join(bright, calm, Rate);
    }

    /// <summary>The samples of <paramref name="name"/>, made now if they are not made yet.</summary>
    public static float[] Samples(string name) => samples[name].Value;

    /// <summary>Makes every sound, the longest first, so the music starts on its own threads at once.</summary>
    public static void Prepare() =>
        Parallel.ForEach(samples.Keys.OrderBy(n => IsMusic(n) ? 0 : 1), new ParallelOptions { MaxDegreeOfParallelism = 8 },
            name => _ = samples[name].Value);

    public static void Register(ResourceRegistry registry)
    {
        foreach (var (name, data) in samples)
        {
            registry.RegisterLazy("audio/" + name, () => new AudioClip(name, data.Value, Rate));
        }
    }
}
