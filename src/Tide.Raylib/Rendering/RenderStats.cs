namespace Tide.Raylib;

/// <summary>What the last frame drew, for overlays and benchmarks.</summary>
public struct RenderStats
{
    public int MeshDraws;
    /// <summary>Meshes drawn as copies in instanced draws (each such draw counts once in <see cref="MeshDraws"/>).</summary>
    public int Instances;
    /// <summary>Meshes of the 3D pass left out as wholly outside the view.</summary>
    public int Culled;
    public int Particles;
    public int Texts;
    /// <summary>Texts drawn from the label cache, one quad each.</summary>
    public int CachedTexts;
    public int Canvases;
    public bool Ripple;
    /// <summary>The world layer's resolution as a share of the window's (1: full).</summary>
    public float WorldScale;
    /// <summary>Meshes drawn from the prepared image of still scenery, and whether it was drawn again this frame.</summary>
    public int Still;
    public bool StillRedrawn;
    /// <summary>The still scenery was drawn live this frame, as it changed since the frame before.</summary>
    public bool StillLive;
    /// <summary>Milliseconds the frame's draw calls took to hand over (the walk, culling, canvases and the calls).</summary>
    public double DrawMs;
    /// <summary>Milliseconds the device took to finish and present the frame.</summary>
    public double PresentMs;
}
