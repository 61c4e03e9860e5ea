#pragma warning disable CS0067 // skeleton: raised once implemented
using Tide;

/// <summary>The player fish's rules: level, experience, hit points, combo, eating and being hurt.</summary>
public sealed class PlayerControl : Behaviour
{
    public PlayerData Data = new();
    public PlayerView View = null!;
    public ItemHandle ItemHandle = null!;
    public event EventDelegate? DeadEvent;
    public event EventDelegate? LevelEvent;
    public event EventDelegate? ExpEvent;
    public bool IsSuper;
    public bool IsDead;
    public bool IsInvincible;

    public int Level => Data.Level;

    public void Init(int level) => throw new NotImplementedException();
    public void Resurgence() => throw new NotImplementedException();
    public void AddExp(int exp) => throw new NotImplementedException();
}
