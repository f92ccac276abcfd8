namespace Pelmora.Foundation;

/// <summary>Classifications of inventory kinds.</summary>
public static partial class InventoryTypeUtility
{
    /// <summary>Kinds held as a count; objects, tiles, the three world buffs (215-217) and None are held one by one.</summary>
    public static bool IsStackAbleType(InventoryType type) => type is InventoryType.Costume or InventoryType.CostumeTicket
        or >= InventoryType.Material and <= InventoryType.UserProfile
        or >= InventoryType.BuffShield and <= InventoryType.UserWorldIdChange
        or InventoryType.adPointAdd
        or >= InventoryType.TruckPart and <= InventoryType.TruckTicket
        or InventoryType.SignatureMenuRemove or InventoryType.SignatureMenuRecipe or InventoryType.RewardBox;
}
