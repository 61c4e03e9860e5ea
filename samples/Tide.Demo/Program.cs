/*
 * Parses two options, opens a raylib window on a seeded world, builds the demo scene and runs it,
 * returning 2 on bad arguments or a failed open.
 */
using System.CommandLine;
using Tide;
using Tide.Demo;
using Tide.Raylib;

var frames = new Option<int?>("--frames") { Description = "quit after N frames, stepping 1/60 s each", HelpName = "N" };
var screenshot = new Option<string?>("--screenshot") { Description = "save the last frame as PATH", HelpName = "PATH" };
var root = new RootCommand("The Tide engine's demo scene: meshes, canvas widgets, text, particles and ripples.")
{
    frames,
    screenshot,
};
var parsed = root.Parse(args);
if (parsed.Errors.Count > 0)
{
    parsed.Invoke();
    return 2;
}
// Built-in options such as help carry their own action; a plain run has none and goes on.
if (parsed.Action is not null) return parsed.Invoke();

int? frameCount = parsed.GetValue(frames);
using var world = new World(new WorldOptions { Seed = 7 });
// With --frames 120 the run covers 120 × 1/60 = 2 s of stepped time.
using var window = new RaylibWindow(world, new WindowOptions
{
    Title = "Tide demo",
    FixedStep = frameCount is null ? null : 1f / 60f,
});
if (!window.TryOpen(out var error))
{
    Console.Error.WriteLine($"cannot open a window: {error}");
    return 2;
}
DemoScene.Build(world, window.Audio);
if (parsed.GetValue(screenshot) is { } path) window.ScheduleScreenshot(path, null);
window.Run(frameCount);
return 0;
