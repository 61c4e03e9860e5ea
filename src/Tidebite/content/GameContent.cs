using Tide;

/// <summary>Registers every resource of the game with the engine, at boot.</summary>
public static class GameContent
{
    public static void RegisterAll(ResourceRegistry registry)
    {
        EffectContent.Register(registry);
        PanelContent.Register(registry);
        RankArt.Register(registry);
        SoundContent.Register(registry);
        SeaContent.Register(registry);
    }
}
