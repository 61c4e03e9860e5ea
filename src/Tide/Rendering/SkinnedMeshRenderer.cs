namespace Tide;

/// <summary>The skin of a fish model: a mesh renderer whose material blinks. Tail motion comes from animating
/// child nodes, not from bones.</summary>
public sealed class SkinnedMeshRenderer : MeshRenderer
{
}
