using System.Numerics;
using Raylib_cs;
using Tide.Raylib;

namespace Tidebite.Tests.Render;

/// <summary>Labels kept as textures when many change at once (a screen opening, the fish's labels recoloured by a
/// level-up): no frame draws more of them into textures than its share, every label is still kept a frame or a few
/// later, and none is drawn into a texture twice.</summary>
public sealed class LabelCacheBudgetTests
{
    private static LabelKey Key(int i) =>
        new($"Lv {i}", 7, 24, 0, new Color(255, 255, 255, 255), default, new Color(8, 15, 36, 255), Vector2.Zero, 2.5f, 1, Vector2.Zero);

    [Theory]
    [InlineData(1, 2, 2)]
    [InlineData(4, 2, 3)]
    [InlineData(5, 2, 4)]
    [InlineData(12, 3, 5)]
    [InlineData(40, int.MaxValue, 2)]
    public void Labels_seen_every_frame_are_kept_at_most_a_share_a_frame_each_once(int labels, int share, int framesToKeepAll)
    {
        var cache = new LabelCache();
        var renders = new int[labels];
        var perFrame = new List<int>();
        for (int frame = 0; frame < framesToKeepAll + 3; frame++)
        {
            cache.BeginFrame();
            cache.RenderBudget = share;
            int drawn = 0;
            for (int i = 0; i < labels; i++)
            {
                var entry = cache.Find(Key(i), out bool render);
                if (!render) continue;
                drawn++;
                renders[i]++;
                // A stand-in for the texture the drawer makes: only its presence matters here.
                entry!.Target = new RenderTexture2D { Id = 1 };
            }
            perFrame.Add(drawn);
            if (frame == framesToKeepAll - 1) Assert.All(renders, n => Assert.Equal(1, n));
        }

        Assert.All(perFrame, n => Assert.InRange(n, 0, share));
        Assert.All(renders, n => Assert.Equal(1, n));
        Assert.Equal(0, perFrame[0]);
    }
}
