/*
 * Tests the silent audio backend by itself, with no world around it. Its clock is a function
 * handed to the constructor, so time passes only when a test changes the captured variable, and
 * finished voices are dropped by calling Update. The tests cover the bounded log of plays and the
 * promise that playing one-shots and dropping voices allocate nothing.
 */
namespace Tide.Tests.Audio;

public sealed class NullAudioBackendTests
{
    [Fact]
    public void Hours_of_plays_keep_only_the_latest_records_in_order()
    {
        double now = 0;
        using var backend = new NullAudioBackend(() => now);
        var bite = new AudioClip("bite", new float[100], 1000);
        // The log wraps twenty times and then holds seven more, so its oldest record lies inside
        // the storage and not at its start, where a wrong order could go unnoticed.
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
        // Each play's time is its index, so the expected times are simply the last KeptPlays
        // numbers, oldest first.
        Assert.Equal(Enumerable.Range(plays - NullAudioBackend.KeptPlays, NullAudioBackend.KeptPlays).Select(i => (double)i),
            kept.Select(p => p.Time));
        // KeptPlays * 20 divides by ten, so the play at that index went through StartVoice and
        // must keep its kind among the one-shots.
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
        // One play before measuring keeps the cost of first calls out of the count.
        backend.PlayOneShot(bite, 1f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < NullAudioBackend.KeptPlays * 3; i++) backend.PlayOneShot(bite, 1f, 1.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(NullAudioBackend.KeptPlays, backend.Plays.Count);
    }

    // Without a sound device the game plays on this backend: dropping finished voices must not make garbage either.
    [Fact]
    public void Finished_voices_are_dropped_without_allocating_and_playing_ones_are_kept()
    {
        double now = 0;
        using var backend = new NullAudioBackend(() => now);
        var bite = new AudioClip("bite", new float[100], 1000);
        var song = new AudioClip("song", new float[100], 1000);
        var looped = backend.StartVoice(song, 1f, loop: true);
        // The clips last 0.1 seconds, so moving the clock to 1 finishes all hundred and the first
        // Update does the dropping once before it is measured.
        for (int i = 0; i < 100; i++) backend.StartVoice(bite, 1f, loop: false);
        now = 1;
        backend.Update();
        // Three times as many voices as in the first round, so the measured Update has to cope
        // with more than it has met before.
        var voices = Enumerable.Range(0, 300).Select(_ => backend.StartVoice(bite, 1f, loop: false)).ToList();
        now = 2;

        long before = GC.GetAllocatedBytesForCurrentThread();
        backend.Update();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(AudioVoiceState.Playing, backend.GetVoiceState(looped));
        Assert.Equal(1, backend.PlayingVoiceCount);
        // A voice's number stays valid to ask about after the drop and answers Stopped.
        Assert.All(voices, v => Assert.Equal(AudioVoiceState.Stopped, backend.GetVoiceState(v)));
    }
}
