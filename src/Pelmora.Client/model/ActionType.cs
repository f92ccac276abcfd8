namespace Pelmora.Model;

/// <summary>Kinds of the player's timed actions.</summary>
public enum ActionType
{
    None = 0,
    MakeInterior = 10,
    Research = 30,
    CraftAD = 50,
    BeanieLevelUp = 20,
    FoodTruckRepair = 40,
    GuildDeco = 60,
    StoreManage = 999,
}
