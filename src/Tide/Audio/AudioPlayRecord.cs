namespace Tide;

/// <summary>One sound the <see cref="NullAudioBackend"/> was asked to play. <see cref="Voice"/> is 0 for one-shots;
/// <see cref="Time"/> is the backend's clock when it started; <see cref="Pitch"/> its speed (1 as recorded).</summary>
public readonly record struct AudioPlayRecord(AudioPlayKind Kind, string Clip, float Volume, bool Loop, int Voice, double Time, float Pitch = 1f);
