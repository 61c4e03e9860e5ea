using System.Numerics;
using Tide;

/// <summary>Plays pooled screen effects by template path and takes them back when their animation ends.</summary>
public sealed class EffectManager : Behaviour
{
    public readonly Dictionary<string, NodePool> pools = new();
    public Vector3 hidePos = new(0, -2500, 0);

    public Node PlayEffect(string url, Vector2 offsetMax, Vector2 offsetMin) => throw new NotImplementedException();
    public Node PlayEffect(string url, Vector3 pos) => throw new NotImplementedException();
    public Node PlayEffect(string url, Node target) => throw new NotImplementedException();
    public void Remove(string url, Node obj) => throw new NotImplementedException();
    public Node get(string url) => throw new NotImplementedException();
    public void put(string url, Node obj) => throw new NotImplementedException();
    public void addPool(string url) => throw new NotImplementedException();
}
