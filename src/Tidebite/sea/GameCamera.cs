#pragma warning disable CS0067 // skeleton: raised once implemented
using System.Numerics;
using Tide;

/// <summary>Measures the play area on the floor, zooms with the player's level and sets off ripples.</summary>
public sealed class GameCamera : Behaviour
{
    private static readonly PerWorld<GameCamera?> instance = new(() => null);

    public static GameCamera Instance { get => instance.Value!; private set => instance.Value = value; }

    public static bool Exists => instance.Value is not null && Component.IsAlive(instance.Value);

    public event Action? ChangeSizeEvent;
    public Vector2 MaxRange;
    public Vector2 MinRange;
    public Vector2 RippleTimeRange = new(4, 8);
    public float cur = 5;

    public void SetSize(float size) => throw new NotImplementedException();
    public void RandomRipple() => throw new NotImplementedException();
    public void CheckRange() => throw new NotImplementedException();
}
