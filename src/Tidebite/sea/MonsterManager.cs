using Tide;

/// <summary>Fills the sea with waves of pooled sea fish and the periodic billow attack.</summary>
public sealed class MonsterManager : Behaviour, IUpdate
{
    public void RemoveAll(bool IsDestroy) => throw new NotImplementedException();
    public void DestroyAll() => throw new NotImplementedException();
    public void BlackHole() => throw new NotImplementedException();
    public void update() => throw new NotImplementedException();
    public bool active() => Node.ActiveSelf;
}
