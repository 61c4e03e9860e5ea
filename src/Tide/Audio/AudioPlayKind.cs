namespace Tide;

/// <summary>How a sound was started: a fire-and-forget one-shot or a controllable voice.</summary>
public enum AudioPlayKind
{
    OneShot,
    Voice,
}
