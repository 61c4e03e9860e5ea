namespace Tide;

/// <summary>What an audio device does for <see cref="AudioSource"/>s. Voices are handles the backend hands out.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Plays a clip once; overlapping plays mix.</summary>
    void PlayOneShot(AudioClip clip, float volume);

    /// <summary>Plays a clip once at <paramref name="pitch"/> times its speed (1 as recorded); a backend that cannot
    /// change the pitch plays it as recorded.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pitch) => PlayOneShot(clip, volume);

    /// <summary>Starts a voice from the beginning of its clip and returns its handle.</summary>
    int StartVoice(AudioClip clip, float volume, bool loop);

    void StopVoice(int voice);
    void PauseVoice(int voice);
    void ResumeVoice(int voice);
    void SetVoiceVolume(int voice, float volume);
    bool IsVoicePlaying(int voice);

    /// <summary>Called once a frame (streams refill here).</summary>
    void Update();
}
