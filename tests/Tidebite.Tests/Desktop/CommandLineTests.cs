/*
 * Pins down what CommandLine.Parse makes of an argument array: the options it fills, the defaults
 * it leaves, the exact error texts and the request for help. Each test takes apart the (options,
 * error, help) result. A good line gives options and a null error, a wrong one gives null options
 * and a message, and help gives neither options nor error. The tests share no state, so they can
 * run in any order.
 */
using Tidebite.Desktop;
using Tidebite.Host;

namespace Tidebite.Tests.Desktop;

public sealed class CommandLineTests
{
    [Theory]
    [InlineData("--frames 10")]
    [InlineData("--frames=10")]
    public void A_value_follows_its_option_after_a_space_or_an_equals_sign(string args)
    {
        // Splitting on spaces makes "--frames 10" two arguments and leaves "--frames=10" as one,
        // so both shapes reach the parser and must give the same 10.
        var (options, error, help) = CommandLine.Parse(args.Split(' '));
        Assert.Null(error);
        Assert.False(help);
        Assert.Equal(10, options!.Frames);
    }

    [Fact]
    public void Every_option_lands_in_the_options()
    {
        // Mixes both ways of giving a value, repeats --screenshot, gives --seed a value that
        // starts with a dash and writes the quality in capitals.
        var (o, error, _) = CommandLine.Parse(
        [
            "--windowed", "800x600", "--frames=30", "--screenshot", "a.png@5", "--screenshot=b.png", "--seed", "-4",
            "--data-dir", "somewhere", "--quality", "HIGH", "--ads", "fail", "--start", "12",
        ]);
        Assert.Null(error);
        Assert.Equal((800, 600), o!.WindowSize);
        Assert.Equal(30, o.Frames);
        // Repeated screenshots add up in the order given. The path before the @ is kept apart from
        // the frame, and a path with no @ has a null frame.
        Assert.Equal([("a.png", (int?)5), ("b.png", null)], o.Screenshots);
        Assert.Equal(-4, o.Seed);
        Assert.Equal("somewhere", o.DataDir);
        Assert.Equal(DevicePerformanceLevel.High, o.Quality);
        Assert.Equal(AdsMode.Fail, o.Ads);
        Assert.Equal(12, o.StartLevel);
        Assert.False(o.Fullscreen || o.Headless);
    }

    [Fact]
    public void Without_options_the_defaults_hold()
    {
        var (o, error, _) = CommandLine.Parse([]);
        Assert.Null(error);
        // Null means the option was not given, so code reading these options has to tell that
        // apart from a chosen value.
        Assert.Null(o!.WindowSize);
        Assert.Null(o.Frames);
        Assert.Null(o.Quality);
        Assert.Null(o.StartLevel);
        Assert.Equal(AdsMode.Bonus, o.Ads);
        Assert.Empty(o.Screenshots);
    }

    /// <summary>
    /// The later cases break a rule between two options rather than within one: with --frames 3, a
    /// screenshot at frame 5 could never be taken, so the whole line is refused.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("--frams 10", "unknown option --frams (did you mean --frames?)")]
    [InlineData("--fulscreen", "unknown option --fulscreen (did you mean --fullscreen?)")]
    [InlineData("extra", "unexpected argument 'extra'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --headless", "--frames needs a value")]
    [InlineData("--frames zero", "--frames wants a whole number above 0, not 'zero'")]
    [InlineData("--frames=0", "--frames wants a whole number above 0, not '0'")]
    [InlineData("--windowed 12by7", "--windowed wants WxH, like 1280x720, not '12by7'")]
    [InlineData("--quality ultra", "--quality wants low, mid or high, not 'ultra'")]
    [InlineData("--ads maybe", "--ads wants bonus, instant, video or fail, not 'maybe'")]
    [InlineData("--start 13", "--start wants a level from 1 to 12, not '13'")]
    [InlineData("--seed x", "--seed wants a whole number, not 'x'")]
    [InlineData("--screenshot a.png@0", "--screenshot frame must be above 0 in 'a.png@0'")]
    [InlineData("--fullscreen=true", "--fullscreen takes no value")]
    [InlineData("--windowed 800x600 --fullscreen", "--windowed and --fullscreen cannot be used together")]
    [InlineData("--headless --screenshot x.png", "--screenshot needs a window; it cannot be used with --headless")]
    [InlineData("--frames 3 --screenshot a.png@5", "--screenshot a.png@5 is after the last frame (3)")]
    public void A_wrong_command_line_gets_one_message_saying_what_is_wrong(string args, string message)
    {
        // The split means no case here can hold a value with a space in it. The message is
        // compared whole, so rewording an error in the parser means changing its case too.
        var (options, error, help) = CommandLine.Parse(args.Split(' '));
        Assert.Null(options);
        Assert.False(help);
        Assert.Equal(message, error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_is_asked_for_and_lists_every_option(string arg)
    {
        var (options, error, help) = CommandLine.Parse([arg]);
        Assert.True(help);
        Assert.Null(options);
        Assert.Null(error);
        // The names are listed by hand, so an option is checked against the usage text only if it
        // is added here.
        foreach (var name in new[] { "--windowed", "--fullscreen", "--frames", "--screenshot", "--seed", "--headless", "--data-dir", "--quality", "--ads", "--start" })
        {
            Assert.Contains(name, CommandLine.Usage);
        }
        Assert.DoesNotContain("--demo", CommandLine.Usage);
    }
}
