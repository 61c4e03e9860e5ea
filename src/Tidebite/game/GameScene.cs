/*
 * Assembles a playable world in one pass through Build, whose order matters: settings and content
 * come first, then the scene nodes, then the parts that are handed those nodes. The camera and the
 * canvas layers are kept in locals and passed on to the controller's view and to Login, so they
 * must be made before them. The private helpers each build one part, mostly inside a world.Build
 * callback that returns the part's root node. No game starts here; that happens in
 * GameContorl.GameStart.
 */
using System.Numerics;
using Tide;
using Tide.UI;

namespace Tidebite.Game;

/// <summary>The one game scene, built in code: content, quality, constants, floor, camera, the UI layers, the
/// controller and, last, the boot.</summary>
public static class GameScene
{
    /// <summary>Wide enough to lie under every corner of the view at the largest camera size and any aspect.</summary>
    public const float FloorSize = 100000;

    public const float FloorZ = -10;

    public static readonly Vector3 CameraPosition = new(0, 0, 50);

    /// <summary>Canvas sort orders: the drag area lies beneath everything, the screens above everything.</summary>
    public const int JoystickOrder = 0, LabelOrder = 10, EffectOrder = 20, ScreenOrder = 30;

    public static void Build(World world, GameLaunch launch)
    {
        // Comes first because later steps reach their state without naming a world, as
        // Time.fixedDeltaTime and the PerWorld instances do.
        world.MakeCurrent();
        // Reseeds before anything is built, so random draws made during the build already follow
        // the seed.
        if (launch.Seed is { } seed) world.Random.Reseed(seed);
        GameContent.RegisterAll(world.Resources);
        SetQuality(launch.Quality);
        GameLayers.Apply(world.Physics.Layers);

        world.Build(() =>
        {
            var node = new Node(world, "ConstValue");
            node.AddComponent<ConstValue>();
            return node;
        });
        BuildFloor(world);
        var camera = BuildCamera(world);
        BackdropContent.Build(world);
        BuildJoystick(world);
        var labels = Layer(world, "LabelCanvas", LabelOrder);
        var effects = Layer(world, "EffectCanvas", EffectOrder);
        // Bites, black holes, wave surges and level-up bursts are soft and big: at a large window their pixels cost
        // more than the sea's.
        effects.GetComponent<Canvas>()!.ImagesWithWorld = true;
        labels.GetComponent<Canvas>()!.ImagesWithWorld = true;
        world.Build(() =>
        {
            var node = new Node("EffectLayer", effects);
            UIBuilder.Stretch(node);
            node.AddComponent<EffectLayer>();
            return node;
        });
        world.Build(() => EdgeWarnings.Create(effects).Node);
        // The screens' root goes to Login alone; the view gets the label and effect layers
        // instead.
        var screens = Layer(world, "UIRoot", ScreenOrder);
        BuildController(world, labels, effects);
        world.Build(() =>
        {
            var node = new Node(world, "Login");
            var login = node.AddComponent<Login>();
            login.mainCamera = camera;
            login.UIParent = screens;
            return node;
        });
        DesktopControls.Build(world, launch);
    }

    private static void SetQuality(int? quality)
    {
        if (quality is not { } level)
        {
            DevicePerformanceUtil.SetDevicePerformanceLevel(null);
            return;
        }
        // A level chosen at launch skips the machine's grading, so the fixed step that belongs to
        // it has to be set here as well.
        QualitySettings.SetQualityLevel(level);
        Time.fixedDeltaTime = DevicePerformanceUtil.FixedStep(level);
    }

    private static void BuildFloor(World world)
    {
        var node = new Node(world, "Floor") { Position = new Vector3(0, 0, FloorZ), Layer = GameLayers.Floor };
        // The node has a collider and no image: it exists to be hit by the drag and camera rays,
        // which look at the floor layer alone.
        node.AddComponent<BoxCollider>().Size = new Vector3(FloorSize, FloorSize, 1);
    }

    private static Camera BuildCamera(World world)
    {
        // Filled in by the callback below; the return relies on world.Build having run it by then,
        // and Login needs the result.
        Camera camera = null!;
        world.Build(() =>
        {
            var node = new Node(world, "Main Camera") { Tag = "MainCamera", Position = CameraPosition };
            camera = node.AddComponent<Camera>();
            camera.OrthographicSize = SceneValues.CameraSize;
            camera.BackgroundColor = SeaPalette.Abyss;
            node.AddComponent<RippleEffect>();
            node.AddComponent<GameCamera>().RippleTimeRange = SceneValues.RippleTimeRange;
            return node;
        });
        return camera;
    }

    private static void BuildJoystick(World world)
    {
        var canvas = Layer(world, "JoystickCanvas", JoystickOrder);
        world.Build(() =>
        {
            // Fully clear, yet it must stay a raycast target: it takes the presses, and
            // SteeringFinger.FindAnchor accepts a point only where the topmost hit node carries
            // the JoystickControl added below.
            var area = UIBuilder.CreateImage("JoystickArea", canvas, Color.Clear);
            UIBuilder.Stretch(area.Node);
            // Faint and open in the middle: a drag that starts on the fish still shows the fish through the stick.
            var bg = UIBuilder.CreateImage("BG", area.Node, new Color(1, 1, 1, 0.22f), Sprites.Ring, new Vector2(170, 170));
            // Ring and knob opt out of raycasts; otherwise they could be the topmost hit, and they
            // carry no JoystickControl.
            bg.RaycastTarget = false;
            var knob = UIBuilder.CreateImage("Joystick", area.Node, new Color(1, 1, 1, 0.26f), Sprites.Ring, new Vector2(60, 60));
            knob.RaycastTarget = false;
            var joystick = area.Node.AddComponent<JoystickControl>();
            joystick.BG = bg.Node;
            joystick.Joystick = knob.Node;
            return area.Node;
        });
    }

    private static void BuildController(World world, Node labels, Node effects)
    {
        world.Build(() =>
        {
            var node = new Node(world, "GameContorl");
            node.AddComponent<GameContorl>();
            // GameContorl.Start fetches this view from the same node and at once adds the
            // EffectManager to its EffectParent, so the view and its parents must be in place
            // before Start runs.
            var view = node.AddComponent<GameView>();
            view.PlayerParent = new Node(world, "PlayerParent");
            view.MonsterParent = new Node(world, "MonsterParent");
            view.ItemParent = new Node(world, "ItemParent");
            view.EffectParent = effects;
            // The label canvas, not the "UIRoot" layer that Login receives under the same field
            // name.
            view.UIParent = labels;
            return node;
        });
    }

    /// <summary>
    /// Layers differ only in name and sort order. The canvas's node is returned, so callers can
    /// parent children to it and still fetch the Canvas from it.
    /// </summary>
    private static Node Layer(World world, string name, int sortOrder) =>
        UIBuilder.CreateCanvas(name, sortOrder, new Vector2(1280, 720), 0.5f, world).Node;
}
