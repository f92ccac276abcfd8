namespace Pelmora.Foundation;

// Amount texts of items by their inventory kind.
public static partial class StringFormatter
{
    /// <summary>
    /// The amount of <paramref name="count"/> units of an item as shown by its kind: the staff character a soulbean
    /// belongs to, the duration of time reducers and buffs, the effect of a truck decoration, or a plain count.
    /// </summary>
    public static string GetTypeAmountText(ItemDataDescriptor itemDesc, int count, bool removeLastSpace)
    {
        switch (itemDesc.Type)
        {
            case InventoryType.Soulbean:
            {
                var owner = TableLocator.characterData.All().FirstOrDefault(c => c.Type == CharacterType.Staff
                    && c.GradeDatas is { Count: > 0 } grades && grades[0].GradeUp?.Item is { } items && items.Contains(itemDesc.Id!));
                return string.IsNullOrEmpty(owner?.Name) ? itemDesc.Name ?? "" : owner.Name;
            }
            case InventoryType.TimeReducer or InventoryType.BuffShield
                or >= InventoryType.BuffAdPvp and <= InventoryType.BuffReduceTimeAd
                or >= InventoryType.BuffReduceTimeResearch and <= InventoryType.BuffIncreaseAttPve:
                return FormatTimeSpanLocalize(TimeSpan.FromSeconds(unchecked(count * (int)itemDesc.TypeAmount)),
                    biggestOnly: false, removeLastSpace, showDay: true);
            case InventoryType.TruckPart or InventoryType.TruckProp:
                return itemDesc.Skill is { Count: > 0 } skills ? skills[0].GetValueText() : "";
            default:
                return FormatFinance(itemDesc.TypeAmount * count);
        }
    }

    /// <summary>The buff value of a buff item ("25%"); "" for other kinds.</summary>
    public static string GetTypeAmount2Text(ItemDataDescriptor itemDesc, int count) => itemDesc.Type is
        >= InventoryType.BuffAdPvp and <= InventoryType.BuffReduceTimeAd
        or >= InventoryType.BuffReduceTimeResearch and <= InventoryType.BuffIncreaseAttPve
            ? itemDesc.TypeAmount2.ToString(Invariant) + "%"
            : "";
}
