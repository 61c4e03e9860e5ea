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

    /// <summary>A label keeps the entry it found and goes back to it while the entry still holds its key, instead of
    /// looking the key up: that must give what a lookup gives, frame after frame, while other labels churn through
    /// the cache and push kept entries out (an entry let go and taken by another key must not be used).</summary>
    [Theory]
    [InlineData(1, 40, 0)]
    [InlineData(2, 120, 40)]
    [InlineData(3, 200, 20)]
    public void A_label_going_back_to_its_entry_gets_what_a_lookup_gets(int seed, int labels, int churn)
    {
        var random = new System.Random(seed);
        var looked = new LabelCache();
        var kept = new LabelCache();
        var memos = new LabelMemo[labels];
        var texts = new string[labels];
        for (int i = 0; i < labels; i++) texts[i] = "Lv " + i;
        int fresh = 0, pushedOut = 0;
        for (int frame = 0; frame < 90; frame++)
        {
            looked.BeginFrame();
            kept.BeginFrame();
            looked.RenderBudget = kept.RenderBudget = 2;
            for (int i = 0; i < labels; i++)
            {
                if (random.Next(10) == 0) texts[i] = "Lv " + random.Next(labels * 2);
                var key = Key(texts[i]);
                var expected = looked.Find(key, out bool expectedRender);
                ref var memo = ref memos[i];
                LabelCache.Entry? got;
                bool render;
                if (memo.Entry is { } held && held.Generation == memo.Generation && memo.Key.Equals(key)) got = kept.Touch(held, out render);
                else
                {
                    if (memo.Entry is not null && memo.Key.Equals(key)) pushedOut++;
                    got = kept.Find(key, out render, out held);
                    memo.Entry = held;
                    memo.Generation = held.Generation;
                    memo.Key = key;
                }
                Assert.Equal(expected is null, got is null);
                Assert.Equal(expectedRender, render);
                if (got is not null) Assert.Equal(key, got.Key);
                for (int c = random.Next(churn + 1); c > 0; c--)
                {
                    var k = Key($"pop {fresh++}", (byte)(fresh % 255));
                    Assert.Equal(looked.Find(k, out bool r1) is null, kept.Find(k, out bool r2) is null);
                    Assert.Equal(r1, r2);
                }
            }
            Assert.Equal(looked.Count, kept.Count);
        }
        if (churn * labels > 2 * LabelCache.Capacity) Assert.True(pushedOut > 0, "no kept entry was pushed out: the churn tests too little");
    }
}
