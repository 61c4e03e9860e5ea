namespace Tide;

/// <summary>Whether a mesh may be drawn once into a prepared image and reused while nothing about it changes (its
/// transform, material, mesh, the view and the light): scenery that moves only when the view does.</summary>
public enum StillLayer : byte
{
    /// <summary>Drawn every frame.</summary>
    None,
    /// <summary>Nothing is ever drawn behind it (the far water): it goes into the image's colour only.</summary>
    Back,
    /// <summary>Moving things may pass behind it: the image keeps where it covers, and its depth is restored there
    /// at its farthest point, so anything behind all of it stays hidden and anything in front of all of it shows.</summary>
    Scenery,
}
