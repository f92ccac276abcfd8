namespace Pelmora.Foundation;

/// <summary>Conversions between item types and the currency and ingredient kinds.</summary>
public static partial class ItemTypeConverter
{
    /// <summary>Objects and tiles, which are held one by one.</summary>
    public static bool IsUniqueType(ItemType type) => type is ItemType.OBJECT or ItemType.FLOORTILE or ItemType.WALLTILE;

    /// <summary>
    /// The currency or ingredient an item type stands for, tagged by its enumeration type (<see cref="FinanceType"/>
    /// or <see cref="MatterType"/>); any other item type comes back unchanged as an <see cref="ItemType"/>.
    /// </summary>
    public static Enum TryConvertToMatterFinaceType(ItemType type) => type switch
    {
        ItemType.GOLD => FinanceType.Gold,
        ItemType.CASH or ItemType.SHOP_CASH or ItemType.BONUS_CASH => FinanceType.Cash,
        ItemType.TEASPOON => FinanceType.TeaSpoon,
        ItemType.ACTIONPOWER => FinanceType.ActionPower,
        ItemType.BEANS => MatterType.Beans,
        ItemType.FRUITS => MatterType.Fruits,
        ItemType.MILKS => MatterType.Milks,
        ItemType.GRAINS => MatterType.Grains,
        _ => type,
    };

    public static ItemType TryConvertToItemType(FinanceType type) => type switch
    {
        FinanceType.Gold => ItemType.GOLD,
        FinanceType.Cash => ItemType.CASH,
        FinanceType.ActionPower => ItemType.ACTIONPOWER,
        FinanceType.TeaSpoon => ItemType.TEASPOON,
        _ => ItemType.NONE,
    };

    public static ItemType TryConvertToItemType(MatterType type) => type switch
    {
        MatterType.Beans => ItemType.BEANS,
        MatterType.Fruits => ItemType.FRUITS,
        MatterType.Milks => ItemType.MILKS,
        MatterType.Grains => ItemType.GRAINS,
        _ => ItemType.NONE,
    };

    /// <summary>Weight of an item type in the user log; −1 for types the log does not grade.</summary>
    public static int GetItemTypeGradeForUserLog(ItemType type) => type switch
    {
        ItemType.CASH or ItemType.SHOP_CASH or ItemType.BONUS_CASH => 7,
        ItemType.OBJECT => 6,
        ItemType.FLOORTILE or ItemType.WALLTILE => 5,
        ItemType.ITEM => 4,
        ItemType.ACTIONPOWER => 3,
        ItemType.BEANS or ItemType.FRUITS or ItemType.MILKS or ItemType.GRAINS => 2,
        ItemType.CHARACTER => 1,
        _ => -1,
    };

    /// <summary>Order of an item type in achievement rewards; −1 for the experience kinds.</summary>
    public static int GetItemTypeOrderForAchievement(ItemType type) => type switch
    {
        ItemType.ITEM => 7,
        ItemType.CASH or ItemType.SHOP_CASH or ItemType.BONUS_CASH => 6,
        ItemType.GOLD => 5,
        ItemType.EXP or ItemType.STOREEXP or ItemType.STAFFEXP => -1,
        _ => 0,
    };
}
