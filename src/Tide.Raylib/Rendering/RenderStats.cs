namespace Tide.Raylib;

/// <summary>What the last frame drew, for overlays and benchmarks.</summary>
public struct RenderStats
{
    public int MeshDraws;
    public int Particles;
    public int Texts;
    public int Canvases;
    public bool Ripple;
}
