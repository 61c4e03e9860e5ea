using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// Draws a Tide world each frame: the main camera's background colour, the 3D pass (meshes through the lit shader,
/// world-space particles), the ripple post effect while a ripple lives on the camera, then every canvas in sort
/// order, host overlays being canvases with high sort orders. Needs an open raylib window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    internal const double DefaultNear = 0.01;
    internal const double DefaultFar = 1000;

    private readonly SceneCollector scene = new();
    private readonly MeshCache meshCache = new();
    private readonly TextureCache textures = new();
    private readonly LitShader shader;
    private readonly MeshPass meshPass;
    private readonly ParticleDrawer particles;
    private readonly RipplePass ripple;
    private readonly StillPass still;
    // Still meshes stay in their place here, so a frame that draws them live draws them in the same order.
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World, bool Still)> live = new();
    private readonly FontLibrary fonts;
    private readonly TextDrawer texts;
    private readonly CanvasPass canvasPass;
    private readonly List<string> pendingShots = new();
    private readonly ContentPreparer preparer;
    private readonly LogSystem log;
    private int frame;
    private int culled;
    private readonly WorldLayer worldLayer = new();
    private long lastFrameStamp;
    private double idleMs;

    /// <summary>Direction the light travels, in world space.</summary>
    public Vector3 LightDirection = new(-0.35f, -0.7f, -0.6f);
    public Vector3 LightColor = new(0.7f, 0.7f, 0.66f);
    public Vector3 AmbientColor = new(0.42f, 0.45f, 0.5f);
    /// <summary>Leave out meshes wholly outside the view.</summary>
    public bool CullOutsideView = true;
    /// <summary>Background when the world has no camera.</summary>
    public Color FallbackBackground = new(0.05f, 0.2f, 0.35f);

    public RaylibRenderer(LogSystem log)
    {
        this.log = log;
        shader = new LitShader();
        if (!shader.IsValid) log.Warning("the mesh shader did not compile; meshes are not drawn");
        meshPass = new MeshPass(meshCache, shader);
        particles = new ParticleDrawer();
        ripple = new RipplePass();
        if (!ripple.Usable) log.Warning("the ripple shader did not compile; ripples are not drawn");
        still = new StillPass();
        if (!still.Usable) log.Warning("the still scenery's shaders did not compile; it is drawn live");
        if (!worldLayer.Usable) log.Warning("the world layer's upscale shader did not compile; it is brought up with the default one");
        fonts = new FontLibrary(log);
        texts = new TextDrawer(fonts);
        canvasPass = new CanvasPass(new ImageDrawer(textures), texts, particles, meshPass);
        preparer = new ContentPreparer(meshCache, textures, fonts);
    }

    /// <summary>Milliseconds a frame may spend making content ready, from the second frame on.</summary>
    public double PrepareBudgetMs = 4;

    /// <summary>Whether every resource, template and scene node has been made ready (see <see cref="ContentPreparer"/>).</summary>
    public bool ContentReady => preparer.Done;

    /// <summary>The frame in which the content became ready, and the milliseconds spent on it over all frames.</summary>
    public int ContentReadyFrame { get; private set; }

    public double ContentMilliseconds => preparer.Milliseconds;

    public RenderStats LastFrame { get; private set; }

    /// <summary>The world layer's resolution controller; the interface is always drawn at full resolution.</summary>
    public readonly WorldScale WorldScale = new();

    /// <summary>Off: the world is always drawn at the window's resolution.</summary>
    public bool DynamicResolution = true;

    /// <summary>The share of the world layer's scaled size drawn while the still scenery moves (1: the same size).</summary>
    public float MovingShare = 0.8f;

    public int WorldTargetReloads => worldLayer.Reloads;

    /// <summary>Off: every opaque mesh of the 3D pass is drawn on its own (for comparing the two pictures).</summary>
    public bool BatchMeshes { get => meshPass.Batch; set => meshPass.Batch = value; }

    /// <summary>Off: still scenery is drawn live every frame (for comparing the two pictures).</summary>
    public bool PrepareStill = true;

    /// <summary>On: the world layer's draws are flushed to the driver before the canvases are walked, so a software
    /// rasteriser starts on them while this thread goes on. Both the game's frame and its bare replay get faster, the
    /// replay more (the rasteriser's threads then compete with the canvas walk), so it is off until that is settled.</summary>
    public bool FlushWorld;

    /// <summary>Times the prepared image of the still scenery was drawn again.</summary>
    public int StillRedraws => still.Redraws;

    /// <summary>Times the scene was walked for what to draw (it is walked again only when it changed).</summary>
    public int SceneWalks => scene.Walks;

    /// <summary>Frames that drew the still scenery live while it was changing.</summary>
    public int StillLiveFrames => still.LiveFrames;

    internal LitShader Shader => shader;

    /// <summary>Labels kept as textures (off: every label is drawn pass by pass each frame).</summary>
    public bool CacheLabels { get => texts.UseCache; set => texts.UseCache = value; }

    public int MeshUploads => meshCache.Uploads;

    /// <summary>Sprite textures uploaded so far.</summary>
    public int TextureUploads => textures.Uploads;

    public int FontRebuilds => fonts.Rebuilds;

    /// <summary>Labels drawn into a texture of their own so far.</summary>
    public int LabelRenders => texts.CacheRenders;

    /// <summary>Milliseconds spent drawing labels into their textures so far.</summary>
    public double LabelRenderMs => texts.CacheRenderMs;

    /// <summary>What the renderer holds on the GPU, for the soak: uploaded meshes, sprite textures, cached labels.</summary>
    public (int Meshes, int Textures, int Labels) Held => (meshCache.Count, textures.Count, texts.CachedLabels);

    public bool HasSystemFont => fonts.HasSystemFont;

    /// <summary>Saves the next rendered frame as a PNG (or any format raylib writes, by extension).</summary>
    public void RequestScreenshot(string path) => pendingShots.Add(path);

    public void Render(World world)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib_cs.Raylib.BeginDrawing();
        DrawUnseen(world);
        DrawFrame(world);
        CaptureShots();
        long drawn = System.Diagnostics.Stopwatch.GetTimestamp();
        world.Probe?.Enter("present");
        Raylib_cs.Raylib.EndDrawing();
        var stats = LastFrame;
        stats.DrawMs = System.Diagnostics.Stopwatch.GetElapsedTime(start, drawn).TotalMilliseconds;
        stats.PresentMs = System.Diagnostics.Stopwatch.GetElapsedTime(drawn).TotalMilliseconds;
        LastFrame = stats;
    }

    private readonly UnseenDrawing unseen = new();
    private bool drawingUnseen;

    /// <summary>Asks for <paramref name="other"/> to be drawn where nobody sees it, a piece at the start of each of the
    /// next frames, before that frame's own picture covers it, so whatever its screens need the first time they are
    /// drawn (label textures, uploads, the driver's work for each new kind of draw) is made then, without one frame
    /// paying for all of it. <paramref name="done"/> runs on the drawing thread once it is drawn; until then
    /// <paramref name="other"/> must be left alone. Callable from any thread.</summary>
    public void DrawUnseen(World other, Action done) => unseen.Ask(other, done);

    /// <summary>Withdraws a request not yet taken up; false when its drawing has begun (wait for its done then).</summary>
    public bool CancelUnseen(World other) => unseen.Cancel(other);

    /// <summary>Frames that drew a piece of another world unseen, and the drawings finished.</summary>
    public (int Frames, int Drawings) Unseen => (unseen.Frames, unseen.Finished);

    private void DrawUnseen(World world)
    {
        long start = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!unseen.Step(this, texts, world.Probe)) return;
        RaylibDraw.Clear(FallbackBackground.ToRaylib());
        // Not this world's frame: the world layer's scale must not drop for it.
        NoteIdle(System.Diagnostics.Stopwatch.GetElapsedTime(start).TotalMilliseconds);
    }

    /// <summary>The 3D pass of another world at the window's resolution, its still scenery drawn live.</summary>
    internal void DrawUnseenWorld(World other, SceneCollector from)
    {
        var cam = from.MainCamera(other);
        if (cam is null) return;
        drawingUnseen = true;
        // Every draw goes to the driver as it would, but a software rasteriser then fills one pixel, not a screen's
        // worth that is cleared unseen.
        RaylibDraw.BeginScissor(0, 0, 1, 1);
        try
        {
            shader.SetTime(other.TimeState.UnscaledTime);
            RaylibDraw.Clear(cam.BackgroundColor.ToRaylib());
            SortMeshes(from, cam, Raylib_cs.Raylib.GetRenderWidth(), Raylib_cs.Raylib.GetRenderHeight(), false);
            DrawWorld(from, cam, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), false, false);
        }
        finally
        {
            drawingUnseen = false;
            RaylibDraw.EndScissor();
        }
    }

    /// <summary>Off: the canvases' draw lists are made afresh every frame instead of kept (see <see cref="CanvasPass"/>).</summary>
    internal bool KeepCanvasLists
    {
        get => canvasPass.KeepLists;
        set => canvasPass.KeepLists = value;
    }

    /// <param name="textsOnly">Only the labels are walked: the canvas's images were drawn once already.</param>
    internal void DrawUnseenCanvas(World other, UI.Canvas canvas, bool textsOnly = false)
    {
        int h = Raylib_cs.Raylib.GetScreenHeight();
        // Clipped to one pixel as the 3D pass is; a label drawn into its texture lifts the clip meanwhile.
        canvasPass.BeginFrame(other, Raylib_cs.Raylib.GetScreenWidth(), h, new UI.Rect(0, h - 1, 1, 1));
        canvasPass.TextsOnly = textsOnly;
        try
        {
            canvasPass.Draw(canvas);
        }
        finally
        {
            canvasPass.TextsOnly = false;
            RaylibDraw.EndScissor();
        }
        RaylibDraw.Flush();
    }

    /// <summary>Draws the world between a caller's BeginDrawing and EndDrawing.</summary>
    public void DrawFrame(World world)
    {
        frame++;
        meshCache.BeginFrame();
        fonts.BeginFrame(frame);
        meshPass.ResetCounters();
        particles.ResetCounters();
        RaylibDraw.Phase(world.Probe, FramePhase.Render);
        scene.Collect(world);

        int w = Raylib_cs.Raylib.GetScreenWidth(), h = Raylib_cs.Raylib.GetScreenHeight();
        texts.BeginFrame(w);
        var cam = scene.MainCamera(world);
        var rippleFx = cam?.Node.GetComponent<RippleEffect>();
        bool rippling = ripple.Usable && world.SystemInfo.Quality.Current.Ripple && rippleFx is { IsActiveAndEnabled: true } && rippleFx.Active.Count > 0;

        int rw = Raylib_cs.Raylib.GetRenderWidth(), rh = Raylib_cs.Raylib.GetRenderHeight();
        float scale = ChooseScale(rw);
        var background = (cam?.BackgroundColor ?? FallbackBackground).ToRaylib();
        shader.SetTime(world.TimeState.UnscaledTime);
        bool scaled = scale < 1 && cam is not null;
        int sw = scaled ? Math.Max(1, (int)MathF.Round(rw * scale)) : rw, sh = scaled ? Math.Max(1, (int)MathF.Round(rh * scale)) : rh;
        RaylibDraw.Phase(world.Probe, FramePhase.Cull);
        if (cam is not null) SortMeshes(scene, cam, sw, sh, scaled);
        // While the view moves the scenery is drawn live, at about twice a steady frame's cost; a picture in motion
        // shows the lower resolution least.
        bool inMotion = scaled && still.Moving && MovingShare < 1;
        if (inMotion)
        {
            sw = Math.Max(1, (int)MathF.Round(sw * MovingShare));
            sh = Math.Max(1, (int)MathF.Round(sh * MovingShare));
        }
        RaylibDraw.Phase(world.Probe, FramePhase.World);
        if (scaled)
        {
            worldLayer.Begin(sw, sh, background, still, inMotion, out bool copied);
            DrawWorld(scene, cam!, sw, sh, copied, worldLayer.DepthCopied);
            DrawImagesWithWorld(world, w, h, sw / (float)w, sh / (float)h);
            RaylibDraw.Phase(world.Probe, FramePhase.Upscale);
            worldLayer.End(w, h);
        }
        else
        {
            RaylibDraw.Clear(background);
            // The screen's 2D coordinates are in window units, which a high-density display draws at more pixels.
            if (cam is not null) DrawWorld(scene, cam, w, h, false, false);
        }
        if (rippling) ripple.Apply(rippleFx!, rw, rh);
        if (FlushWorld) RaylibDraw.FlushToDriver();

        RaylibDraw.Phase(world.Probe, FramePhase.Canvases);
        canvasPass.BeginFrame(world, w, h);
        foreach (var canvas in scene.Canvases)
        {
            canvasPass.SkipImages = scaled && canvas.ImagesWithWorld;
            canvasPass.Draw(canvas);
        }
        canvasPass.SkipImages = false;
        RaylibDraw.Flush();

        // After the first frame is drawn, so the first screen shows as early as it can.
        RaylibDraw.Phase(world.Probe, FramePhase.Prepare);
        if (frame > 1 && !preparer.Done && preparer.Step(world, PrepareBudgetMs))
        {
            ContentReadyFrame = frame;
            // What making the content took (pixels, samples, template copies) is garbage from here on.
            world.Memory.Request();
        }

        LastFrame = new RenderStats
        {
            MeshDraws = meshPass.DrawCalls,
            Instances = meshPass.Instances,
            Culled = culled,
            Particles = particles.Drawn,
            Texts = texts.Drawn,
            CachedTexts = texts.CachedDraws,
            Canvases = scene.Canvases.Count,
            Ripple = rippling,
            WorldScale = scale,
            Still = still.Count,
            StillRedrawn = still.Redrawn,
            StillLive = still.Count > 0 && !still.Showing,
        };
    }

    /// <summary>The images of the canvases that go with the world, into the world layer's target at its scale: their
    /// pixels are what makes the frames of a burst of bites dear at a large window.</summary>
    private void DrawImagesWithWorld(World world, int w, int h, float sx, float sy)
    {
        bool any = false;
        foreach (var canvas in scene.Canvases) any |= canvas.ImagesWithWorld;
        if (!any) return;
        canvasPass.BeginFrame(world, w, h);
        canvasPass.ImagesOnly = true;
        RaylibDraw.PushScale(sx, sy);
        try
        {
            foreach (var canvas in scene.Canvases)
            {
                if (canvas.ImagesWithWorld) canvasPass.Draw(canvas);
            }
        }
        finally
        {
            canvasPass.ImagesOnly = false;
            RaylibDraw.PopScale();
        }
    }

    /// <summary>Times the frames from one draw to the next (presenting included) and lets the controller pick the
    /// world layer's scale; logs each change once.</summary>
    private float ChooseScale(int renderWidth)
    {
        long now = System.Diagnostics.Stopwatch.GetTimestamp();
        if (!DynamicResolution)
        {
            lastFrameStamp = now;
            idleMs = 0;
            return 1f;
        }
        // The first frames make content and are no measure of the frame.
        if (lastFrameStamp != 0 && preparer.Done)
        {
            double ms = System.Diagnostics.Stopwatch.GetElapsedTime(lastFrameStamp, now).TotalMilliseconds - idleMs;
            if (WorldScale.Observe(ms, renderWidth)) log.Info($"world layer drawn at {WorldScale.Scale:0.##} of the window's resolution");
        }
        lastFrameStamp = now;
        idleMs = 0;
        return WorldScale.Scale;
    }

    /// <summary>Milliseconds the host spent waiting for the next frame, taken off the frame's time.</summary>
    internal void NoteIdle(double ms) => idleMs += ms;

    /// <summary>Culls the 3D pass's meshes, hands the still scenery to its prepared image (drawn again here when it
    /// changed, before any render target is bound) and keeps the rest to be drawn live.</summary>
    private void SortMeshes(SceneCollector scene, Camera cam, int width, int height, bool scaled)
    {
        var c3 = CameraMath.FromTide(cam);
        var forward = Vector3.Normalize(c3.Target - c3.Position);
        var cull = new ViewCull(cam);
        // Another world's drawing leaves this world's prepared image as it is. The first frame draws the still scenery
        // live: preparing its image there (a render target, the driver's first build of the copy and depth programs)
        // would hold up the first picture, which looks the same either way.
        bool prepared = PrepareStill && still.Usable && shader.IsValid && !drawingUnseen && frame > 1;
        still.BeginFrame();
        live.Clear();
        culled = 0;
        // Queueing for the instanced draws draws nothing yet, so the meshes are queued here, while they are at hand,
        // up to the first still one: from there on whether a mesh is drawn waits on the image, and the rest keep
        // their order in the list.
        bool queueNow = meshPass.Queues;
        foreach (var mr in scene.Meshes)
        {
            var m = mr.Node.WorldMatrix;
            if (CullOutsideView && !cull.Visible(mr.Mesh!, m))
            {
                culled++;
                continue;
            }
            bool taken = prepared && still.Take(mr, m);
            if (queueNow && !taken) meshPass.Draw(mr, m, c3.Position, forward);
            else
            {
                queueNow = false;
                live.Add((mr, m, taken));
            }
        }
        still.Prepare(meshPass, shader, c3, forward, cam.NearClip, cam.FarClip, LightDirection, LightColor, AmbientColor, width, height);
        // The world layer's own target takes the image and its depth by copying.
        if (prepared && scaled) still.PrepareDepth(c3, forward, cam.NearClip, cam.FarClip);
    }

    /// <param name="width">The target's width in its 2D coordinates (window units on the screen, pixels in a texture).</param>
    /// <param name="imageCopied">The still image is already in the target.</param>
    /// <param name="depthCopied">So is its depth plane.</param>
    private void DrawWorld(SceneCollector scene, Camera cam, int width, int height, bool imageCopied, bool depthCopied)
    {
        var c3 = CameraMath.FromTide(cam);
        if (!imageCopied) still.DrawImage(width, height);
        RaylibDraw.ClipPlanes(cam.NearClip, cam.FarClip);
        RaylibDraw.Begin3D(c3);
        RaylibDraw.Light(shader, LightDirection, LightColor, AmbientColor);
        var eye = c3.Position;
        var forward = Vector3.Normalize(c3.Target - c3.Position);
        if (!depthCopied) still.DrawDepth(c3, forward, cam.ViewHalfHeight * cam.Aspect, cam.ViewHalfHeight);
        bool image = still.Showing;
        foreach (ref readonly var e in System.Runtime.InteropServices.CollectionsMarshal.AsSpan(live))
        {
            if (!e.Still || !image) meshPass.Draw(e.Renderer, e.World, eye, forward);
        }
        meshPass.Finish();
        foreach (var ps in scene.Particles) particles.DrawWorld(ps, c3);
        RaylibDraw.End3D();
        RaylibDraw.ClipPlanes(DefaultNear, DefaultFar);
    }

    /// <summary>Reads the finished frame back before it is presented (raylib's own screenshot call ignores folders).</summary>
    private void CaptureShots()
    {
        if (pendingShots.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        var img = Raylib_cs.Raylib.LoadImageFromScreen();
        foreach (var path in pendingShots)
        {
            try
            {
                var dir = Path.GetDirectoryName(Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
                if (Raylib_cs.Raylib.ExportImage(img, path)) log.Info($"screenshot: {path}");
                else log.Error($"screenshot {path} could not be written");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                log.Error($"screenshot {path} could not be written: {e.Message}");
            }
        }
        Raylib_cs.Raylib.UnloadImage(img);
        pendingShots.Clear();
    }

    public void Dispose()
    {
        unseen.Finish();
        texts.Dispose();
        fonts.Dispose();
        ripple.Dispose();
        still.Dispose();
        worldLayer.Dispose();
        particles.Dispose();
        textures.Dispose();
        meshCache.Dispose();
        shader.Dispose();
    }
}
