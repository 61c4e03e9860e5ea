namespace Tide;

/// <summary>A named call at a time of a clip: the parameterless method <see cref="MethodName"/> of every component of
/// the animated node that has one.</summary>
public readonly record struct AnimationEvent(float Time, string MethodName);
