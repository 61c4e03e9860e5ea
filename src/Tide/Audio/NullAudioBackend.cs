namespace Tide;

/// <summary>
/// A backend that makes no sound: it records the latest plays and keeps each voice's state, so tests can assert what
/// was heard and machines without a sound device still run the game. A non-looping voice counts as playing until its
/// clip's length has passed on the clock (time spent paused does not count). Safe to use from any thread.
/// </summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private readonly object gate = new();
    private readonly Func<double> clock;
    /// <summary>How many of the latest plays are kept; older ones are forgotten, so hours of play stay small.</summary>
    public const int KeptPlays = 512;

    // Full size from the start: growing it mid-game allocated in a frame that played one more sound.
    private readonly Queue<AudioPlayRecord> plays = new(KeptPlays);
    private long totalPlays;
    private readonly Dictionary<int, Voice> voices = new();
    private int nextVoice = 1;
    private int updates;

    /// <summary>Keeps time on the world's unscaled clock, which is what the player hears by.</summary>
    public NullAudioBackend(World world) : this(() => world.TimeState.UnscaledTime) { }

    /// <summary>Keeps time on <paramref name="clock"/> (seconds).</summary>
    public NullAudioBackend(Func<double> clock) => this.clock = clock;

    private sealed class Voice
    {
        public required AudioClip Clip;
        public required bool Loop;
        public float Volume;
        public AudioVoiceState State;
        public double Played;
        public double ResumedAt;
    }

    /// <summary>A copy of the latest plays (at most <see cref="KeptPlays"/>), oldest first.</summary>
    public IReadOnlyList<AudioPlayRecord> Plays
    {
        get
        {
            lock (gate) return plays.ToArray();
        }
    }

    /// <summary>Every play since the backend was made or last cleared, including those no longer kept.</summary>
    public long TotalPlays
    {
        get
        {
            lock (gate) return totalPlays;
        }
    }

    /// <summary>How many frames have called <see cref="Update"/>.</summary>
    public int UpdateCount
    {
        get
        {
            lock (gate) return updates;
        }
    }

    /// <summary>Forgets the recorded plays; voices keep their state.</summary>
    public void ClearPlays()
    {
        lock (gate)
        {
            plays.Clear();
            totalPlays = 0;
        }
    }

    public void PlayOneShot(AudioClip clip, float volume) => PlayOneShot(clip, volume, 1f);

    public void PlayOneShot(AudioClip clip, float volume, float pitch)
    {
        lock (gate) Record(new AudioPlayRecord(AudioPlayKind.OneShot, clip.Name, volume, false, 0, clock(), pitch));
    }

    public int StartVoice(AudioClip clip, float volume, bool loop)
    {
        lock (gate)
        {
            var id = nextVoice++;
            var now = clock();
            voices[id] = new Voice { Clip = clip, Loop = loop, Volume = volume, State = AudioVoiceState.Playing, ResumedAt = now };
            Record(new AudioPlayRecord(AudioPlayKind.Voice, clip.Name, volume, loop, id, now));
            return id;
        }
    }

    private void Record(AudioPlayRecord play)
    {
        if (plays.Count == KeptPlays) plays.Dequeue();
        plays.Enqueue(play);
        totalPlays++;
    }

    public void StopVoice(int voice)
    {
        lock (gate)
        {
            if (voices.TryGetValue(voice, out var v)) v.State = AudioVoiceState.Stopped;
        }
    }

    public void PauseVoice(int voice)
    {
        lock (gate)
        {
            if (!voices.TryGetValue(voice, out var v) || Refresh(v) != AudioVoiceState.Playing) return;
            v.Played += clock() - v.ResumedAt;
            v.State = AudioVoiceState.Paused;
        }
    }

    public void ResumeVoice(int voice)
    {
        lock (gate)
        {
            if (!voices.TryGetValue(voice, out var v) || v.State != AudioVoiceState.Paused) return;
            v.ResumedAt = clock();
            v.State = AudioVoiceState.Playing;
        }
    }

    public void SetVoiceVolume(int voice, float volume)
    {
        lock (gate)
        {
            if (voices.TryGetValue(voice, out var v)) v.Volume = volume;
        }
    }

    public bool IsVoicePlaying(int voice) => GetVoiceState(voice) == AudioVoiceState.Playing;

    /// <summary>The voice's state now; an unknown handle reads as stopped.</summary>
    public AudioVoiceState GetVoiceState(int voice)
    {
        lock (gate) return voices.TryGetValue(voice, out var v) ? Refresh(v) : AudioVoiceState.Stopped;
    }

    /// <summary>The volume the voice plays at now (0 for an unknown handle).</summary>
    public float GetVoiceVolume(int voice)
    {
        lock (gate) return voices.TryGetValue(voice, out var v) ? v.Volume : 0f;
    }

    /// <summary>How many voices are playing now.</summary>
    public int PlayingVoiceCount
    {
        get
        {
            lock (gate)
            {
                int n = 0;
                foreach (var v in voices.Values)
                {
                    if (Refresh(v) == AudioVoiceState.Playing) n++;
                }
                return n;
            }
        }
    }

    private AudioVoiceState Refresh(Voice v)
    {
        if (v.State == AudioVoiceState.Playing && !v.Loop && v.Played + (clock() - v.ResumedAt) >= v.Clip.length)
        {
            v.State = AudioVoiceState.Stopped;
        }
        return v.State;
    }

    public void Update()
    {
        lock (gate)
        {
            updates++;
            // Finished voices are dropped here so a long session does not keep every handle it ever gave out.
            // Removed while walking, which a dictionary allows: a list of the finished ones was garbage every time.
            if (voices.Count < 64) return;
            foreach (var (id, v) in voices)
            {
                if (Refresh(v) == AudioVoiceState.Stopped) voices.Remove(id);
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            foreach (var v in voices.Values) v.State = AudioVoiceState.Stopped;
        }
    }
}
