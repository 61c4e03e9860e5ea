namespace Tide;

/// <summary>Plays clips on a node: one voice for <see cref="Play"/> (looping music), overlapping one-shots.</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? clip;
    public bool loop;
    public float volume = 1f;

    public bool isPlaying => throw new NotImplementedException();

    /// <summary>Starts <see cref="clip"/> from its beginning (restarting it when it already plays).</summary>
    public void Play() => throw new NotImplementedException();

    public void Stop() => throw new NotImplementedException();

    public void Pause() => throw new NotImplementedException();

    public void UnPause() => throw new NotImplementedException();

    /// <summary>Plays <paramref name="oneShot"/> once at volume × <paramref name="volumeScale"/>, mixing with
    /// anything already playing.</summary>
    public void PlayOneShot(AudioClip oneShot, float volumeScale = 1f) => throw new NotImplementedException();
}
