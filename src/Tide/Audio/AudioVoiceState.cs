namespace Tide;

/// <summary>Where a voice of the <see cref="NullAudioBackend"/> stands.</summary>
public enum AudioVoiceState
{
    Playing,
    Paused,
    Stopped,
}
