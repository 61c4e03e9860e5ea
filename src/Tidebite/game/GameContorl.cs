using System.Numerics;
using ConstEnum;
using Tide;

/// <summary>The game controller: starts, pauses, continues, fails, revives and ends a game, and owns its parts.</summary>
public sealed class GameContorl : Behaviour
{
    private static readonly PerWorld<GameContorl?> instance = new(() => null);

    public static GameContorl Instance { get => instance.Value!; private set => instance.Value = value; }

    /// <summary>The controller of <paramref name="world"/>; for the per-fish loops, which know their world.</summary>
    internal static GameContorl Of(World world) => instance.In(world)!;

    public GameData Data = new();
    public GameView View = null!;
    public PlayerControl playerControl = null!;
    public MonsterManager MonsterManager = null!;
    public ItemManager ItemManager = null!;
    public EffectManager EffectManager = null!;
    public Tidebite.Replays.GameStats Stats = null!;

    private static readonly PerWorld<GameEvents> events = new(() => new GameEvents());

    /// <summary>This world's game starts and ends, heard from before the controller exists.</summary>
    public static GameEvents Events => events.Value;

    protected override void Start()
    {
        MainCircle.Create(Node);
        QueueLoad.Create(Node);
        Instance = this;
        View = GetComponent<GameView>()!;
        CreateEffectManager();
        Node.AddComponent<SeaPublisher>();
        Stats = Node.AddComponent<Tidebite.Replays.GameStats>();
    }

    public void CreatePlayer(int level)
    {
        var node = View.CreatePlayer();
        playerControl = node.AddComponent<PlayerControl>();
        playerControl.Init(level);
    }

    public void CreateMonsterManager()
    {
        if (Component.IsAlive(MonsterManager)) Node.Destroy(MonsterManager);
        MonsterManager = View.MonsterParent.AddComponent<MonsterManager>();
    }

    public void CreateItemManager()
    {
        if (Component.IsAlive(ItemManager)) Node.Destroy(ItemManager);
        ItemManager = View.ItemParent.AddComponent<ItemManager>();
    }

    public void CreateEffectManager() => EffectManager = View.EffectParent.AddComponent<EffectManager>();

    public void GameStart(int level)
    {
        MainCircle.On = true;
        MainCircle.Add(View);
        Stats.Begin();
        CreatePlayer(level);
        CreateMonsterManager();
        CreateItemManager();
        Events.Began?.Invoke();
    }

    public void GameOver()
    {
        int weight = playerControl.Data.Exp, level = playerControl.Data.Level;
        Stats.End();
        MainCircle.RemoveAll();
        View.GameOver();
        MonsterManager.DestroyAll();
        ItemManager.RemoveAll();
        // Deferred to the end of the frame: the screens closed below still unsubscribe from the player.
        Node.Destroy(playerControl.Node);
        PanelManager.Close(PanelsRes.ExpProgressPanel);
        PanelManager.Close(PanelsRes.ItemPanel);
        PanelManager.Close(PanelsRes.StopPanel);
        Events.Ended?.Invoke(weight, level);
        // The sea, the player's model and the game's screens are gone with the game; given back once the result
        // screen is up, not in this frame, which opens it.
        Node.World.Memory.Request(frames: 20);
    }

    public void Pause()
    {
        if (!MainCircle.On) return;
        MainCircle.On = false;
        AndroidHandle.ShowFullInterstitialAd();
    }

    public void Continue()
    {
        if (!MainCircle.On) MainCircle.On = true;
    }

    public void Fail()
    {
        Log.Info("fail+++++++++++++++++");
        MainCircle.On = false;
        MonsterManager.RemoveAll(false);
        PanelManager.Open(PanelsRes.FailPanel, new List<object>());
    }

    public void Resurgence()
    {
        MainCircle.On = true;
        MonsterManager.RemoveAll(false);
        playerControl.Resurgence();
    }

    public void BlackHole()
    {
        AudioManager.PlayEffect("click", null);
        Vibrate.Play();
        if (!playerControl.ItemHandle.UseItem(ItemType.BlackHole)) return;
        EffectManager.PlayEffect(Url.BlackHole, new Vector3(Screen.width / 2, Screen.height / 2, 0));
        MonsterManager.BlackHole();
    }

    /// <summary>A level without a row reaches the loader with no path and fails there with its message.</summary>
    public Template GetMonster(int level) => Loader.Prefab(GetNatureInType(level, "Url") as string ?? "");

    /// <summary>The column <paramref name="attribute"/> of the model row of <paramref name="level"/>; null when the
    /// creature kind has no model table or the level no row. A misspelt column fails here, naming it.</summary>
    public object? GetNatureInType(int level, string attribute)
    {
        if (Data.type != MonsterType.Fish) return null;
        if (!ExcelData.Fish.HasColumn(attribute))
            throw new ArgumentException("模型表没有这一列：" + attribute, nameof(attribute));
        var row = ExcelData.Fish.GetLine(level);
        return row is null ? null : ExcelData.Fish.GetField(row, attribute);
    }
}
