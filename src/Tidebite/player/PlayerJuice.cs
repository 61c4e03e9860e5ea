using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Player;

/// <summary>
/// The weight of the player's moments, for show only: a bite holds the fish's model still for a few frames, then
/// squashes it, and its chomp climbs in pitch over a quick streak of bites; a hurt shakes the view and flashes the
/// screen; a level-up punches the view out and back and shows a banner away from the fish. Nothing here touches a
/// rule, the frame loop or the camera's ruled size: the model's drawn part is moved and scaled, never its collider,
/// and the camera only through its drawn view (<see cref="Camera.ViewScale"/>, <see cref="Camera.ViewShift"/>).
/// </summary>
public sealed class PlayerJuice : Behaviour
{
    /// <summary>How long a bite holds the model, in real seconds (four frames at 60 a second).</summary>
    public const float HoldSeconds = 4 / 60f;
    public const float SquashSeconds = 0.3f, ShakeSeconds = 0.28f, FlashSeconds = 0.22f, PunchSeconds = 0.34f, BannerSeconds = 1.3f;
    /// <summary>Bites closer together than this make a streak.</summary>
    public const float StreakGap = 2.5f;

    /// <summary>Semitones of the chomp along a streak: a rising pentatonic run that stops at the octave.</summary>
    private static readonly int[] steps = { 0, 2, 4, 7, 9, 12 };
    private static readonly string[] levelTexts = Enumerable.Range(0, 19).Select(l => "Lv " + l).ToArray();

    private float hold, squash = -1, shake = -1, flash = -1, punch = -1, banner = -1;
    private double lastBite = double.NegativeInfinity;
    private int streak;
    private Node? heldNode;
    private Vector3 heldAt;
    private Material? frozen;
    private float frozenRate;
    private Node? squashed;
    private Vector3 squashedRest;
    private Image? flashImage;
    private Node? bannerNode;
    private Text? bannerLevel;
    private Graphic[] bannerParts = Array.Empty<Graphic>();

    /// <summary>The streak so far, counting the bite being made now.</summary>
    public int Streak => streak;

    /// <summary>True while a bite holds the model.</summary>
    public bool Holding => hold > 0;

    public static PlayerJuice? Of(PlayerControl player) => player.GetComponent<PlayerJuice>();

    /// <summary>Called as a bite begins, before its sound: sets the chomp's pitch and starts the hold.</summary>
    public void Bite()
    {
        double now = Node.World.TimeState.UnscaledTime;
        streak = now - lastBite <= StreakGap ? streak + 1 : 1;
        lastBite = now;
        AudioManager.NextEffectPitch = MathF.Pow(2, steps[Math.Min(streak - 1, steps.Length - 1)] / 12f);
        EndHold();
        if (Drawn() is not { } parts) return;
        heldNode = parts.RotationNode;
        heldAt = heldNode.Position;
        frozen = parts.MeshRenderer.Material;
        frozenRate = frozen.SwimRate;
        // The bend's angle is 2π·rate·time + phase: folding the angle of now into the phase holds the tail still.
        frozen.SwimPhase = Bend(frozen, frozenRate);
        frozen.SwimRate = 0;
        hold = HoldSeconds;
        squash = -1;
    }

    public void Hurt()
    {
        shake = 0;
        flash = 0;
        EnsureFlash();
    }

    public void LevelUp(int level)
    {
        punch = 0;
        banner = 0;
        EnsureBanner();
        if (bannerLevel is not null) bannerLevel.text = level >= 0 && level < levelTexts.Length ? levelTexts[level] : "Lv " + level;
    }

    protected override void LateUpdate()
    {
        float dt = Node.World.TimeState.UnscaledDeltaTime;
        if (hold > 0)
        {
            hold -= dt;
            if (hold > 0 && Node.IsAlive(heldNode)) heldNode!.Position = heldAt;
            else
            {
                EndHold();
                squash = 0;
            }
        }
        Squash(dt);
        View(dt);
        Flash(dt);
        Banner(dt);
    }

    protected override void OnDestroy()
    {
        EndHold();
        RestSquash();
        if (Camera.main is { } camera) (camera.ViewScale, camera.ViewShift) = (1f, Vector2.Zero);
        if (Component.IsAlive(flashImage)) flashImage!.Node.SetActive(false);
        if (Node.IsAlive(bannerNode)) bannerNode!.SetActive(false);
    }

    private global::Awatar? Drawn()
    {
        var model = GetComponent<PlayerView>()?.Awatar;
        return Node.IsAlive(model) ? model!.GetComponent<global::Awatar>() : null;
    }

    private double Clock => Node.World.TimeState.UnscaledTime % 3600.0;

    private float Bend(Material m, float rate) => (float)((MathF.Tau * rate * Clock + m.SwimPhase) % MathF.Tau);

    private void EndHold()
    {
        if (Node.IsAlive(heldNode)) heldNode!.LocalPosition = Vector3.Zero;
        heldNode = null;
        if (frozen is not null)
        {
            // The same angle again, now running: the tail goes on from where it stopped.
            frozen.SwimRate = frozenRate;
            frozen.SwimPhase = (float)((frozen.SwimPhase - MathF.Tau * frozenRate * Clock) % MathF.Tau);
            frozen = null;
        }
        hold = 0;
    }

    /// <summary>A chomp's squash: taller and shorter at once, springing back through a small overshoot.</summary>
    private void Squash(float dt)
    {
        if (squash < 0) return;
        var parts = Drawn();
        var body = parts is null ? null : parts.MeshRenderer.Node;
        if (!ReferenceEquals(body, squashed))
        {
            RestSquash();
            squashed = body;
            if (body is not null) squashedRest = body.LocalScale;
        }
        squash += dt;
        if (squash >= SquashSeconds || body is null)
        {
            RestSquash();
            squash = -1;
            return;
        }
        float t = squash / SquashSeconds;
        float e = MathF.Cos(t * MathF.Tau * 1.6f) * (1 - t) * (1 - t);
        // The mesh's length runs along its z, its height along y.
        body.LocalScale = squashedRest * new Vector3(1, 1 + 0.22f * e, 1 - 0.12f * e);
    }

    private void RestSquash()
    {
        if (Node.IsAlive(squashed)) squashed!.LocalScale = squashedRest;
        squashed = null;
    }

    private void View(float dt)
    {
        if (Camera.main is not { } camera) return;
        float scale = 1f;
        var shift = Vector2.Zero;
        if (punch >= 0)
        {
            punch += dt;
            if (punch < PunchSeconds) scale += 0.07f * MathF.Sin(MathF.PI * punch / PunchSeconds);
            else punch = -1;
        }
        if (shake >= 0)
        {
            shake += dt;
            if (shake < ShakeSeconds)
            {
                float a = 0.045f * camera.OrthographicSize * (1 - shake / ShakeSeconds);
                shift = new Vector2(MathF.Sin(shake * 113f), MathF.Sin(shake * 89f + 1.3f)) * a;
            }
            else shake = -1;
        }
        if (camera.ViewScale != scale) camera.ViewScale = scale;
        if (camera.ViewShift != shift) camera.ViewShift = shift;
    }

    private void Flash(float dt)
    {
        if (flash < 0 || flashImage is null) return;
        flash += dt;
        bool on = flash < FlashSeconds;
        if (flashImage.Node.ActiveSelf != on) flashImage.Node.SetActive(on);
        if (!on)
        {
            flash = -1;
            return;
        }
        float t = flash / FlashSeconds;
        flashImage.Color = new Color(1f, 0.35f + 0.55f * (1 - t), 0.3f + 0.5f * (1 - t), 0.42f * (1 - t) * (1 - t));
    }

    private void Banner(float dt)
    {
        if (banner < 0 || bannerNode is null) return;
        banner += dt;
        bool on = banner < BannerSeconds;
        if (bannerNode.ActiveSelf != on) bannerNode.SetActive(on);
        if (!on)
        {
            banner = -1;
            return;
        }
        float pop = banner < 0.12f ? 0.6f + 0.55f * banner / 0.12f : banner < 0.24f ? 1.15f - 0.15f * (banner - 0.12f) / 0.12f : 1f;
        var ribbon = bannerNode.GetChild(0);
        ribbon.LocalScale = new Vector3(pop, pop, 1);
        float alpha = Math.Clamp((BannerSeconds - banner) / 0.3f, 0, 1);
        foreach (var g in bannerParts) g.Color = g.Color.WithAlpha(alpha);
    }

    private Node? Layer() => GameContorl.Instance?.View.EffectParent;

    private void EnsureFlash()
    {
        if (Component.IsAlive(flashImage) || Layer() is not { } layer) return;
        flashImage = layer.Find("HurtFlash")?.GetComponent<Image>() ?? MakeFlash(layer);
    }

    private static Image MakeFlash(Node layer)
    {
        var image = UIBuilder.CreateImage("HurtFlash", layer, Color.Clear, Sprites.SoftVignette);
        UIBuilder.Stretch(image.Node);
        image.RaycastTarget = false;
        image.Node.SetActive(false);
        return image;
    }

    private void EnsureBanner()
    {
        if (Node.IsAlive(bannerNode) || Layer() is not { } layer) return;
        bannerNode = layer.Find("LevelUpBanner") ?? MakeBanner(layer);
        bannerLevel = bannerNode.Find("Ribbon/Level")?.GetComponent<Text>();
        bannerParts = bannerNode.GetComponentsInChildren<Graphic>(true).ToArray();
    }

    /// <summary>A gold ribbon, "LEVEL UP!" and the new level, kept off the fish by <see cref="BannerDodge"/>.</summary>
    private static Node MakeBanner(Node layer)
    {
        var root = UIBuilder.CreateRect("LevelUpBanner", layer, new Vector2(520, 120));
        root.Node.AddComponent<BannerDodge>();
        var ribbon = UIBuilder.CreateImage("Ribbon", root.Node, new Color(1f, 0.86f, 0.4f), HudArt.Ribbon, new Vector2(520, 120));
        ribbon.Type = ImageType.Sliced;
        ribbon.RaycastTarget = false;
        var title = UIBuilder.CreateText("Title", ribbon.Node, "LEVEL UP!", 46, Color.White, size: new Vector2(300, 60));
        title.Font = Font.Heading;
        title.OutlineColor = new Color(0.5f, 0.2f, 0f);
        title.OutlineWidth = 3.5f;
        title.RectTransform!.AnchoredPosition = new Vector2(-60, 4);
        var level = UIBuilder.CreateText("Level", ribbon.Node, "Lv 2", 40, new Color(1f, 0.97f, 0.75f), size: new Vector2(140, 56));
        level.Font = Font.Heading;
        level.OutlineColor = new Color(0.45f, 0.16f, 0f);
        level.OutlineWidth = 3f;
        level.RectTransform!.AnchoredPosition = new Vector2(165, 4);
        root.Node.SetActive(false);
        return root.Node;
    }
}
