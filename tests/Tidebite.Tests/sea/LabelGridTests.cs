namespace Tidebite.Tests.Sea;

/// <summary>The crowd's grid decides exactly what comparing every pair of labels decides: the same labels are kept, in
/// every crowd, whatever the sizes and wherever they sit.</summary>
public sealed class LabelGridTests
{
    private readonly record struct Box(float X, float Y, float HalfWidth, float Height);

    /// <summary>Greedy placement in order, each box kept when it meets none kept before: by the grid and by every pair.</summary>
    private static (bool[] Grid, bool[] Pairs) Place(IReadOnlyList<Box> boxes)
    {
        var grid = new LabelGrid();
        grid.Reset(boxes.Count, boxes.Max(b => 2 * b.HalfWidth), boxes.Max(b => b.Height));
        var byGrid = new bool[boxes.Count];
        var byPairs = new bool[boxes.Count];
        var kept = new List<Box>();
        for (int i = 0; i < boxes.Count; i++)
        {
            var b = boxes[i];
            byGrid[i] = !grid.Overlaps(b.X, b.Y, b.HalfWidth, b.Height);
            if (byGrid[i]) grid.Add(b.X, b.Y, b.HalfWidth, b.Height);
            byPairs[i] = !kept.Any(o => MathF.Abs(o.X - b.X) < o.HalfWidth + b.HalfWidth && b.Y < o.Y + o.Height && o.Y < b.Y + b.Height);
            if (byPairs[i]) kept.Add(b);
        }
        return (byGrid, byPairs);
    }

    [Theory]
    [InlineData(1, 40, 800f, 20f)] // a sparse sea
    [InlineData(2, 400, 1280f, 30f)] // a busy screen
    [InlineData(3, 2000, 1280f, 30f)] // a crowd far beyond any wave
    [InlineData(4, 300, 60f, 30f)] // everything piled on a few spots
    [InlineData(5, 500, 20000f, 30f)] // spread far off the screen, negative and positive
    public void Random_crowds_keep_the_same_labels_as_comparing_every_pair(int seed, int labels, float spread, float size)
    {
        var random = new Random(seed);
        var boxes = Enumerable.Range(0, labels).Select(_ =>
        {
            // Sizes differ as the level labels, the danger badge and the player's label do.
            float h = size * (0.5f + (float)random.NextDouble());
            return new Box((float)(random.NextDouble() - 0.5) * spread, (float)(random.NextDouble() - 0.5) * spread * 0.6f,
                h * (0.8f + 2f * (float)random.NextDouble()), h);
        }).ToList();

        var (grid, pairs) = Place(boxes);

        Assert.Equal(pairs, grid);
        Assert.Contains(true, grid);
        if (labels >= 300) Assert.Contains(false, grid);
    }

    [Theory]
    [InlineData(0f, 0f, true)] // on top of it
    [InlineData(39.9f, 0f, true)] // sides just meeting inside
    [InlineData(40f, 0f, false)] // sides touching: no overlap
    [InlineData(-40f, 0f, false)]
    [InlineData(0f, 20f, false)] // top touching bottom
    [InlineData(0f, -19.9f, true)]
    [InlineData(-1e9f, -1e9f, false)] // far out, beyond the grid's cells
    public void A_second_label_is_kept_exactly_when_its_box_misses_the_first(float dx, float dy, bool hidden)
    {
        var boxes = new List<Box> { new(100, 50, 20, 20), new(100 + dx, 50 + dy, 20, 20) };
        var (grid, pairs) = Place(boxes);
        Assert.Equal(pairs, grid);
        Assert.Equal(!hidden, grid[1]);
    }

    [Fact]
    public void A_warm_grid_allocates_nothing()
    {
        var grid = new LabelGrid();
        var random = new Random(7);
        var boxes = Enumerable.Range(0, 1000).Select(_ => new Box(random.Next(-640, 640), random.Next(-360, 360), 30, 24)).ToArray();
        void Frame()
        {
            grid.Reset(boxes.Length, 60, 24);
            foreach (var b in boxes)
                if (!grid.Overlaps(b.X, b.Y, b.HalfWidth, b.Height)) grid.Add(b.X, b.Y, b.HalfWidth, b.Height);
        }
        Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // A crowd growing by one label a frame grows the grid now and then, not every frame.
        var growing = new Random(8);
        int frames = 0, allocating = 0;
        for (int n = 1; n <= 600; n++, frames++)
        {
            long start = GC.GetAllocatedBytesForCurrentThread();
            grid.Reset(n, 60, 24);
            for (int i = 0; i < n; i++)
            {
                float x = growing.Next(-640, 640), y = growing.Next(-360, 360);
                if (!grid.Overlaps(x, y, 30, 24)) grid.Add(x, y, 30, 24);
            }
            if (GC.GetAllocatedBytesForCurrentThread() > start) allocating++;
        }
        Assert.True(allocating <= 8, $"the grid grew in {allocating} of {frames} frames");
    }
}
