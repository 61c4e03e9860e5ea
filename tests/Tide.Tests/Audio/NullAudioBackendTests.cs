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

    // The game's headless runs play a sound with most bites: filling the log must not grow it in the frame of a bite.
    [Fact]
    public void One_shots_allocate_nothing_while_the_log_fills_and_wraps()
    {
        using var backend = new NullAudioBackend(() => 0);
        var bite = new AudioClip("bite", new float[100], 1000);
        backend.PlayOneShot(bite, 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < NullAudioBackend.KeptPlays * 3; i++) backend.PlayOneShot(bite, 1f, 1.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(NullAudioBackend.KeptPlays, backend.Plays.Count);
    }
}
