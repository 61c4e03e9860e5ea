using Tide;

/// <summary>Names the parts of a fish model; set by the model's template.</summary>
public sealed class Awatar : Behaviour
{
    public Node RotationNode = null!;
    public Node LevelNode = null!;
    public Node HpNode = null!;
    public SkinnedMeshRenderer MeshRenderer = null!;
}
