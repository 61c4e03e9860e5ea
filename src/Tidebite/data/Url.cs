/// <summary>Fixed resource paths of the player and the game controller.</summary>
public static class Url
{
    public const string Player = "Prefab/Player/Player";
    public const string Level = "Prefab/UI3D/Level";
    public const string Eat = "Prefab/Effect/Eat";
    public const string LevelUp = "Prefab/Effect/LevelUp";
    public const string Hp = "Prefab/UI3D/Hp";
    /// <summary>
    /// The effect GameContorl.BlackHole plays at the screen centre when the item is used; the item
    /// found in the sea has its own template, "Prefab/Item/blackHole", named in the Item table.
    /// </summary>
    public const string BlackHole = "Prefab/Effect/BlackHole";
    public const string RedLight = "Prefab/Effect/RedLight";
    public const string BillowAttack = "Prefab/Effect/BillowAttack";
    public const string RankList = "Prefab/UI/RankList";
}
