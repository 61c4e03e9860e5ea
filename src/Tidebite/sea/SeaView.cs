using System.Numerics;
using Tide;

namespace Tidebite.Sea;

/// <summary>
/// What the sea shows, as published by <see cref="SeaPublisher"/> at the end of each frame (after the moves, the
/// bites and the frame's removals, before drawing): the player, the fish and items inside the view, and the view's
/// bounds. Readers (the autoplay pilot) get one view per world and see the last frame that was drawn; they never
/// reach into the spawners or the player. Between games, and before the sea is built, <see cref="Player"/> is null
/// and the lists are empty.
/// </summary>
public sealed class SeaView
{
    private static readonly PerWorld<SeaView> views = new(() => new SeaView());

    // Sized for the busiest sea up front, so publishing allocates nothing in play.
    internal readonly List<SeaFish> fish = new(256);
    internal readonly List<SeaItem> items = new(16);

    /// <summary>The view of <paramref name="world"/>.</summary>
    public static SeaView Of(World world) => views.In(world);

    /// <summary>The frame this view was published in (0: never).</summary>
    public int Frame { get; internal set; }

    /// <summary>The living player of the game in play, or null.</summary>
    public SeaPlayer? Player { get; internal set; }

    /// <summary>Numbers the games: a new number with each new player's fish (a revive keeps it).</summary>
    public int Game { get; internal set; }

    /// <summary>Fish whose middle is inside the view.</summary>
    public IReadOnlyList<SeaFish> Fish => fish;

    /// <summary>Items whose middle is inside the view.</summary>
    public IReadOnlyList<SeaItem> Items => items;

    /// <summary>The corners of the sea the view shows, in world units on the play plane.</summary>
    public Vector2 Min { get; internal set; }

    public Vector2 Max { get; internal set; }

    /// <summary>Screen pixels per world unit at the camera's zoom.</summary>
    public float PixelsPerUnit { get; internal set; } = 1;

    /// <summary>The top level, where growth ends.</summary>
    public int TopLevel { get; internal set; }

    public bool Contains(Vector2 p) => p.X >= Min.X && p.X <= Max.X && p.Y >= Min.Y && p.Y <= Max.Y;
}
