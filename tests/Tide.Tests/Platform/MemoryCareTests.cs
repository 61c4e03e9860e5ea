namespace Tide.Tests.Platform;

/// <summary>A release asked for during a frame is served once, after the frame is drawn; frames that ask nothing
/// release nothing.</summary>
public sealed class MemoryCareTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false, CaptureLog = true });

    public void Dispose() => world.Dispose();

    private sealed class Asker : Behaviour
    {
        public int Times;

        protected internal override void Update()
        {
            for (int i = 0; i < Times; i++) Node.World.Memory.Request();
            Times = 0;
        }
    }

    private sealed class Watcher : IRenderer
    {
        public readonly List<int> ReleasesWhenDrawn = new();

        public void Render(World world) => ReleasesWhenDrawn.Add(world.Memory.Releases);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 1)]
    public void Requests_in_a_frame_make_at_most_one_release_after_the_frame_is_drawn(int requests, int releases)
    {
        var watcher = new Watcher();
        world.Renderer = watcher;
        var asker = new Node(world, "asker").AddComponent<Asker>();
        world.Step(1f / 60f);
        asker.Times = requests;
        world.Step(1f / 60f);
        Assert.Equal(releases, world.Memory.Releases);
        Assert.Equal(0, watcher.ReleasesWhenDrawn[^1]);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        Assert.Equal(releases, world.Memory.Releases);
    }
}
