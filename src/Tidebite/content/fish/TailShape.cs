namespace Tidebite.Content.Fish;

/// <summary>The outline of a fish's tail fin.</summary>
internal enum TailShape
{
    Fork,
    Round,
    /// <summary>A thin moon, tips swept back: fast swimmers.</summary>
    Crescent,
    /// <summary>Upper lobe long and raised.</summary>
    Shark,
    /// <summary>A short point (a turtle).</summary>
    Stub,
    /// <summary>No tail fin: the body ends in a point (an eel).</summary>
    None,
}
