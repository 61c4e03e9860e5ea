using Tide;

/// <summary>Templates of the fish models, items and the player's on-screen followers.</summary>
public static class SeaContent
{
    public static void Register(ResourceRegistry registry) => _ = registry;
}
