namespace Tidebite.Content.Fish;

/// <summary>The pattern painted over a fish body's top-to-belly shading.</summary>
internal enum FishMarkings
{
    None,
    /// <summary>Bands around the body, head to tail.</summary>
    Stripes,
    Spots,
    /// <summary>A bright line along each flank.</summary>
    Band,
    /// <summary>Short upright bars on the back.</summary>
    Bars,
    /// <summary>The plates of a shell.</summary>
    Scutes,
    /// <summary>Slits behind the head.</summary>
    Gills,
}
