/*
 * Holds the creature kind that GameContorl.GetNatureInType checks before it reads the model table.
 */
using ConstEnum;

public sealed class GameData
{
    public MonsterType type = MonsterType.Fish;
}
