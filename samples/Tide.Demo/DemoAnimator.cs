/*
 * Drives the demo scene from one Update per frame, using references that the scene builder puts
 * into the public fields. Most motion is a pure function of Time.time, so it needs no stored
 * state; the particle clocks, the frame counter and the ripple bookkeeping are carried between
 * frames. Optional targets may be null and their part is then skipped. Start begins a looping hum
 * and OnDestroy stops it.
 */
using System.Numerics;
using Tide.UI;

namespace Tide.Demo;

/// <summary>
/// Moves the demo scene by hand: turning fish, a blinking fish, fills, live text, both particle systems, a ripple
/// every two seconds (with a blip) and a layout that follows the window size. Ripples are aged here only while
/// the engine does not age them itself.
/// </summary>
public sealed class DemoAnimator : Behaviour
{
    /// <summary>
    /// Position is anchor times screen size plus offset in pixels: anchor (0, 0.5) with offset
    /// (250, -30) on 1920x1080 gives (250, 510).
    /// </summary>
    public readonly List<(Node Node, Vector2 Anchor, Vector2 Offset)> Layout = new();
    public Node[] Fish = Array.Empty<Node>();
    public Node? Cube;
    public Node? Glass;
    public Node? UiFish;
    public MeshRenderer? Blinker;
    public Image? Radial;
    public Image? Bar;
    public Text? Stats;
    public Text? RadialLabel;
    public ParticleSystem? WorldBubbles;
    public ParticleSystem? ScreenBubbles;
    public Node? BubbleSource;
    public RippleEffect? Ripples;
    public IAudioBackend? Audio;
    public AudioClip? Blip;

    public AudioClip? Hum;

    /// <summary>
    /// Zero means that no voice was started, and OnDestroy then has nothing to stop.
    /// </summary>
    private int humVoice;
    private float nextRipple = 0.5f;
    private float worldEmit, screenEmit;
    /// <summary>
    /// Age and centre of the first ripple as the last Update left them; UpdateRipples compares
    /// against them to see whether something else has aged it since.
    /// </summary>
    private float agedTo = -1;
    private Vector2 agedCenter;
    private float fpsTime;
    private int fpsFrames;
    private float fps;

    protected override void Start()
    {
        if (Audio is not null && Hum is not null) humVoice = Audio.StartVoice(Hum, 0.25f, loop: true);
    }

    protected override void OnDestroy()
    {
        if (humVoice != 0) Audio?.StopVoice(humVoice);
    }

    protected override void Update()
    {
        float t = Time.time, dt = Time.deltaTime;
        foreach (var (node, anchor, offset) in Layout)
        {
            node.Position = new Vector3(anchor.X * Screen.width + offset.X, anchor.Y * Screen.height + offset.Y, 0);
        }
        for (int i = 0; i < Fish.Length; i++)
        {
            var f = Fish[i];
            // The fish at index 1 turns steadily, once in 8 seconds; the others swing between 40
            // and 140 degrees, shifted by their index so that they do not move in step.
            float yaw = i == 1 ? t * 45f : 90f + 50f * MathF.Sin(t * 0.9f + i);
            f.LocalEulerAngles = new Vector3(8f * MathF.Sin(t * 1.7f + i), yaw, 0);
        }
        if (Cube is not null) Cube.LocalEulerAngles = new Vector3(t * 40f, t * 57f, 0);
        if (Glass is not null) Glass.LocalEulerAngles = new Vector3(20f, -t * 30f, 10f);
        if (UiFish is not null) UiFish.LocalEulerAngles = new Vector3(0, t * 70f, 0);
        if (Blinker is not null) Blinker.Material.Color = t % 1.2f < 0.2f ? Color.Red : Color.White;
        if (Radial is not null)
        {
            // Fills once in 4 seconds and starts over: at t = 5 the amount is 0.25 and the label
            // reads 25%.
            Radial.FillAmount = t / 4f % 1f;
            if (RadialLabel is not null) RadialLabel.text = $"{(int)(Radial.FillAmount * 100)}%";
        }
        if (Bar is not null) Bar.FillAmount = 0.5f + 0.5f * MathF.Sin(t * 0.8f);
        UpdateStats();
        if (WorldBubbles is not null && BubbleSource is not null)
            Particles(WorldBubbles, ref worldEmit, 0.08f, dt, BubbleSource.TransformPoint(new Vector3(0, 0.2f, 1.1f)), 0.9f, 0.35f, 2.6f);
        if (ScreenBubbles is not null)
        {
            var origin = new Vector3(Screen.width - 160 + 60 * MathF.Sin(t * 2.3f), 10, 0);
            Particles(ScreenBubbles, ref screenEmit, 0.06f, dt, origin, 90f, 26f, 5f);
        }
        UpdateRipples(t, dt);
    }

    private void UpdateStats()
    {
        // Unscaled time keeps the rate true when game time is slowed. The figure is an average
        // over at least half a second: 30 frames in 0.5 seconds give 60.
        fpsTime += Time.unscaledDeltaTime;
        fpsFrames++;
        if (fpsTime >= 0.5f)
        {
            fps = fpsFrames / fpsTime;
            fpsTime = 0;
            fpsFrames = 0;
        }
        if (Stats is not null && Time.frameCount % 10 == 1) Stats.text = $"frame {Time.frameCount}  ·  {fps:0} fps  ·  {Screen.width}×{Screen.height}";
    }

    /// <summary>Emits rising bubbles at <paramref name="origin"/> and moves, ages and retires the live ones.</summary>
    private void Particles(ParticleSystem ps, ref float emitClock, float every, float dt, Vector3 origin, float speed, float size, float life)
    {
        var p = ps.Particles;
        for (int i = 0; i < ps.AliveCount; i++)
        {
            ref var q = ref p[i];
            q.Age += dt;
            if (q.Age >= q.Lifetime)
            {
                // The last live particle fills the gap, keeping the live ones packed at the front.
                // Stepping i back makes the loop visit the moved one, which has not been aged yet
                // this frame.
                p[i] = p[ps.AliveCount - 1];
                ps.AliveCount--;
                i--;
                continue;
            }
            q.Position += q.Velocity * dt + new Vector3(MathF.Sin(q.Age * 4f + i) * speed * 0.15f * dt, 0, 0);
        }
        emitClock += dt;
        // Emission follows time, not frames: with every = 0.08, a clock at 0.2 emits twice and
        // keeps 0.04 for the next frame.
        while (emitClock >= every)
        {
            emitClock -= every;
            // With the array full the interval is still used up, so no burst follows when room
            // appears.
            if (ps.AliveCount >= p.Length) continue;
            float s = size * Tide.Random.Range(0.6f, 1.2f);
            p[ps.AliveCount++] = new Particle
            {
                Position = origin + new Vector3(Tide.Random.Range(-0.3f, 0.3f) * size, 0, 0),
                Velocity = new Vector3(0, speed * Tide.Random.Range(0.7f, 1.2f), 0),
                Lifetime = life * Tide.Random.Range(0.7f, 1f),
                StartSize = s * 0.5f,
                EndSize = s,
                StartColor = new Color(0.85f, 0.95f, 1f, 0.85f),
                EndColor = new Color(0.7f, 0.9f, 1f, 0f),
            };
        }
    }

    private void UpdateRipples(float t, float dt)
    {
        if (Ripples is null) return;
        var list = Ripples.Active;
        // The same centre with a different age means the engine has aged this ripple since the
        // last Update; ageing it here too would make it run at double speed.
        bool engineAges = list.Count > 0 && list[0].Center == agedCenter && list[0].Age != agedTo;
        if (!engineAges)
        {
            // Going backwards lets RemoveAt shift later entries without one being skipped.
            for (int i = list.Count - 1; i >= 0; i--)
            {
                var r = list[i];
                r.Age += dt;
                if (r.Age >= Ripples.Duration) list.RemoveAt(i);
                else list[i] = r;
            }
        }
        if (t >= nextRipple)
        {
            // Counts from the current time, so a long stall yields one ripple and not a backlog.
            nextRipple = t + 2f;
            Ripples.Emit(new Vector2(Tide.Random.Range(0.3f, 0.7f), Tide.Random.Range(0.35f, 0.65f)));
            if (Audio is not null && Blip is not null) Audio.PlayOneShot(Blip, 0.6f);
        }
        if (list.Count > 0)
        {
            agedTo = list[0].Age;
            agedCenter = list[0].Center;
        }
    }
}
