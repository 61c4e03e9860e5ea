using Tidebite.Desktop;

namespace Tidebite.Tests.Desktop;

/// <summary>Command lines a script or a careless paste can make: each is one line saying what is wrong, or a sound
/// value, never an exception.</summary>
public sealed class HostileCommandLineTests
{
    private static readonly string Long = new('a', 100_000);

    public static TheoryData<string[], string?> Cases => new()
    {
        // A value starting with @ is a value, not a file of more arguments.
        { ["--press", "@5"], "--press wants PATH@FRAME, like UIRoot/MainPanel/Start@30, not '@5'" },
        { ["@args.txt"], "unexpected argument '@args.txt'" },
        { ["--data-dir", "@home"], null },
        { ["--screenshot", "@shot.png"], null },
        // A value starting with - is read as a value where the option needs one.
        { ["--seed", "-7"], null },
        { ["--frames", "-3"], "--frames wants a whole number above 0, not '-3'" },
        { ["--data-dir", "-x"], null },
        { ["--press", "-5"], "--press wants PATH@FRAME, like UIRoot/MainPanel/Start@30, not '-5'" },
        // Huge and very long.
        { ["--frames", "99999999999999999999"], "--frames wants a whole number above 0, not '99999999999999999999'" },
        { ["--seed", "2147483648"], "--seed wants a whole number, not '2147483648'" },
        { ["--start", Long], $"--start wants a level from 1 to 12, not '{Long[..40]}…'" },
        { ["--data-dir", Long], null },
        { ["--" + Long], $"unknown option --{Long[..38]}…" },
        // Window sizes: zero, negative and beyond any screen are refused; the window fits what it gets to the monitor.
        { ["--windowed", "0x0"], "--windowed wants WxH from 1x1 to 16384x16384, like 1280x720, not '0x0'" },
        { ["--windowed", "-5x100"], "--windowed wants WxH from 1x1 to 16384x16384, like 1280x720, not '-5x100'" },
        { ["--windowed", "32768x32768"], "--windowed wants WxH from 1x1 to 16384x16384, like 1280x720, not '32768x32768'" },
        { ["--windowed", "16384x16384"], null },
        // Paths in any script, and text that is not a path at all.
        { ["--data-dir", "数据/🐟 fish"], null },
        { ["--screenshot", "снимок.png@5", "--frames", "10"], null },
        { ["--data-dir", "a\0b"], null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Each_is_one_line_or_a_sound_value(string[] args, string? message)
    {
        var (options, error, help) = CommandLine.Parse(args);
        Assert.False(help);
        if (message is null)
        {
            Assert.Null(error);
            Assert.NotNull(options);
        }
        else
        {
            Assert.Null(options);
            Assert.Equal(message, error);
        }
    }

    [Fact]
    public void A_value_starting_with_at_lands_as_written()
    {
        var (o, error, _) = CommandLine.Parse(["--data-dir", "@home", "--seed", "-7", "--screenshot", "@shot.png@3", "--frames", "5"]);
        Assert.Null(error);
        Assert.Equal("@home", o!.DataDir);
        Assert.Equal(-7, o.Seed);
        Assert.Equal([("@shot.png", (int?)3)], o.Screenshots);
    }
}
