/*
 * Tests loading and saving the set of level records through LevelManager. Load reads the stored
 * set, runs the callback, and then stores the result, so what the callback changes is kept. A file
 * that can't be read is the exception: the callback still runs, but nothing is written back.
 */
using System.Text.Json;
using level;
using Tide;
using Tidebite.Tests.Harness;

namespace Tidebite.Tests.Services;

public sealed class LevelManagerTests : IDisposable
{
    private readonly GameHarness w = GameHarness.Bare();

    public void Dispose() => w.Dispose();

    /// <summary>
    /// Each manager gets its own node, so after a Restart a second one starts with no levels in
    /// memory and has to read them from storage.
    /// </summary>
    private static LevelManager<LevelModel> NewManager() =>
        new Node("levels").AddComponent<LevelManager<LevelModel>>();

    [Fact]
    public void A_fresh_install_stores_an_empty_set_of_levels_right_after_the_callback()
    {
        var manager = NewManager();
        int calls = 0;

        manager.Load(() => calls++);

        Assert.Equal(1, calls);
        Assert.Empty(manager.levels.models);
        Assert.Equal("{\"models\":{}}\n", w.Stored("LevelModles_"));
    }

    [Fact]
    public void Changes_made_in_the_callback_are_stored_and_read_at_the_next_start()
    {
        var manager = NewManager();
        // The level is added inside the callback, and no separate save call follows; finding it in
        // the file shows that storing comes after the callback.
        manager.Load(() => manager.levels.models["1"] = new LevelModel { ID = 1, IsOpen = true, Star = 3, CompleteTime = 12.5f });

        using (var doc = JsonDocument.Parse(w.Stored("LevelModles_")))
        {
            var one = doc.RootElement.GetProperty("models").GetProperty("1");
            Assert.Equal(["ID", "IsOpen", "Star", "CompleteTime"], one.EnumerateObject().Select(m => m.Name));
            Assert.True(one.GetProperty("IsOpen").GetBoolean());
        }

        w.Restart();
        var next = NewManager();
        LevelModel? seen = null;
        next.Load(() => seen = next.levels.models["1"]);

        Assert.NotNull(seen);
        Assert.Equal((1, true, 3, 12.5f), (seen.ID, seen.IsOpen, seen.Star, seen.CompleteTime));
    }

    [Fact]
    public void A_damaged_level_file_is_not_overwritten_by_the_load()
    {
        // The JSON breaks off after the key of level 1. Load must carry on with an empty set and
        // leave these characters as they are, since storing the empty set would destroy what could
        // still be recovered.
        File.WriteAllText(w.FileOf("LevelModles_"), "{\"models\":{\"1\":");
        var manager = NewManager();
        bool called = false;

        manager.Load(() => called = true);

        Assert.True(called);
        Assert.Empty(manager.levels.models);
        Assert.Equal("{\"models\":{\"1\":", w.Stored("LevelModles_"));
    }
}
