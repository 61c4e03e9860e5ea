using Tide;

namespace Tidebite.Game;

/// <summary>The physics layers of the sea. Only the player touches anything: sea fish and items never test against
/// each other, and the drag and camera rays look at the floor alone.</summary>
public static class GameLayers
{
    public const int Floor = 8, Player = 9, Fish = 10, Item = 11;

    public const int FloorMask = 1 << Floor;

    public static void Apply(LayerMatrix matrix)
    {
        int[] sea = { Floor, Fish, Item };
        foreach (int a in sea)
        {
            foreach (int b in sea) matrix.Ignore(a, b);
        }
        matrix.Ignore(Floor, Player);
    }
}
