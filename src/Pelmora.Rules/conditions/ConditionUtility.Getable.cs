namespace Pelmora.Conditions;

// Where an item can be obtained: the sentence under the item's icon.
public static partial class ConditionUtility
{
    /// <summary>The where-to-get sentence of an item id (its first row); null for a requirement id, an item without rows or an unknown id.</summary>
    public static string? GetGetableInfoText(string? id)
    {
        if (TableLocator.requireConditionData.Find(id, false) is { } row) return GetGetableInfoText(row);
        if (TableLocator.itemData.Find(id, false)?.GetableInfoData is { Count: > 0 } places) return GetGetableInfoText(places[0]);
        return null;
    }

    /// <summary>Requirements have no where-to-get sentence: always null.</summary>
    public static string? GetGetableInfoText(RequireConditionDataDescriptor? desc) => null;

    /// <summary>The sentence of one where-to-get row.</summary>
    public static string GetGetableInfoText(ItemGetableInfoDataDescriptor? desc)
    {
        if (desc is null) return "";
        var itemName = desc.parent?.Name;
        switch (desc.type)
        {
            case ItemGetableInfoType.STORE:
                return TableLocator.storeData.Find(desc.target, false)?.storeName ?? "";
            case ItemGetableInfoType.WORLDMAPOBJECT:
            {
                var place = TryParseEnum<WorldMapObject>(desc.target, out var kind) ? TableLocator.worldMapData.Find(kind)?.name : null;
                return string.IsNullOrEmpty(desc.levelText)
                    ? Fill(Key("ITEMGETABLEINFO_WORLDMAPOBJECT"), itemName, place)
                    : Fill(Key("ITEMGETABLEINFO_WORLDMAPOBJECT_LEVEL"), itemName, place, desc.levelText);
            }
            case ItemGetableInfoType.Text:
                return desc.levelText ?? "";
            case ItemGetableInfoType.CONTEST_FOODTRUCK:
                return Fill(Key("ITEMGETABLEINFO_STAGEOBJECT"), itemName);
            default:
                return "";
        }
    }
}
