/*
 * Checks the resource registry: lookup by path and type, creation on demand and folder listing.
 * Load gives null when nothing fits, while Get throws an error that names the path.
 */
namespace Tide.Tests.Resources;

public sealed class ResourceRegistryTests : IDisposable
{
    private readonly World world = new(new WorldOptions { LogToConsole = false });

    public void Dispose() => world.Dispose();

    [Fact]
    public void Loads_by_path_and_type_and_names_a_missing_path()
    {
        var clip = new AudioClip("click", new float[10]);
        world.Resources.Register("audio/click", clip);
        Assert.Same(clip, world.Resources.Load<AudioClip>("audio/click"));
        // The path exists but holds an AudioClip; a wrong type reads the same as an absent path.
        Assert.Null(world.Resources.Load<Template>("audio/click"));
        Assert.Null(world.Resources.Load<AudioClip>("audio/none"));
        var e = Assert.Throws<ResourceNotFoundException>(() => world.Resources.Get<Template>("Prefab/Fish/none"));
        Assert.Contains("'Prefab/Fish/none'", e.Message);
    }

    [Fact]
    public void Lazy_resources_are_made_once_and_folders_list_in_registration_order()
    {
        int made = 0;
        world.Resources.RegisterLazy("Flag/b", () => { made++; return new TextAsset("b", "B"); });
        world.Resources.Register("Flag/a", new TextAsset("a", "A"));
        // Shares the letters of "Flag" but does not lie under that folder, so the listing must
        // leave it out.
        world.Resources.Register("Flagpole", new TextAsset("x", "X"));
        Assert.Equal(0, made);
        Assert.Equal(new[] { "B", "A" }, world.Resources.LoadAll<TextAsset>("Flag").Select(t => t.Text));
        world.Resources.Load<TextAsset>("Flag/b");
        // The listing already ran the factory; this load must reuse its result.
        Assert.Equal(1, made);
    }
}
