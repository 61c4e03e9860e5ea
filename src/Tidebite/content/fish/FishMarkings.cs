/// <summary>The pattern painted over a fish body's top-to-belly shading.</summary>
internal enum FishMarkings
{
    None,
    Stripes,
    Spots,
}
