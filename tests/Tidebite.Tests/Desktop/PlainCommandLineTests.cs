using System.Collections;
using System.Reflection;
using Tidebite.Desktop;

namespace Tidebite.Tests.Desktop;

/// <summary>A plain start's arguments are read without the full parser; whatever that quick reading accepts must come
/// out exactly as the full parser reads it, and whatever it is unsure of it leaves to the full parser.</summary>
public sealed class PlainCommandLineTests
{
    /// <summary>Command lines and whether the quick reading takes them itself.</summary>
    public static TheoryData<string[], bool> Cases => new()
    {
        { [], true },
        { ["--frames", "1", "--verbose", "--windowed", "1280x720", "--quality", "low", "--data-dir", "/tmp/tidebite-startup"], true },
        { ["--fullscreen", "--autoplay", "--headless", "--verbose"], true },
        { ["--frames=30", "--seed=12", "--quality=HIGH", "--ads=fail", "--start=12", "--die-at=9", "--replay=a.tbreplay"], true },
        { ["--screenshot", "a.png@5", "--screenshot=b.png", "--frames", "9", "--press", "UIRoot/MainPanel/Start@3", "--press=X@4"], true },
        { ["--hold", "Up@60-240", "--hold=left@1-2", "--windowed", "16384x16384"], true },
        { ["--data-dir=a=b", "--screenshot", "c:/shot.png"], true },
        { ["--screenshot=c:/shot.png@2", "--data-dir", "C:\\Users\\player", "--frames=4"], true },
        { ["--data-dir", "数据/🐟 fish", "--screenshot", "снимок.png@5", "--frames", "10"], true },
        { ["--data-dir", "@home", "--screenshot", "@shot.png@3"], true },
        { ["--data-dir", "a\0b"], true },
        { ["--data-dir", "/home/player/tidebite"], true },
        // Left to the full parser: help, mistakes, repeats and values that look like something else.
        { ["--help"], false },
        { ["-h"], false },
        { ["/?"], false },
        { ["--data-dir", "/h"], false },
        { ["--data-dir", "/?"], false },
        { ["--data-dir", "-h"], false },
        { ["--data-dir", "--help"], false },
        { ["--data-dir", "[suggest]"], false },
        { ["--seed", "-7"], false },
        { ["--data-dir", "-x"], false },
        { ["--frames"], false },
        { ["--frames="], false },
        { ["--frames", "zero"], false },
        { ["--frames", "--headless"], false },
        { ["--frames:10"], false },
        { ["--seed", "1", "--seed", "2"], false },
        { ["--verbose", "--verbose"], false },
        { ["--fullscreen=true"], false },
        { ["--headless", "true"], false },
        { ["--screenshot", "a.png", "b.png"], false },
        { ["--frams", "10"], false },
        { ["-frames", "10"], false },
        { ["--Frames", "10"], false },
        { ["extra"], false },
        { ["--", "--frames", "1"], false },
        { ["@args.txt"], false },
        { ["--press", "@5"], false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_quick_reading_agrees_with_the_full_parser_or_leaves_it_the_line(string[] args, bool quick)
    {
        var plain = CommandLine.ReadPlain(args);
        Assert.Equal(quick, plain is not null);
        var (full, _, _) = CommandLineParser.Parse(args);
        if (plain is not null) Assert.Equal(Shown(full!), Shown(plain));
    }

    [Fact]
    public void A_plain_start_passes_the_same_checks_as_any_other()
    {
        var (options, error, _) = CommandLine.Parse(["--frames", "3", "--screenshot", "a.png@5"]);
        Assert.Null(options);
        Assert.Equal("--screenshot a.png@5 is after the last frame (3)", error);
    }

    /// <summary>Every field of the options as text, lists item by item, so a field added later is compared too.</summary>
    private static string Shown(DesktopOptions o) => string.Join("; ",
        typeof(DesktopOptions).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => $"{f.Name}={Text(f.GetValue(o))}"));

    private static string Text(object? value) => value switch
    {
        null => "null",
        string s => $"'{s}'",
        IEnumerable items => "[" + string.Join(", ", items.Cast<object?>().Select(Text)) + "]",
        _ => value.ToString() ?? "",
    };
}
