using System.Numerics;
using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// Draws the still scenery (meshes marked <see cref="StillLayer"/>) once into a prepared image and blits it each frame
/// until something it shows changes: the view, the light, the target's size, or a still mesh's transform, material or
/// mesh. While that keeps changing (a zoom, a camera punch) the scenery is drawn live, which costs less than drawing the
/// image and copying it in the same frame; the image is drawn again once a frame shows the same as the one before.
/// The image is drawn at the target's own resolution and copied pixel for pixel, so it looks as drawn live.
/// <see cref="StillLayer.Scenery"/> meshes mark the image's alpha; where it is set, depth is written as a plane at the
/// scenery's farthest point, so live meshes behind it stay hidden as they would behind the meshes themselves.
/// </summary>
internal sealed class StillPass : IDisposable
{
    private const string CopySource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """;

    // Samples by the fragment's own pixel, so the plane needs no texture coordinates of its own.
    private const string DepthSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 size;
        out vec4 finalColor;
        void main()
        {
            if (texture(texture0, gl_FragCoord.xy * size.xy).a < 0.5) discard;
            finalColor = vec4(0.0);
        }
        """;

    private readonly Shader copy, depth;
    private readonly int sizeLoc;
    private RenderTexture2D image;
    private readonly List<MeshRenderer> back = new(), scenery = new();
    private readonly List<Matrix4x4> backAt = new(), sceneryAt = new();
    private readonly StillSchedule schedule = new();
    private float farthest;
    private bool showing;

    public StillPass()
    {
        copy = Raylib_cs.Raylib.LoadShaderFromMemory(null, CopySource);
        depth = Raylib_cs.Raylib.LoadShaderFromMemory(null, DepthSource);
        sizeLoc = Raylib_cs.Raylib.GetShaderLocation(depth, "size");
    }

    public bool Usable => Raylib_cs.Raylib.IsShaderValid(copy) && Raylib_cs.Raylib.IsShaderValid(depth);

    /// <summary>Times the image was drawn again.</summary>
    public int Redraws { get; private set; }

    /// <summary>Whether this frame drew the image again.</summary>
    public bool Redrawn { get; private set; }

    /// <summary>Frames whose still scenery was drawn live because it had changed since the frame before.</summary>
    public int LiveFrames { get; private set; }

    /// <summary>Whether this frame draws the scenery live because it is changing (a zoom, a camera punch).</summary>
    public bool Moving { get; private set; }

    /// <summary>Whether this frame shows the image; false: the taken meshes are to be drawn live.</summary>
    public bool Showing => showing;

    public int Count => back.Count + scenery.Count;

    public void BeginFrame()
    {
        back.Clear();
        scenery.Clear();
        backAt.Clear();
        sceneryAt.Clear();
        Redrawn = false;
        Moving = false;
        showing = false;
    }

    /// <summary>Whether a mesh may be drawn from the image: still, opaque and not swimming.</summary>
    public static bool Takes(MeshRenderer renderer) =>
        renderer.Still != StillLayer.None && renderer.Material.Swim == 0 && !MeshPass.IsTransparent(renderer.Material);

    /// <summary>Takes a visible mesh of the 3D pass; false when it is drawn live.</summary>
    public bool Take(MeshRenderer renderer, in Matrix4x4 world)
    {
        if (!Takes(renderer)) return false;
        if (renderer.Still == StillLayer.Back)
        {
            back.Add(renderer);
            backAt.Add(world);
        }
        else
        {
            scenery.Add(renderer);
            sceneryAt.Add(world);
        }
        return true;
    }

    /// <summary>Draws the image again if what it shows changed and has stayed so since the frame before; true when
    /// the image shows this frame, false when the taken meshes are to be drawn live. Call outside any render target.</summary>
    public bool Prepare(MeshPass meshes, LitShader shader, Camera3D camera, Vector3 forward, double near, double far, Vector3 light,
        Vector3 lightColor, Vector3 ambient, int width, int height)
    {
        if (Count == 0) return false;
        bool fits = image.Id != 0 && image.Texture.Width == width && image.Texture.Height == height;
        switch (schedule.Decide(fits, camera, near, far, light, lightColor, ambient, width, height, back, backAt, scenery, sceneryAt))
        {
            case StillStep.Image:
                return showing = true;
            case StillStep.Live:
                LiveFrames++;
                Moving = true;
                return false;
        }

        if (image.Id == 0 || image.Texture.Width != width || image.Texture.Height != height)
        {
            if (image.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(image);
            image = Raylib_cs.Raylib.LoadRenderTexture(width, height);
        }
        RaylibDraw.BeginTexture(image);
        RaylibDraw.Clear(new Raylib_cs.Color(0, 0, 0, 0));
        RaylibDraw.ClipPlanes(near, far);
        RaylibDraw.Begin3D(camera);
        RaylibDraw.Light(shader, light, lightColor, ambient);
        for (int i = 0; i < scenery.Count; i++) meshes.DrawNow(scenery[i], sceneryAt[i]);
        // The back layers fill the colour around the scenery and leave its alpha clear.
        RaylibDraw.Flush();
        RaylibDraw.ColorMask(true, true, true, false);
        for (int i = 0; i < back.Count; i++) meshes.DrawNow(back[i], backAt[i]);
        RaylibDraw.Flush();
        RaylibDraw.ColorMask(true, true, true, true);
        RaylibDraw.End3D();
        RaylibDraw.EndTexture();
        RaylibDraw.ClipPlanes(RaylibRenderer.DefaultNear, RaylibRenderer.DefaultFar);

        farthest = float.NegativeInfinity;
        for (int i = 0; i < scenery.Count; i++) farthest = MathF.Max(farthest, FarthestPoint(scenery[i].Mesh!, sceneryAt[i], camera.Position, forward));
        Redraws++;
        Redrawn = true;
        return showing = true;
    }

    /// <summary>The prepared image when there is one for a target of this size, to be copied in pixel for pixel in place
    /// of <see cref="DrawImage"/>, and the target holding its depth plane (none when there is no scenery, or when
    /// <see cref="PrepareDepth"/> was not asked this frame) to be copied in place of <see cref="DrawDepth"/>.</summary>
    public bool TryImage(int width, int height, out RenderTexture2D prepared, out RenderTexture2D planeDepth)
    {
        prepared = image;
        planeDepth = depthOf == Redraws && depthImage.Id != 0 && scenery.Count > 0 ? depthImage : default;
        // A frame that draws the scenery live (the view is moving) must not start from the image, which is stale.
        return showing && Count > 0 && image.Id != 0 && image.Texture.Width == width && image.Texture.Height == height;
    }

    private RenderTexture2D depthImage;
    private int depthOf = -1;

    /// <summary>After <see cref="Prepare"/>, outside any render target: draws the depth plane once into a target of
    /// the image's size, again only when the image was drawn again, so a target of that size can take it by copying.</summary>
    public void PrepareDepth(Camera3D camera, Vector3 forward, double near, double far)
    {
        if (!showing || scenery.Count == 0 || image.Id == 0) return;
        int w = image.Texture.Width, h = image.Texture.Height;
        if (depthOf == Redraws && depthImage.Texture.Width == w && depthImage.Texture.Height == h) return;
        if (depthImage.Id == 0 || depthImage.Texture.Width != w || depthImage.Texture.Height != h)
        {
            if (depthImage.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(depthImage);
            depthImage = Raylib_cs.Raylib.LoadRenderTexture(w, h);
        }
        RaylibDraw.BeginTexture(depthImage);
        // Its colour is never read: only the depth is cleared.
        RaylibDraw.ColorMask(false);
        RaylibDraw.ClearBuffers();
        RaylibDraw.ColorMask(true);
        RaylibDraw.ClipPlanes(near, far);
        RaylibDraw.Begin3D(camera);
        DrawDepth(camera, forward, camera.FovY / 2 * w / h, camera.FovY / 2);
        RaylibDraw.End3D();
        RaylibDraw.EndTexture();
        RaylibDraw.ClipPlanes(RaylibRenderer.DefaultNear, RaylibRenderer.DefaultFar);
        depthOf = Redraws;
    }

    /// <summary>The image over the whole target, before the 3D pass; the size is the target's in its 2D coordinates.</summary>
    public void DrawImage(int width, int height)
    {
        if (!showing || image.Id == 0) return;
        RaylibDraw.BeginShader(copy);
        // Render textures are stored bottom-up: the source rectangle's negative height turns it upright.
        var source = new Rectangle(0, 0, image.Texture.Width, -image.Texture.Height);
        RaylibDraw.Texture(image.Texture, source, new Rectangle(0, 0, width, height), Raylib_cs.Color.White);
        RaylibDraw.EndShader();
    }

    /// <summary>Inside the 3D pass, before any live mesh: the scenery's depth where the image shows scenery.</summary>
    public void DrawDepth(Camera3D camera, Vector3 forward, float halfWidth, float halfHeight)
    {
        if (!showing || scenery.Count == 0 || image.Id == 0) return;
        var right = Vector3.Normalize(Vector3.Cross(forward, camera.Up));
        var up = Vector3.Cross(right, forward);
        // A little past the view, so the plane's edges never fall inside it.
        right *= halfWidth * 1.01f;
        up *= halfHeight * 1.01f;
        var centre = camera.Position + forward * farthest;
        RaylibDraw.BeginShader(depth);
        RaylibDraw.ShaderValue(depth, sizeLoc, new Vector4(1f / image.Texture.Width, 1f / image.Texture.Height, 0, 0));
        RaylibDraw.ColorMask(false, false, false, false);
        RaylibDraw.BackfaceCulling(false);
        RaylibDraw.ImmediateTexture(image.Texture.Id);
        RaylibDraw.ImmediateBegin(DrawMode.Quads);
        RaylibDraw.ImmediateColor(Raylib_cs.Color.White);
        RaylibDraw.ImmediateVertex(0, 0, centre - right - up);
        RaylibDraw.ImmediateVertex(1, 0, centre + right - up);
        RaylibDraw.ImmediateVertex(1, 1, centre + right + up);
        RaylibDraw.ImmediateVertex(0, 1, centre - right + up);
        RaylibDraw.ImmediateEnd();
        RaylibDraw.Flush();
        RaylibDraw.ImmediateTexture(0);
        RaylibDraw.BackfaceCulling(true);
        RaylibDraw.ColorMask(true, true, true, true);
        RaylibDraw.EndShader();
    }

    private static float FarthestPoint(Mesh mesh, in Matrix4x4 world, Vector3 eye, Vector3 forward)
    {
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        float best = float.NegativeInfinity;
        for (int c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) != 0 ? max.X : min.X, (c & 2) != 0 ? max.Y : min.Y, (c & 4) != 0 ? max.Z : min.Z);
            best = MathF.Max(best, Vector3.Dot(Vector3.Transform(corner, world) - eye, forward));
        }
        return best;
    }

    public void Dispose()
    {
        if (image.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(image);
        if (depthImage.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(depthImage);
        Raylib_cs.Raylib.UnloadShader(copy);
        Raylib_cs.Raylib.UnloadShader(depth);
    }
}
