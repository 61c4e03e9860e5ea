using System.Numerics;
using Tide;

/// <summary>Scene-tuned constants. The scene's values are chosen in GameScene.</summary>
public sealed class ConstValue : Behaviour
{
    private static readonly PerWorld<ConstValue?> instance = new(() => null);

    public static ConstValue Instance { get => instance.Value!; private set => instance.Value = value; }

    public int Hp = 3;
    public int MaxLevel = 12;
    public float RotationSpeed = 5;
    public float MoveSpeed = 5;
    public float AngleRange = 45;
    public float OnceTime;
    public Vector2 TimeRange;
    public Vector2 CountRange;
    public float ItemSpeed;
    public int GemTime = 10;
    public int PotionTime = 20;
    public Vector2 BillowRange;

    protected override void Awake() => Instance = this;
}
