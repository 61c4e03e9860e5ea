using Raylib_cs;

namespace Tide.Raylib;

/// <summary>
/// The world layer drawn below the window's resolution: a render target of the scaled size that the prepared still
/// image is copied into (in place of a clear and a drawn copy), and the finished layer brought up over the whole window
/// in one opaque pass. On a software renderer every full-window pass costs about the same whatever it draws, so the
/// upscale is kept to the least a pass can do: one texture read a pixel, no blending, no colour arithmetic.
/// </summary>
internal sealed class WorldLayer : IDisposable
{
    // The layer's alpha is not the picture's (the still image keeps its floor mark there); the window gets it opaque.
    private const string UpscaleSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        out vec4 finalColor;
        void main()
        {
            finalColor = vec4(texture(texture0, fragTexCoord).rgb, 1.0);
        }
        """;

    private readonly Shader upscale;
    private RenderTexture2D target;
    // Each size the layer is drawn at keeps its own target, so a zoom's smaller frames make none.
    private RenderTexture2D steady, moving;

    public WorldLayer()
    {
        upscale = Raylib_cs.Raylib.LoadShaderFromMemory(null, UpscaleSource);
    }

    /// <summary>False when the upscale's shader did not compile; the layer is then brought up with raylib's own.</summary>
    public bool Usable => Raylib_cs.Raylib.IsShaderValid(upscale);

    public int Reloads { get; private set; }

    /// <summary>Binds the layer's target at <paramref name="width"/> × <paramref name="height"/> (made again when the
    /// size changed) and starts it from the still image and its depth plane when they are there at that size, else
    /// from the background.</summary>
    /// <param name="inMotion">The frame is drawn at the smaller size of a moving view (its own target).</param>
    public void Begin(int width, int height, Raylib_cs.Color background, StillPass still, bool inMotion, out bool imageCopied)
    {
        ref var slot = ref inMotion ? ref moving : ref steady;
        if (slot.Id == 0 || slot.Texture.Width != width || slot.Texture.Height != height)
        {
            if (slot.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(slot);
            slot = Raylib_cs.Raylib.LoadRenderTexture(width, height);
            Raylib_cs.Raylib.SetTextureFilter(slot.Texture, TextureFilter.Bilinear);
            // Repeat would blend the far edge into the border pixels when filtered up.
            Raylib_cs.Raylib.SetTextureWrap(slot.Texture, TextureWrap.Clamp);
            Reloads++;
        }
        target = slot;
        RaylibDraw.BeginTexture(target);
        imageCopied = still.TryImage(width, height, out var image, out var planeDepth);
        depthCopied = imageCopied && planeDepth.Id != 0;
        if (!imageCopied)
        {
            RaylibDraw.Clear(background);
            return;
        }
        // The image covers every pixel, so it replaces the clear; its depth plane, where there is one, the depth's.
        RaylibDraw.BlitTarget(image, target);
        if (depthCopied)
        {
            RaylibDraw.BlitTarget(planeDepth, target, depth: true);
            return;
        }
        RaylibDraw.ColorMask(false);
        RaylibDraw.ClearBuffers();
        RaylibDraw.ColorMask(true);
    }

    /// <summary>Whether <see cref="Begin"/> copied the still image's depth plane in as well.</summary>
    public bool DepthCopied => depthCopied;

    private bool depthCopied;

    /// <summary>Ends the layer's target and draws it over the window's <paramref name="width"/> × <paramref name="height"/>.</summary>
    public void End(int width, int height)
    {
        RaylibDraw.EndTexture();
        bool own = Usable;
        if (own)
        {
            RaylibDraw.ColorBlend(false);
            RaylibDraw.BeginShader(upscale);
        }
        // Render textures are stored bottom-up: the source rectangle's negative height turns it upright.
        RaylibDraw.Texture(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height), new Rectangle(0, 0, width, height), Raylib_cs.Color.White);
        RaylibDraw.Flush();
        if (own)
        {
            RaylibDraw.EndShader();
            RaylibDraw.ColorBlend(true);
        }
    }

    public void Dispose()
    {
        if (steady.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(steady);
        if (moving.Id != 0) Raylib_cs.Raylib.UnloadRenderTexture(moving);
        target = steady = moving = default;
        Raylib_cs.Raylib.UnloadShader(upscale);
    }
}
