namespace Tide;

/// <summary>What one quality level turns on; the renderer and the game read it each frame.</summary>
/// <param name="Name">Shown in settings.</param>
/// <param name="Msaa">Multisampled edges (the backend applies it when it next opens the window).</param>
/// <param name="ParticleDensity">Share of particles emitted, 0 to 1 (every particle system's emission is scaled by it).</param>
/// <param name="Ripple">The screen ripple post effect.</param>
/// <param name="LightShafts">Light shafts in the background water.</param>
public readonly record struct QualityPreset(string Name, bool Msaa, float ParticleDensity, bool Ripple, bool LightShafts);
