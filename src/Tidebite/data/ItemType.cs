/*
 * Numbers the sea's items from 0, each value one below its row's ID in the Item table, so Gem (2)
 * is row 3.
 */
namespace ConstEnum;

public enum ItemType
{
    BlackHole = 0,
    Chicken = 1,
    Gem = 2,
    Potion = 3,
    Bane = 4,
}
