namespace Pelmora.Items;

/// <summary>One interior item in the player's inventory.</summary>
public class UserInteriorItemData
{
    public UserInteriorItemData(ulong uid, string itemId)
    {
        Uid = uid;
        ItemId = itemId;
    }

    /// <summary>The item's unique id in the inventory.</summary>
    public ulong Uid { get; }

    /// <summary>The item's object row id.</summary>
    public string ItemId { get; }
}
