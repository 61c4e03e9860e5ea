using Tide;

/// <summary>Carried by every effect template; its animation calls <see cref="PlayEnd"/> at its last frame.</summary>
public sealed class Effect : Behaviour
{
    public string Url = "";

    public void PlayEnd() => GameContorl.Instance.EffectManager.put(Url, Node);
}
