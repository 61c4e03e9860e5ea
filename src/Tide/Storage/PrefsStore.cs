namespace Tide;

/// <summary>One world's key-value settings store.</summary>
public sealed class PrefsStore
{
    private readonly World world;

    internal PrefsStore(World world) => this.world = world;

    public override string ToString() => $"PrefsStore({world.Paths})";
}
