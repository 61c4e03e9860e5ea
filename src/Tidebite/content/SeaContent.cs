using Tide;

namespace Tidebite.Content;

/// <summary>Templates of the fish models, items and the player's on-screen followers, made on first load.</summary>
public static class SeaContent
{
    public static void Register(ResourceRegistry registry)
    {
        FishTemplates.Register(registry);
        ItemTemplates.Register(registry);
        FollowerTemplates.Register(registry);
    }
}
