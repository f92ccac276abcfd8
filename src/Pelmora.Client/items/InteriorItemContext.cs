using Pelmora.Core;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The inventory's cell of a group of identical interior items not placed anywhere (one object id, variation and
/// grade, or one tile id): the first item with the group's size as its count. Only donation acts on it, while the
/// guild-point donation screen is open.
/// </summary>
public sealed class InteriorItemContext : ItemCellContext
{
    /// <summary>What the cell shows; an interior cell always shows held items.</summary>
    public enum ItemContextType
    {
        HaveItem = 0,
        BuyItem = 1,
        Cash = 2,
    }

    public ItemContextType itemContextType;
    public UserInteriorItemData itemData;

    /// <summary>Never set for an interior cell.</summary>
    public ItemDataDescriptor? itemDesc;

    public ActionType actionType;
    public int order;
    public ItemListContext? parent;

    /// <summary>The player's state, kept only while the donation screen is open.</summary>
    public UserData? user;

    /// <summary>The cell of a list: as the plain one, plus the donation menu of an object with an object row while the donation screen is open.</summary>
    public InteriorItemContext(ItemListContext? parent, UserInteriorItemData item, int count) : this(item, count)
    {
        this.parent = parent;
        if (!StackableItemContext.DonationScreenOpen(GameManager.user)) return;
        user = GameManager.user;
        if (item is not UserObjectItemData || TableLocator.objectData.Find(item.ItemId, false) is not { } row) return;
        ShowDonationMenu = true;
        Donatable = row.GuildPoint > 0;
        DonationValue = row.GuildPoint;
    }

    /// <summary>A cell without a list: its order, picture, name and count; nothing to use or buy.</summary>
    public InteriorItemContext(UserInteriorItemData item, int count)
    {
        ArgumentNullException.ThrowIfNull(item);
        itemContextType = ItemContextType.HaveItem;
        itemData = item;
        order = TableLocator.interiorMakeItemData.Find(item.ItemId, false)?.MakeOrder ?? int.MaxValue;
        Grade = 1;
        Name = item.Name;
        EffectText = "";
        Count = count;
        if (item is UserObjectItemData obj)
        {
            IconInfo = string.Format("{0}:{1}:{2}", "object", item.ItemId, obj.Variation);
            RankIcon = IconUtility.GetInteriorGradeIcon(obj.GetGradeBySateCheck());
        }
        else IconInfo = string.Format("{0}:{1}", item.Type == InventoryType.FloorTile ? "floortile" : "walltile", item.ItemId);
        Usable = false;
        Buyable = false;
        NeedCreateHouse = false;
    }

    public override void UseItem()
    {
    }

    public override void BuyItem()
    {
    }

    /// <summary>Donates one item at once; from two on, the item use popup in donation mode over the open inventory.</summary>
    public override void DonateItem()
    {
        var inventory = UIManager.GetUIPrefab<InventoryUI>();
        if (Count < 2)
        {
            inventory?.context?.Donate(itemData.ItemId, 1);
            if (inventory?.context is null) GameManager.DonateItem(itemData.ItemId, 1, () => UIManager.GetUIPrefab<InventoryUI>()?.RemakeItems());
            return;
        }
        UIManager.OpenUIPrefab<ItemUsePopup>(inventory, itemData, Count, itemData.ItemId, 0UL, ItemUseContext.ButtonType.Donation, true);
    }

    public override void OnItemDetailInfoClicked()
    {
        if (itemDesc is null || !ShowItemDetailInfo) return;
        UIManager.OpenUIPrefab<ItemDetailInfoPopupUI>(itemDesc.Id);
    }
}
