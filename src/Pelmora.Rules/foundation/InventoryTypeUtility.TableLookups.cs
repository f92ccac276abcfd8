namespace Pelmora.Foundation;

public static partial class InventoryTypeUtility
{
    /// <summary>The inventory kind of an id, from the first table that knows it: items, profiles, costumes, store objects.</summary>
    public static InventoryType GetInventoryType(string? descId)
    {
        if (TableLocator.itemData.Find(descId, false) is { } item) return item.Type;
        if (TableLocator.userProfileData.Find(descId, false) is not null) return InventoryType.UserProfile;
        if (TableLocator.chCostumeData.Find(descId, false) is not null) return InventoryType.Costume;
        if (TableLocator.storeObjectData.Find(descId, false) is { } obj) return obj.Type;
        return InventoryType.None;
    }
}
