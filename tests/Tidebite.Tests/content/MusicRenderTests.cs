using System.Runtime.InteropServices;
using System.Security.Cryptography;

namespace Tidebite.Tests.Content;

/// <summary>The music is made on many threads at start-up; what it sounds like must not depend on how the work was
/// split. The fingerprints are of the piece as it was made on one thread, sample for sample.</summary>
public sealed class MusicRenderTests
{
    public static TheoryData<string, string> Pieces => new()
    {
        { "title", "1424769:08181526F156BD02D431D97DB69DE32E" },
        { "sea", "1392632:30DF9CD2BC0EF7D413D054D27A103BE2" },
        { "BGM", "2729201:7BE9EAE377275712E17D62D0AFCF0AC2" },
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

    private static string Fingerprint(float[] samples) =>
        $"{samples.Length}:{Convert.ToHexString(SHA256.HashData(MemoryMarshal.AsBytes(samples.AsSpan())))[..32]}";
}
