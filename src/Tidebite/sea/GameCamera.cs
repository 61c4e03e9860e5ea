using System.Numerics;
using Tide;
using Tide.Tweening;

/// <summary>Measures the play area on the floor, zooms with the player's level and sets off ripples.</summary>
public sealed class GameCamera : Behaviour
{
    private const float ZoomSeconds = 0.5f;

    private static readonly PerWorld<GameCamera?> instance = new(() => null);

    public static GameCamera Instance { get => instance.Value!; private set => instance.Value = value; }

    public static bool Exists => instance.Value is not null && Component.IsAlive(instance.Value);

    /// <summary>The live camera of <paramref name="world"/>, or null; for the per-fish loops, which know their world.</summary>
    internal static GameCamera? Of(World world) => instance.In(world) is { } camera && Component.IsAlive(camera) ? camera : null;

    public event Action? ChangeSizeEvent;
    public Vector2 MaxRange;
    public Vector2 MinRange;
    public Vector2 RippleTimeRange = new(4, 8);
    public float cur = 5;

    private Camera camera = null!;

    protected override void Awake()
    {
        Instance = this;
        camera = GetComponent<Camera>()!;
        CheckRange();
        var range = ConstValue.Instance.TimeRange;
        cur = Random.Range(range.X, range.Y);
    }

    protected override void Update()
    {
        cur -= Time.deltaTime;
        if (cur > 0) return;
        cur = Random.Range(RippleTimeRange.X, RippleTimeRange.Y);
        RandomRipple();
    }

    // Kept, so a zoom makes neither a delegate nor an array of hits.
    private readonly Action checkRange;
    private readonly List<RaycastHit> hits = new();

    public GameCamera() => checkRange = CheckRange;

    public void SetSize(float size)
    {
        if (camera.OrthographicSize == size) return;
        camera.TweenOrthographicSize(size, ZoomSeconds).OnComplete(checkRange);
        ChangeSizeEvent?.Invoke();
    }

    public void RandomRipple() => GetComponent<RippleEffect>()?.Emit(new Vector2(Random.value, Random.value));

    public void CheckRange()
    {
        // Measured on the view the rules give, not on a passing punch or shake of the drawn one.
        var (scale, shift) = (camera.ViewScale, camera.ViewShift);
        (camera.ViewScale, camera.ViewShift) = (1f, Vector2.Zero);
        if (FloorUnder(Vector2.Zero) is { } min) MinRange = min;
        if (FloorUnder(new Vector2(Screen.width, Screen.height)) is { } max) MaxRange = max;
        (camera.ViewScale, camera.ViewShift) = (scale, shift);
    }

    /// <summary>The floor point under a screen point; the last "Floor" hit of the cast wins.</summary>
    private Vector2? FloorUnder(Vector2 screenPoint)
    {
        Vector2? found = null;
        Physics.RaycastAll(camera.ScreenPointToRay(screenPoint), hits, layerMask: GameLayers.FloorMask);
        foreach (var hit in hits)
        {
            if (hit.Name == "Floor") found = new Vector2(hit.Point.X, hit.Point.Y);
        }
        return found;
    }
}
