namespace Tide.Tests.Audio;

public sealed class NullAudioBackendTests
{
    [Fact]
    public void Hours_of_plays_keep_only_the_latest_records_in_order()
    {
        double now = 0;
        using var backend = new NullAudioBackend(() => now);
        var bite = new AudioClip("bite", new float[100], 1000);
        int plays = NullAudioBackend.KeptPlays * 20 + 7;
        for (int i = 0; i < plays; i++)
        {
            now = i;
            if (i % 10 == 0) backend.StartVoice(bite, 1f, loop: false);
            else backend.PlayOneShot(bite, 1f);
        }

        var kept = backend.Plays;
        Assert.Equal(NullAudioBackend.KeptPlays, kept.Count);
        Assert.Equal(plays, backend.TotalPlays);
        Assert.Equal(Enumerable.Range(plays - NullAudioBackend.KeptPlays, NullAudioBackend.KeptPlays).Select(i => (double)i),
            kept.Select(p => p.Time));
        Assert.Equal(AudioPlayKind.Voice, kept.Single(p => p.Time == plays - 7).Kind);

        backend.ClearPlays();
        backend.PlayOneShot(bite, 0.5f);
        Assert.Equal(0.5f, Assert.Single(backend.Plays).Volume);
        Assert.Equal(1, backend.TotalPlays);
    }
}
