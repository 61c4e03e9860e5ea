using System.Numerics;
using Tide.Raylib;

namespace Tidebite.Tests.Render;

/// <summary>Labels that stay the same keep their place in the label cache while fading and popping labels (a new key
/// every frame) pour through it: the one unused longest is the one that goes.</summary>
public sealed class LabelCacheTests
{
    private static LabelKey Key(string text, byte alpha = 255) =>
        new(text, 1, 24, 0, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, alpha), default, default, Vector2.Zero, 0, 1, Vector2.Zero);

    [Theory]
    [InlineData(60, 10, false)]
    [InlineData(60, 10, true)]
    [InlineData(40, 100, true)]
    [InlineData(2, 127, true)]
    [InlineData(200, 28, false)]
    public void Steady_labels_stay_kept_while_changing_ones_churn(int steady, int churn, bool interleaved)
    {
        var cache = new LabelCache();
        int fresh = 0;
        for (int frame = 0; frame < 120; frame++)
        {
            cache.BeginFrame();
            int made = 0;
            for (int i = 0; i < steady; i++)
            {
                // Labels fading in: the same text at a new alpha each frame, never seen twice.
                while (made < churn && (!interleaved || made * steady <= i * churn))
                {
                    Assert.Null(cache.Find(Key($"fade {fresh++}", (byte)(fresh % 255)), out _));
                    made++;
                }
                var entry = cache.Find(Key($"Lv {i}"), out bool render);
                if (frame == 0)
                {
                    Assert.Null(entry);
                    continue;
                }
                // Seen in the frame before and still held: it would be drawn into its texture now (no texture here).
                Assert.NotNull(entry);
                Assert.True(render, $"label {i} was dropped in frame {frame}");
            }
            for (; made < churn; made++) Assert.Null(cache.Find(Key($"fade {fresh++}"), out _));
            Assert.True(cache.Count <= LabelCache.Capacity);
        }
    }

    [Fact]
    public void A_label_back_after_a_pause_is_new_again_once_others_filled_the_cache()
    {
        var cache = new LabelCache();
        cache.BeginFrame();
        cache.Find(Key("away"), out _);
        for (int frame = 0; frame < 3; frame++)
        {
            cache.BeginFrame();
            for (int i = 0; i < LabelCache.Capacity; i++) cache.Find(Key($"Lv {i}"), out _);
        }
        cache.BeginFrame();
        Assert.Null(cache.Find(Key("away"), out _));
        cache.BeginFrame();
        Assert.NotNull(cache.Find(Key("away"), out bool render));
        Assert.True(render);
        Assert.Equal(LabelCache.Capacity, cache.Count);
    }
}
