/*
 * Checks that a per-world value is made separately for each world by a factory, and can be read or
 * replaced through Value for the current world or through In for a given one.
 */
namespace Tide.Tests.Core;

public sealed class PerWorldTests
{
    private static readonly PerWorld<List<string>> names = new(() => new List<string>());
    private static readonly PerWorld<string> made = new(world => world.Options.AppName);

    [Fact]
    public void Each_world_keeps_its_own_value_read_as_current_or_by_the_world_and_made_from_that_world()
    {
        using var first = new World(new WorldOptions { LogToConsole = false, AppName = "first" });
        using var second = new World(new WorldOptions { LogToConsole = false, AppName = "second" });

        // The world made last is the current one, so this goes to second until first is made
        // current.
        names.Value.Add("in second");
        names.In(first).Add("in first");
        first.MakeCurrent();
        Assert.Equal(new[] { "in first" }, names.Value);
        Assert.Equal(new[] { "in second" }, names.In(second));

        Assert.Equal("second", made.In(second));
        Assert.Equal("first", made.Value);
        made.Value = "changed";
        Assert.Equal("changed", made.In(first));
        Assert.Equal("second", made.In(second));
    }
}
