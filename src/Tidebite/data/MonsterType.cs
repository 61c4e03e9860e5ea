/*
 * Names the creature kind; GameContorl.GetNatureInType reads the Fish table for Fish and returns
 * null otherwise.
 */
namespace ConstEnum;

public enum MonsterType
{
    Fish = 0,
}
