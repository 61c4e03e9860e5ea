namespace Tide;

/// <summary>Plays clips on a node: one voice for <see cref="Play"/> (looping music), overlapping one-shots. A source
/// plays only while enabled and active; disabling or destroying it stops its voice, while one-shots already started
/// run to their end. Changes to <see cref="volume"/> reach the voice within the frame.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;

    private int voice;
    private bool paused;
    private float sentVolume;

    public bool isPlaying => voice != 0 && !paused && Node.World.Audio.Backend.IsVoicePlaying(voice);

    /// <summary>Starts <see cref="clip"/> from its beginning (restarting it when it already plays).</summary>
    public void Play()
    {
        Stop();
        if (clip is null || !IsActiveAndEnabled) return;
        var audio = Node.World.Audio;
        sentVolume = Effective(audio.MasterVolume);
        voice = audio.Backend.StartVoice(clip, sentVolume, loop);
        audio.Track(this);
    }

    public void Stop()
    {
        if (voice == 0) return;
        var audio = Node.World.Audio;
        audio.Backend.StopVoice(voice);
        audio.Untrack(this);
        voice = 0;
        paused = false;
    }

    public void Pause()
    {
        if (voice == 0 || paused) return;
        paused = true;
        Node.World.Audio.Backend.PauseVoice(voice);
    }

    public void UnPause()
    {
        if (voice == 0 || !paused) return;
        paused = false;
        Node.World.Audio.Backend.ResumeVoice(voice);
    }

    /// <summary>Plays <paramref name="oneShot"/> once at volume × <paramref name="volumeScale"/>, mixing with
    /// anything already playing.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => PlayOneShot(oneShot, volumeScale, 1f);

    /// <summary>As <see cref="PlayOneShot(AudioClip, float)"/>, at <paramref name="pitch"/> times the clip's speed.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale, float pitch)
    {
        if (oneShot is null || !IsActiveAndEnabled) return;
        var audio = Node.World.Audio;
        audio.Backend.PlayOneShot(oneShot, volume * volumeScale * audio.MasterVolume, pitch);
    }

    private float Effective(float master) => Math.Max(0f, volume) * master;

    internal void SyncVolume(float master)
    {
        var v = Effective(master);
        if (voice == 0 || v == sentVolume) return;
        sentVolume = v;
        Node.World.Audio.Backend.SetVoiceVolume(voice, v);
    }

    internal void ForgetVoice()
    {
        voice = 0;
        paused = false;
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();
}
