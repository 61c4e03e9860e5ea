/*
 * Pins down where HiddenWorldAnalyzer lets World.Current be read and where it reports TIDE002.
 * Check puts members into a small game class and Compile.Diagnostics returns the reports as text;
 * the last test compiles a source as the engine itself, where other places may read it.
 */
namespace Tide.Analyzers.Tests;

public sealed class HiddenWorldAnalyzerTests
{
    private static IReadOnlyList<string> Check(string members) => Compile.Diagnostics(new HiddenWorldAnalyzer(), $$"""
        using Tide;
        class Game : Behaviour
        {
        {{members}}
        }
        """);

    /// <summary>
    /// The passing reads of World.Current sit in static properties named Instance, instance or
    /// circle, even inside a lambda that one returns. The first and last cases do not read it at
    /// all: they go through a PerWorld slot, the component's own World or World.Other.
    /// </summary>
    [Theory]
    [InlineData("static readonly PerWorld<Game?> slot = new(() => null); public static Game Instance => slot.Value!;")]
    [InlineData("public static World Instance => World.Current;")]
    [InlineData("static World instance { get { return World.Current; } }")]
    [InlineData("public static World circle => World.Current;")]
    [InlineData("public static System.Func<World> Instance => () => World.Current;")]
    [InlineData("World Mine => World; World Another => World.Other;")]
    public void The_world_passed_along_and_the_singletons_Instance_members_pass(string members) => Assert.Empty(Check(members));

    /// <summary>
    /// Instance without static is reported, and so is a static method that returns the world. A
    /// read in a lambda or local function is charged to the enclosing field or method, as
    /// Game.random and Game.Run() show.
    /// </summary>
    [Theory]
    [InlineData("void Run() { var w = World.Current; }", "Game.Run()")]
    [InlineData("static object Random => World.Current.Random;", "Game.Random")]
    [InlineData("static readonly PerWorld<object> random = new(() => World.Current.Random);", "Game.random")]
    [InlineData("public World Instance => World.Current;", "Game.Instance")]
    [InlineData("static World Current() { return Tide.World.Current; }", "Game.Current()")]
    [InlineData("void Run() { void Inner() { _ = World.Current; } Inner(); }", "Game.Run()")]
    public void A_read_of_the_hidden_world_elsewhere_is_reported_with_its_member(string members, string member)
    {
        // Single also fails when one read is reported twice.
        var found = Assert.Single(Check(members));
        Assert.Equal($"TIDE002 4: 'World.Current' read in '{member}': pass the world or a node explicitly", found);
    }

    [Fact]
    public void In_the_engine_only_the_world_itself_and_the_marked_facades_read_it()
    {
        // The mark on Time covers its nested class Inner too, while the mark on Node's constructor
        // covers that constructor alone, so Sneaky is still reported. World may read its own
        // Current without a mark.
        var found = Compile.Diagnostics(new HiddenWorldAnalyzer(), """
            namespace Tide
            {
                [System.AttributeUsage(System.AttributeTargets.All)] internal sealed class CurrentWorldFacadeAttribute : System.Attribute { }
                public sealed class World { public static World Current => null!; public static World Read() => Current; }
                [CurrentWorldFacade] public static class Time { public static World Now => World.Current; public static class Inner { public static World W => World.Current; } }
                public sealed class Node
                {
                    [CurrentWorldFacade] public Node() : this(World.Current) { }
                    public Node(World world) { }
                    public static World Sneaky() => World.Current;
                }
                public sealed class InputState { public World Frame => World.Current; }
            }
            """, engine: true);
        // The numbers are lines of the source above, so adding a line there shifts them. Names
        // carry the Tide namespace here because the types are declared in it.
        Assert.Equal(new[]
        {
            "TIDE002 10: 'World.Current' read in 'Tide.Node.Sneaky()': pass the world or a node explicitly",
            "TIDE002 12: 'World.Current' read in 'Tide.InputState.Frame': pass the world or a node explicitly",
        }, found);
    }
}
