/*
 * Checks how the world's memory service serves release requests made by behaviours. Asker and
 * LaterAsker make their requests from Update inside a world step, while Watcher, set as the
 * renderer, notes the release count at each draw. Comparing the count after a step with the one
 * seen at the draw shows on which side of the drawing a release fell.
 */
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
            // Update runs before Render in the same step. Times is zeroed afterwards, so later
            // frames ask for nothing.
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
        // The newest entry comes from the asking frame: still 0 at the draw, although the count
        // after the step may already be 1.
        Assert.Equal(0, watcher.ReleasesWhenDrawn[^1]);
        world.Step(1f / 60f);
        world.Step(1f / 60f);
        // Three requests must not leave two releases over for these idle frames.
        Assert.Equal(releases, world.Memory.Releases);
    }

    /// <summary>A release asked for some frames ahead comes at the end of that frame, once; an earlier ask stands
    /// against a later one.</summary>
    [Theory]
    [InlineData(new[] { 3 }, 4)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 5, 2 }, 3)]
    [InlineData(new[] { 2, 5 }, 3)]
    public void A_release_asked_for_frames_ahead_comes_after_those_frames_once(int[] asks, int releasedInFrame)
    {
        var watcher = new Watcher();
        world.Renderer = watcher;
        var asker = new Node(world, "asker").AddComponent<LaterAsker>();
        asker.Asks = asks;
        var released = new List<int>();
        for (int frame = 1; frame <= 10; frame++)
        {
            world.Step(1f / 60f);
            released.Add(world.Memory.Releases);
        }
        // The count is cumulative. Asks of 5 and 2 made in frame 1 give 1 + 2 = 3, so frames 1 and
        // 2 read 0 and the rest read 1; a separate release for the 5 would show as 2 from frame 6.
        Assert.Equal(Enumerable.Range(1, 10).Select(f => f >= releasedInFrame ? 1 : 0), released);
        // Take includes the releasing frame itself, whose draw must still see 0.
        Assert.All(watcher.ReleasesWhenDrawn.Take(releasedInFrame), r => Assert.Equal(0, r));
    }

    private sealed class LaterAsker : Behaviour
    {
        public int[] Asks = [];

        protected internal override void Update()
        {
            foreach (int frames in Asks) Node.World.Memory.Request(frames);
            Asks = [];
        }
    }
}
