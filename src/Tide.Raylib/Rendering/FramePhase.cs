namespace Tide.Raylib;

/// <summary>The renderer's parts of a frame, in the order they come; a probe hears them by the names in
/// <see cref="RaylibDraw.PhaseNames"/>.</summary>
internal enum FramePhase
{
    Render,
    Cull,
    World,
    Canvases,
    Prepare,
    Upscale,
}
