using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>
/// The one reward cell of the game: the reward's picture (an icon id), its amount and name; for an interior object its
/// grade badge ("Rank" and the grade); for an item of the item table its truck-item kind and grade, the duration of a
/// time item and, for items with a detail popup, the detail button. Filled once by its constructor.
/// </summary>
public sealed partial class RewardItemContext : Context
{
    private readonly Property<string> InteriorGradeIconProperty = new("");

    /// <summary>The item-table row of the reward, or none.</summary>
    public ItemDataDescriptor? itemDesc;

    /// <summary>An empty cell (the flying reward icon sets its icon later).</summary>
    public RewardItemContext()
    {
    }

    /// <summary>
    /// A cell from an icon id, as the reward rows of the tables are shown. An "object:" icon always shows the grade
    /// badge (Rank0 included); an "item:" icon takes the item row's extras.
    /// </summary>
    public RewardItemContext(string? iconInfo, long count, string? text, int interiorGrade)
    {
        IconInfo = iconInfo ?? "";
        Count = count;
        RewardText = text ?? "";
        var pieces = IconInfo.Split(':');
        if (pieces.Length < 2) return;
        switch (pieces[0])
        {
            case "object":
                ShowItemTimeText = false;
                InteriorGradeIcon = GradeBadge(interiorGrade);
                break;
            case "item":
                itemDesc = TableLocator.itemData.Find(pieces[1], false);
                if (itemDesc is not null) AddItemExtras(itemDesc);
                break;
        }
    }

    /// <summary>A cell from a reward record: objects get their grade badge (tiles none), items of the item table their extras.</summary>
    public RewardItemContext(RewardInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        Count = info.amount;
        IconInfo = IconUtility.GetIconId(info.itemType, info.id) ?? "";
        RewardText = Utility.GetItemName(info.itemType, info.id) ?? "";
        if (info.itemType == ItemType.OBJECT)
        {
            ShowItemTimeText = false;
            InteriorGradeIcon = GradeBadge(info.grade);
            return;
        }
        itemDesc = TableLocator.itemData.Find(info.id, false);
        if (itemDesc is not null) AddItemExtras(itemDesc);
    }

    /// <summary>The sprite name of an interior grade's badge: "Rank" and the grade.</summary>
    public static string GradeBadge(int grade) => "Rank" + grade.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private void AddItemExtras(ItemDataDescriptor row)
    {
        if (row.Type == InventoryType.TruckPart) TruckItemType = 1;
        else if (row.Type == InventoryType.TruckProp) TruckItemType = 2;
        TruckItemGrade = row.Grade;
        ShowItemTimeText = row.GetTypeAmountTextAndColor(out var text, out var colour);
        ItemTimeText = text;
        ItemTimeTextColor = HtmlColor.TryParse(colour, out var c) ? c : Color.White;
        ShowItemDetailInfo = EnumUtil.IsDetailinfoType(row.Type, row.Id);
    }

    [Bound] public partial long Count { get; set; }
    [Bound] public partial string IconInfo { get; set; }
    [Bound] public partial string RewardText { get; set; }

    /// <summary>0 no truck item, 1 a truck part, 2 a truck prop.</summary>
    [Bound] public partial int TruckItemType { get; set; }
    [Bound] public partial int TruckItemGrade { get; set; }
    [Bound] public partial bool ShowItemTimeText { get; set; }
    [Bound] public partial string ItemTimeText { get; set; }
    [Bound] public partial Color ItemTimeTextColor { get; set; }

    /// <summary>The grade badge's sprite name; a different value also shows or hides the badge.</summary>
    public string InteriorGradeIcon
    {
        get => InteriorGradeIconProperty.Value;
        set
        {
            value ??= "";
            if (value == InteriorGradeIconProperty.Value) return;
            InteriorGradeIconProperty.Value = value;
            ShowInteriorGradeIcon = value.Length > 0;
        }
    }

    [Bound] public partial bool ShowInteriorGradeIcon { get; set; }
    [Bound] public partial bool ShowItemDetailInfo { get; set; }

    /// <summary>The truck part or truck prop mark is shown.</summary>
    public bool IsTruckItem => TruckItemType != 0;

    /// <summary>Opens the item's detail popup when the cell has an item row and offers it.</summary>
    public void OnItemDetailInfoClicked()
    {
        if (itemDesc is null || !ShowItemDetailInfo) return;
        UIManager.OpenUIPrefab<ItemDetailInfoPopupUI>(itemDesc.Id);
    }
}
