/*
 * Decides in ActionList.TimeReduce whether the entry is found by id or taken first in line.
 */
namespace Pelmora.Model;

/// <summary>Kinds of timed action.</summary>
public enum ActionType
{
    MakeInterior = 10,
    BeanieLevelUp = 20,
    Research = 30,
    FoodTruckRepair = 40,
    CraftAD = 50,
    GuildDeco = 60,
    StoreManage = 999,
}
