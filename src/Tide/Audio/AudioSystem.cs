namespace Tide;

/// <summary>One world's audio: the backend every audio source plays through.</summary>
public sealed class AudioSystem : IDisposable
{
    private readonly World world;

    internal AudioSystem(World world) => this.world = world;

    public void Dispose() => _ = world;
}
