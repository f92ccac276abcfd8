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

    public ulong UniqueID { get; }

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
