/*
 * Boots the real game in a 1920x1080 window and uses its sea, camera and effect layer as a
 * backdrop for two staged pictures. Run starts a game, parks the player and hides the panels, then
 * calls FishSheet and EffectSheet in turn, each hanging its models and captions under a root node
 * of its own. Models are placed in world units around the camera, while captions and most effects
 * are placed in screen pixels. Time passes only when RunFrame is called, at a fixed sixtieth of a
 * second, so the number of frames run decides how far an animation has got in a shot.
 */
using System.Numerics;
using ExcelData;
using Tide;
using Tide.Raylib;
using Tide.UI;
using Tidebite.Host;

namespace Tidebite.Bench;

/// <summary>
/// Contact sheets for a reviewer, rendered in a window (run under xvfb-run without a display): "fish.png", the 18
/// fish of the level table side by side with their names, levels and table scale, swimming over the sea; and
/// "effects.png", the items and every effect caught near its fullest moment. Written to the folder given.
/// </summary>
public static class Gallery
{
    /// <summary>
    /// With the 18 fish of the table this gives three rows; cell size follows from it in FishSheet.
    /// </summary>
    private const int Columns = 6;

    /// <summary>
    /// Returns 0 once both pictures have been requested and their frames run, and 2 when no window
    /// can be had. The folder is the first argument, or "gallery" under the current directory.
    /// </summary>
    public static int Run(string[] args)
    {
        string folder = Path.GetFullPath(args.Length > 0 ? args[0] : "gallery");
        int width = 1920, height = 1080;
        if (RaylibWindow.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"cannot open a window: {problem} (run under xvfb-run on a machine without a display)");
            return 2;
        }
        Directory.CreateDirectory(folder);
        // The world keeps its data here, apart from a player's own. Both using declarations below
        // belong to the try block, so the window and then the world are disposed before the
        // finally deletes this folder.
        var data = Directory.CreateTempSubdirectory("tidebite-gallery");
        try
        {
            using var world = new World(new WorldOptions
            {
                Seed = 5,
                LogToConsole = false,
                PersistentDataPath = data.FullName,
                ConfigPath = data.FullName,
                DataPath = data.FullName,
                ScreenWidth = width,
                ScreenHeight = height,
            });
            // The fixed step makes frame counts stand for game time: EffectSheet relies on 60
            // frames being one second.
            using var host = new RaylibWindow(world, new Tide.Raylib.WindowOptions
            {
                Audio = false,
                RestorePlacement = false,
                FixedStep = 1f / 60f,
                Width = width,
                Height = height,
            });
            if (!host.TryOpen(out var error))
            {
                Console.Error.WriteLine($"cannot open a window: {error}");
                return 2;
            }
            DesktopHost.Install(world, new Tidebite.Host.HostOptions { Ads = AdsMode.Instant });
            GameScene.Build(world, new GameLaunch(Quality: 4, Seed: 5));
            host.RunFrame();
            PanelManager.Close(PanelsRes.MainPanel);
            GameContorl.Instance.GameStart(1);
            host.RunFrame();
            // The game only lends its sea and effect layer: park the player and stop the spawners.
            MainCircle.On = false;
            GameContorl.Instance.playerControl.Node.SetActive(false);
            foreach (var p in new[] { PanelsRes.ExpProgressPanel, PanelsRes.ItemPanel, PanelsRes.StopPanel }) PanelManager.Close(p);
            foreach (var follower in GameContorl.Instance.View.d3UI.Values) follower.SetActive(false);
            world.Find("HostBanner")?.SetActive(false);

            var sheet = FishSheet(world);
            // Twenty frames are a third of a second of swimming before the shot.
            for (int i = 0; i < 20; i++) host.RunFrame();
            Shoot(host, Path.Combine(folder, "fish.png"));
            // The fish must be gone before the second sheet is built in the same sea, so a frame
            // is run after the removal.
            Node.Destroy(sheet);
            host.RunFrame();

            EffectSheet(world, host, Path.Combine(folder, "effects.png"));
            Console.WriteLine($"contact sheets written to {folder}");
            return 0;
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The request is served by a frame, so one is run here. Game time therefore moves on one more
    /// step before the picture is complete.
    /// </summary>
    private static void Shoot(RaylibWindow host, string path)
    {
        host.Renderer!.RequestScreenshot(path);
        host.RunFrame();
    }

    /// <summary>Each species in a cell of its own, drawn the same length so its shape can be compared; the table's
    /// scale is printed under it.</summary>
    private static Node FishSheet(World world)
    {
        var camera = Camera.main!;
        float half = camera.OrthographicSize;
        float w = half * camera.Aspect * 2, h = half * 2;
        // Division rounded up, so a part-filled last row still counts: (18 + 5) / 6 = 3, and 19
        // fish would give 4.
        int rows = (Fish.Data.Length + Columns - 1) / Columns;
        // The grid takes 88% of the height, from +0.44h to -0.44h, which leaves 6% at the top for
        // the title.
        float cellW = w / Columns, cellH = h * 0.88f / rows;
        var root = new Node(world, "FishSheet");
        var labels = Labels(root);
        for (int i = 0; i < Fish.Data.Length; i++)
        {
            var row = Fish.Data[i];
            int c = i % Columns, r = i / Columns;
            // Centred across the cell but 0.42 of the way down it, leaving the lower part for two
            // captions. The "with" binds before the plus, so only the camera's Z is dropped: the
            // sheet follows the camera in X and Y and stays on the plane Z = 0.
            var at = new Vector3(-w / 2 + cellW * (c + 0.5f), h * 0.44f - cellH * (r + 0.42f), 0) + camera.Node.Position with { Z = 0 };
            var fish = GameContorl.Instance.GetMonster(row.ID).Instantiate();
            fish.SetParent(root, false);
            fish.Position = at;
            // Sized from the cell and not from row.Scale, which is only printed.
            fish.LocalScale = new Vector3(cellW * 0.24f);
            fish.EulerAngles = new Vector3(0, -18, 0);
            // The table's own colours, without the faint per-copy shade a crowd gets.
            var material = fish.GetComponent<Awatar>()!.MeshRenderer.Material;
            material.Color = Color.White;
            material.TintMix = -1;
            var screen = camera.WorldToScreenPoint(at);
            // The part after the last slash; without a slash LastIndexOf gives -1 and the whole
            // string is kept.
            string name = row.Url[(row.Url.LastIndexOf('/') + 1)..];
            // Dividing by h and multiplying by the screen height turns world units into pixels.
            // With three rows at 1080 pixels a cell is about 317 high, so this caption sits about
            // 105 below the fish and the next about 149.
            Label(labels, $"Lv {row.ID}  {name}", new Vector2(screen.X, screen.Y - cellH * 0.33f / h * world.Screen.Height), 26, Color.White);
            Label(labels, $"scale {row.Scale:0.##}  ·  {fish.GetComponent<Awatar>()!.MeshRenderer.Mesh!.TriangleCount} triangles",
                new Vector2(screen.X, screen.Y - cellH * 0.47f / h * world.Screen.Height), 18, new Color(0.8f, 0.92f, 1f));
        }
        Label(labels, "The fish of Tidebite, level 1 to 18", new Vector2(world.Screen.Width / 2f, world.Screen.Height - 40), 34,
            new Color(1f, 0.92f, 0.5f));
        return root;
    }

    /// <summary>The items in a row across the top, then every effect started so that the shot catches it near its
    /// fullest moment.</summary>
    private static void EffectSheet(World world, RaylibWindow host, string path)
    {
        var camera = Camera.main!;
        float half = camera.OrthographicSize;
        float w = half * camera.Aspect * 2;
        var root = new Node(world, "EffectSheet");
        var labels = Labels(root);
        string[] items = { "Prefab/Item/blackHole", "Prefab/Item/diamond", "Prefab/Item/experience", "Prefab/Item/poison" };
        // Matched to the paths above by index, so both arrays must keep the same order and length.
        string[] itemNames = { "black hole", "gem", "potion", "poison" };
        for (int i = 0; i < items.Length; i++)
        {
            var node = Loader.Prefab(items[i]).Instantiate();
            // Shown still and at a size to be seen: without the view that drifts and scales an item in play.
            Node.DestroyImmediate(node.GetComponent<ItemView>()!);
            node.Find("VideoIcon")?.SetActive(false);
            node.SetParent(root, false);
            // Four equal columns, centred at -3/8, -1/8, 1/8 and 3/8 of the width.
            var at = new Vector3(-w / 2 + w * (i + 0.5f) / items.Length, half * 0.55f, 0) + camera.Node.Position with { Z = 0 };
            node.Position = at;
            node.LocalScale = new Vector3(5.5f);
            var s = camera.WorldToScreenPoint(at);
            Label(labels, itemNames[i], new Vector2(s.X, s.Y - 130), 26, Color.White);
        }
        // The hurt blink at its red peak on a pale, a bright and a dark model: it must read on every colour.
        int[] blinking = { 1, 4, 18 };
        for (int i = 0; i < blinking.Length; i++)
        {
            var fish = GameContorl.Instance.GetMonster(blinking[i]).Instantiate();
            fish.SetParent(root, false);
            var at = new Vector3(w * (0.12f * i - 0.12f), half * 0.1f, 0) + camera.Node.Position with { Z = 0 };
            fish.Position = at;
            fish.LocalScale = new Vector3(1.1f);
            var material = fish.GetComponent<Awatar>()!.MeshRenderer.Material;
            material.TintMix = -1;
            material.Color = Color.Red;
        }
        // The middle of the three models stands at X = 0, so the one caption is centred under it.
        var blinkAt = camera.WorldToScreenPoint(new Vector3(0, half * 0.1f, 0) + camera.Node.Position with { Z = 0 });
        Label(labels, "red blink on three models", new Vector2(blinkAt.X, blinkAt.Y - 70), 24, Color.White);
        var effects = GameContorl.Instance.EffectManager;
        float sw = world.Screen.Width, sh = world.Screen.Height;
        // (what, when in seconds before the shot it starts, how it is played)
        var plays = new List<(string Name, float Lead, Action Play)>
        {
            ("bite +8", 0.22f, () => BiteAt(effects, new Vector3(sw * 0.12f, sh * 0.3f, 0), 8)),
            ("black hole", 0.7f, () => effects.PlayEffect(Url.BlackHole, new Vector3(sw * 0.36f, sh * 0.3f, 0))),
            ("wave attack", 0.5f, () => effects.PlayEffect(Url.BillowAttack, new Vector3(sw * 0.62f, sh * 0.3f, 0))),
            ("hurt", 0.15f, () => effects.PlayEffect(Url.RedLight, new Vector2(15, 10), new Vector2(-15, -10))),
            ("level up", 0.35f, () => LevelUpAt(new Vector3(sw * 0.87f, sh * 0.3f, 0))),
        };
        int shotFrame = 60;
        for (int f = 0; f <= shotFrame; f++)
        {
            foreach (var (_, lead, play) in plays)
            {
                // A lead of 0.22 s is 13.2, rounded to 13 frames, so the bite starts at f = 47 and
                // has run 13 frames before the shot's own. A lead that rounds to more than 60
                // frames would never match and the effect would not play.
                if (f == shotFrame - (int)MathF.Round(lead * 60)) play();
            }
            // Leaves before running a frame, since Shoot runs the one that is captured.
            if (f == shotFrame) break;
            host.RunFrame();
        }
        Label(labels, "bite", new Vector2(sw * 0.12f, sh * 0.12f), 24, Color.White);
        Label(labels, "black hole swirl", new Vector2(sw * 0.36f, sh * 0.12f), 24, Color.White);
        Label(labels, "wave attack", new Vector2(sw * 0.62f, sh * 0.12f), 24, Color.White);
        Label(labels, "level up", new Vector2(sw * 0.87f, sh * 0.12f), 24, Color.White);
        Label(labels, "Items and effects (the red edges are the hurt effect)", new Vector2(sw / 2, sh - 40), 34, new Color(1f, 0.92f, 0.5f));
        Shoot(host, path);
    }

    /// <summary>
    /// The pop is shown on the node PlayEffect returns, so the effect has to be started first.
    /// </summary>
    private static void BiteAt(EffectManager effects, Vector3 at, int weight)
    {
        var node = effects.PlayEffect(Url.Eat, at);
        BitePop.Show(node, weight);
    }

    /// <summary>
    /// Made straight from its prefab under the game's UI parent, without the effect manager. The
    /// level text is a fixed sample, set only if the prefab has such a child.
    /// </summary>
    private static void LevelUpAt(Vector3 at)
    {
        var node = Loader.Prefab(Url.LevelUp).Instantiate();
        node.SetParent(GameContorl.Instance.View.UIParent, false);
        node.Position = at;
        var label = node.Find("Level")?.GetComponent<Text>();
        if (label is not null) label.text = "Lv 5";
    }

    private static Node Labels(Node root)
    {
        var node = new Node("Labels", root);
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = 50;
        return node;
    }

    private static void Label(Node canvas, string text, Vector2 at, int size, Color color)
    {
        // The caption serves as both node name and text. Its box grows with the font: size 26
        // gives a height of 41.6.
        var t = UIBuilder.CreateText(text, canvas, text, size, color, size: new Vector2(420, size * 1.6f));
        t.OutlineColor = new Color(0.02f, 0.08f, 0.16f);
        t.OutlineWidth = 2f;
        t.Node.Position = new Vector3(at.X, at.Y, 0);
    }
}
