using Pelmora.Model;

namespace Pelmora.Items;

/// <summary>An interior item the player owns (an object or a tile), keyed by its unique id.</summary>
public abstract class UserInteriorItemData : UserBaseData
{
    private InventoryType type;
    private string itemId;
    private string additional;

    protected UserInteriorItemData(ulong uniqueId, InventoryType type, string? itemId, string? additional)
    {
        UniqueID = uniqueId;
        this.type = type;
        this.itemId = itemId ?? "";
        this.additional = additional ?? "";
        installInfo = new ItemInstallInfo(this.additional);
    }

    public ulong UniqueID { get; private set; }

    /// <summary>Sets the unique id (the server numbers newly made items); marks the item.</summary>
    public void SetItemUid(ulong uid)
    {
        UniqueID = uid;
        SetDirty(true);
    }

    /// <summary>The item's name from the table of its kind; empty for a kind without one or a missing row.</summary>
    public string Name => NameOf(Type, ItemId, false);

    /// <summary>
    /// The name of an item of a kind: objects and tiles from their tables, costumes and profiles from theirs, items
    /// from the item table. Staff exp items, the guild and store renaming, moving and server tickets and truck tickets
    /// have a name only as stacks (<paramref name="isStack"/>); other kinds have none.
    /// </summary>
    internal static string NameOf(InventoryType type, string? id, bool isStack)
    {
        if (string.IsNullOrEmpty(id)) return "";
        return type switch
        {
            InventoryType.Object => TableLocator.objectData.Find(id, false)?.Name ?? "",
            InventoryType.FloorTile => TableLocator.floorTileData.Find(id, false)?.Name ?? "",
            InventoryType.WallTile => TableLocator.wallTileData.Find(id, false)?.Name ?? "",
            InventoryType.Costume => TableLocator.chCostumeData.Find(id, false)?.Name ?? "",
            InventoryType.UserProfile => TableLocator.userProfileData.Find(id, false)?.Name ?? "",
            InventoryType.CostumeTicket or (>= InventoryType.Material and <= InventoryType.BeanieMaterial) or InventoryType.ProfileTicket
                or (>= InventoryType.BuffShield and <= InventoryType.BuffReduceTimeAd) or InventoryType.adPointAdd
                or (>= InventoryType.TruckPart and <= InventoryType.RestoreTruckDeco) or InventoryType.SignatureMenuRemove
                or InventoryType.SignatureMenuRecipe or InventoryType.RewardBox => TableLocator.itemData.Find(id, false)?.Name ?? "",
            InventoryType.StaffExp or (>= InventoryType.GuildNameChange and <= InventoryType.GuildServerChange) or InventoryType.TruckTicket
                => isStack ? TableLocator.itemData.Find(id, false)?.Name ?? "" : "",
            _ => "",
        };
    }

    public InventoryType Type
    {
        get => type;
        set
        {
            if (type == value) return;
            type = value;
            MarkDirty((long)InvenObjMask.Type);
        }
    }

    /// <summary>The store-object row id.</summary>
    public string ItemId
    {
        get => itemId;
        set
        {
            if (itemId == value) return;
            itemId = value ?? "";
            MarkDirty((long)InvenObjMask.DescID);
        }
    }

    /// <summary>The install text; "" when not installed. Setting it also replaces <see cref="installInfo"/>.</summary>
    public string Additional
    {
        get => additional;
        set
        {
            value ??= "";
            if (additional == value) return;
            additional = value;
            installInfo = new ItemInstallInfo(value);
            MarkDirty((long)InvenObjMask.Additional);
        }
    }

    /// <summary>Where the item stands, read from <see cref="Additional"/>.</summary>
    public ItemInstallInfo installInfo { get; private set; }

    /// <summary>Installs the item there (a new install record and text).</summary>
    public void Install(string storeId, int moduleOrder, IntVector3 pos, bool isFlip, bool isBack) =>
        Additional = new ItemInstallInfo(storeId, moduleOrder, pos, isFlip, isBack).ToString();

    /// <summary>Takes the item out of its building (install record and text cleared).</summary>
    public void Uninstall() => Additional = "";

    /// <summary>Whether the item stands in a building with a non-empty id.</summary>
    public bool CanUninstall() => installInfo.isInstalled && !string.IsNullOrEmpty(installInfo.storeId);
}
