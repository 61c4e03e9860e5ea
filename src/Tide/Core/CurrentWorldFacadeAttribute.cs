namespace Tide;

/// <summary>
/// Marks a static facade of the engine (or one convenience member) that stands for the current world, so that scripts
/// can write <c>Time.deltaTime</c>, <c>Log.Info(...)</c> or <c>new Node("name")</c>. Everything else in the engine
/// reaches its world through what it was given (a node, a component, the world that made it); the build's analyzer
/// rejects a read of <see cref="World.Current"/> anywhere else.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Constructor | AttributeTargets.Method | AttributeTargets.Property)]
internal sealed class CurrentWorldFacadeAttribute : Attribute;
