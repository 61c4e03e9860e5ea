using System.Numerics;
using Tide;
using Tide.UI;
using Tidebite.Host;

namespace Tidebite.Tests.Host;

/// <summary>A headless world over fresh folders with the desktop host installed, stepped at 1/60 s. A restart makes
/// a new world over the same folders, as the next launch would.</summary>
internal sealed class HostWorld : IDisposable
{
    public const float Frame = 1 / 60f;

    public readonly string Root;
    public readonly string DataDir;
    public readonly HostOptions Options;

    public HostWorld(HostOptions? options = null, bool unwritableData = false)
    {
        Root = Directory.CreateTempSubdirectory("tidebite-host-").FullName;
        if (unwritableData)
        {
            // A file where the folder should be: no one, not even root, can create the folder.
            File.WriteAllText(Path.Combine(Root, "blocker"), "");
            DataDir = Path.Combine(Root, "blocker", "data");
        }
        else
        {
            DataDir = Path.Combine(Root, "data");
        }
        Options = options ?? new HostOptions();
        Options.UserName = () => "marina";
        Options.UtcNow = () => Clock;
        (World, Host) = Boot();
    }

    public World World { get; private set; }
    public DesktopHost Host { get; private set; }
    public DateTime Clock { get; set; } = new(2024, 3, 10, 10, 0, 0, DateTimeKind.Utc);

    public void Restart()
    {
        World.Dispose();
        (World, Host) = Boot();
    }

    public void Step(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>Steps frames until <paramref name="done"/> holds, giving host threads time to reply between frames.</summary>
    public void StepUntil(Func<bool> done, int maxFrames = 120)
    {
        for (int i = 0; i < maxFrames && !done(); i++)
        {
            SpinWait.SpinUntil(() => World.Scheduler.PendingMainThread > 0 || done(), 20);
            World.Step(Frame);
        }
        Assert.True(done(), "the host never replied");
    }

    public Node? Find(string path) => World.Find(path) is { } n && Node.IsAlive(n) ? n : null;

    /// <summary>A press and release at a screen point, handled in the next frame.</summary>
    public void Click(Vector2 point)
    {
        World.Input.QueuePointer(PointerEventKind.Down, point);
        World.Input.QueuePointer(PointerEventKind.Up, point);
        World.Step(Frame);
    }

    /// <summary>Clicks the middle of the widget at <paramref name="path"/>.</summary>
    public void Click(string path)
    {
        var graphic = (Find(path) ?? throw new InvalidOperationException(path + " is not there")).GetComponent<Graphic>()!;
        var r = graphic.GetScreenRect();
        Click(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
    }

    public string Text(string path) => Find(path)!.GetComponent<Text>()!.text;

    public IEnumerable<string> Logged(LogLevel level) => World.Log.Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private (World, DesktopHost) Boot()
    {
        var world = new World(new WorldOptions
        {
            Seed = 7,
            LogToConsole = false,
            CaptureLog = true,
            PersistentDataPath = DataDir,
            ConfigPath = Path.Combine(Root, "config"),
            DataPath = Path.Combine(Root, "app"),
        });
        return (world, DesktopHost.Install(world, Options));
    }
}
