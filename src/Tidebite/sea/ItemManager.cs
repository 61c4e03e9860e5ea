using Tide;

/// <summary>Creates items in the sea on their table timers.</summary>
public sealed class ItemManager : Behaviour
{
    public void RemoveAll() => throw new NotImplementedException();
}
