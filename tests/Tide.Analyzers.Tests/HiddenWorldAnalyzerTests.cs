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

    [Theory]
    [InlineData("static readonly PerWorld<Game?> slot = new(() => null); public static Game Instance => slot.Value!;")]
    [InlineData("public static World Instance => World.Current;")]
    [InlineData("static World instance { get { return World.Current; } }")]
    [InlineData("public static World circle => World.Current;")]
    [InlineData("public static System.Func<World> Instance => () => World.Current;")]
    [InlineData("World Mine => World; World Another => World.Other;")]
    public void The_world_passed_along_and_the_singletons_Instance_members_pass(string members) => Assert.Empty(Check(members));

    [Theory]
    [InlineData("void Run() { var w = World.Current; }", "Game.Run()")]
    [InlineData("static object Random => World.Current.Random;", "Game.Random")]
    [InlineData("static readonly PerWorld<object> random = new(() => World.Current.Random);", "Game.random")]
    [InlineData("public World Instance => World.Current;", "Game.Instance")]
    [InlineData("static World Current() { return Tide.World.Current; }", "Game.Current()")]
    [InlineData("void Run() { void Inner() { _ = World.Current; } Inner(); }", "Game.Run()")]
    public void A_read_of_the_hidden_world_elsewhere_is_reported_with_its_member(string members, string member)
    {
        var found = Assert.Single(Check(members));
        Assert.Equal($"TIDE002 4: 'World.Current' read in '{member}': pass the world or a node explicitly", found);
    }

    [Fact]
    public void The_engine_itself_is_not_analysed()
    {
        var found = Compile.Diagnostics(new HiddenWorldAnalyzer(), """
            namespace Tide { public sealed class World { public static World Current => null!; public static World Read() => Current; } }
            """);
        Assert.Empty(found);
    }
}
