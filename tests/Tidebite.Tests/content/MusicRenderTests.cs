using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Tidebite.Tests.Content;

/// <summary>The music is made on many threads at start-up; what it sounds like must not depend on how the work was
/// split. The fingerprints are of the piece as it was made on one thread, taken at the 16 bits a sample is played
/// with, so a last-bit difference in another machine's maths library does not count, a misplaced piece does.</summary>
public sealed class MusicRenderTests
{
    public static TheoryData<string, string> Pieces => new()
    {
        { "title", "1424769:02C971BF4AFA24CA218C058C870AC92D" },
        { "sea", "1392632:3AC31D02BEA19058037D9DBB967DEE9F" },
        { "BGM", "2729201:52D22CB53DC9D5D27EAE6837D94BBCAE" },
    };

    [Theory]
    [MemberData(nameof(Pieces))]
    public void Every_sample_of_the_music_is_what_it_was_when_made_on_one_thread(string piece, string fingerprint)
    {
        Assert.Equal(fingerprint, Fingerprint(Render(piece)));
    }

    private static float[] Render(string piece) => piece switch
    {
        "title" => TitleTheme.Render(SoundContent.Rate),
        "sea" => SeaTheme.Render(SoundContent.Rate),
        _ => SoundContent.Samples("BGM"),
    };

    private static string Fingerprint(float[] samples)
    {
        var played = new short[samples.Length];
        for (int i = 0; i < samples.Length; i++) played[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return $"{samples.Length}:{Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(played.AsSpan())))[..32]}";
    }
}
