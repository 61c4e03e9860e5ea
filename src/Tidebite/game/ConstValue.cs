/*
 * Copies the scene's tuning values into a component, so each world has its own set that can be
 * changed without touching SceneValues or another world. Awake publishes the component as its
 * world's Instance.
 */
using System.Numerics;
using Tide;

/// <summary>Scene-tuned constants; each starts at its value in <see cref="SceneValues"/>, where the reasons are.</summary>
public sealed class ConstValue : Behaviour
{
    private static readonly PerWorld<ConstValue?> instance = new(() => null);

    /// <summary>
    /// Null until Awake has run, although the type says otherwise, so GameScene.Build creates this
    /// component before the other scene nodes.
    /// </summary>
    public static ConstValue Instance { get => instance.Value!; private set => instance.Value = value; }

    public int Hp = SceneValues.Hp;
    public int MaxLevel = SceneValues.MaxLevel;
    public float RotationSpeed = SceneValues.RotationSpeed;
    public float MoveSpeed = SceneValues.MoveSpeed;
    public float AngleRange = SceneValues.AngleRange;
    public float OnceTime = SceneValues.OnceTime;
    public Vector2 TimeRange = SceneValues.TimeRange;
    public Vector2 CountRange = SceneValues.CountRange;
    public float ItemSpeed = SceneValues.ItemSpeed;
    public int GemTime = SceneValues.GemTime;
    public int PotionTime = SceneValues.PotionTime;
    public Vector2 BillowRange = SceneValues.BillowRange;

    protected override void Awake() => Instance = this;
}
