using Tide;

/// <summary>The game controller: starts, pauses, continues, fails, revives and ends a game, and owns its parts.</summary>
public sealed class GameContorl : Behaviour
{
    private static readonly PerWorld<GameContorl?> instance = new(() => null);

    public static GameContorl Instance { get => instance.Value!; private set => instance.Value = value; }

    public GameData Data = new();
    public GameView View = null!;
    public PlayerControl playerControl = null!;
    public MonsterManager MonsterManager = null!;
    public ItemManager ItemManager = null!;
    public EffectManager EffectManager = null!;

    public void CreatePlayer(int level) => throw new NotImplementedException();
    public void CreateMonsterManager() => throw new NotImplementedException();
    public void CreateItemManager() => throw new NotImplementedException();
    public void CreateEffectManager() => throw new NotImplementedException();
    public void GameStart(int level) => throw new NotImplementedException();
    public void GameOver() => throw new NotImplementedException();
    public void Pause() => throw new NotImplementedException();
    public void Continue() => throw new NotImplementedException();
    public void Fail() => throw new NotImplementedException();
    public void Resurgence() => throw new NotImplementedException();
    public void BlackHole() => throw new NotImplementedException();
    public Template GetMonster(int level) => throw new NotImplementedException();
    public object? GetNatureInType(int level, string attribute) => throw new NotImplementedException();
}
