namespace Tide;

/// <summary>
/// One world's audio: the backend every audio source plays through and the master volume. The world calls
/// <see cref="Update"/> once a frame, after the tickers: source volumes changed during the frame reach their voices
/// there, then the backend refills its streams.
/// </summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World world;
    private readonly List<AudioSource> voiced = new();
    private IAudioBackend backend;
    private float masterVolume = 1f;

    internal AudioSystem(World world)
    {
        this.world = world;
        backend = new NullAudioBackend(world);
    }

    /// <summary>Where sounds go; a <see cref="NullAudioBackend"/> until the desktop installs a real device. The system
    /// owns it: replacing it disposes the old one, and voices started on the old one are forgotten.</summary>
    public IAudioBackend Backend
    {
        get => backend;
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            if (ReferenceEquals(value, backend)) return;
            foreach (var s in voiced) s.ForgetVoice();
            voiced.Clear();
            var old = backend;
            backend = value;
            old.Dispose();
        }
    }

    /// <summary>Scales every source's volume (0 silences everything).</summary>
    public float MasterVolume
    {
        get => masterVolume;
        set => masterVolume = Math.Max(0f, value);
    }

    internal void Track(AudioSource source)
    {
        if (!voiced.Contains(source)) voiced.Add(source);
    }

    internal void Untrack(AudioSource source) => voiced.Remove(source);

    internal void Update()
    {
        try
        {
            for (int i = 0; i < voiced.Count; i++) voiced[i].SyncVolume(masterVolume);
            backend.Update();
        }
        catch (Exception e)
        {
            world.Log.Exception(e, "audio");
        }
    }

    public void Dispose()
    {
        voiced.Clear();
        backend.Dispose();
    }
}
