using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Tests.Harness;

/// <summary>
/// The game booted headless, as a player would start it: the game scene at quality 4 on a fixed seed, a scripted
/// host, a 1280×720 screen (or the size given), fresh folders for settings and records, and a fixed frame of 1/60 s.
/// The constructor runs the first frame, so the controller has started. Pointer helpers queue an event and run one
/// frame each.
/// </summary>
public sealed class GameHarness : IDisposable
{
    public const float Frame = 1 / 60f;

    public readonly string Folder;
    public readonly World World;
    public readonly ScriptedHost Host;

    /// <param name="beforeBoot">Runs on the new world just before the scene is built (to watch the boot).</param>
    /// <param name="prepareSea">Makes the sea's pools during the title, as the desktop game does.</param>
    public GameHarness(int seed = 1234, int width = 1280, int height = 720, Action<World>? beforeBoot = null, bool prepareSea = false)
    {
        Folder = Path.Combine(Path.GetTempPath(), "tidebite-game-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        World = new World(new WorldOptions
        {
            Seed = seed,
            LogToConsole = false,
            CaptureLog = true,
            ScreenWidth = width,
            ScreenHeight = height,
            ConfigPath = Path.Combine(Folder, "config"),
            PersistentDataPath = Path.Combine(Folder, "persistent"),
            DataPath = Path.Combine(Folder, "data"),
        });
        Host = ScriptedHost.Install(World);
        beforeBoot?.Invoke(World);
        GameScene.Build(World, new GameLaunch(Quality: 4, Seed: seed, PrepareSea: prepareSea));
        Step();
    }

    public IEnumerable<string> Log => World.Log.Entries.Select(e => e.Message);

    public IEnumerable<string> Errors => World.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message);

    public NullAudioBackend Audio => (NullAudioBackend)World.Audio.Backend;

    public Node UIRoot => PanelManager.Instance.panelParent;

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) World.Step(Frame);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame - 1e-3f));

    public void PointerDown(Vector2 at) => Pointer(PointerEventKind.Down, at);

    public void PointerMove(Vector2 at) => Pointer(PointerEventKind.Move, at);

    public void PointerUp(Vector2 at) => Pointer(PointerEventKind.Up, at);

    /// <summary>Down at <paramref name="from"/>, <paramref name="steps"/> moves in a straight line ending at
    /// <paramref name="to"/>, then up there: one frame each.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 10)
    {
        PointerDown(from);
        for (int i = 1; i <= steps; i++) PointerMove(i == steps ? to : from + (to - from) * (i / (float)steps));
        PointerUp(to);
    }

    public void Click(Vector2 at)
    {
        PointerDown(at);
        PointerUp(at);
    }

    /// <summary>Presses and releases the pointer over the centre of the button at <paramref name="nodePath"/> (a
    /// path from a scene root, "UIRoot/MainPanel/Start").</summary>
    public void PressButton(string nodePath)
    {
        var node = World.Find(nodePath) ?? throw new InvalidOperationException("no node at " + nodePath);
        var button = node.GetComponent<Button>() ?? throw new InvalidOperationException("no button at " + nodePath);
        var rect = button.Node.GetComponent<RectTransform>()!.GetScreenRect();
        Click(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
    }

    /// <summary>Every visible text under <paramref name="root"/>, in hierarchy order.</summary>
    public static List<string> Texts(Node root) =>
        root.GetComponentsInChildren<Text>().Where(t => t.IsVisible).Select(t => t.text).ToList();

    public void Dispose()
    {
        World.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    private void Pointer(PointerEventKind kind, Vector2 at)
    {
        World.Input.QueuePointer(kind, at);
        Step();
    }
}
