/*
 * Tags what a reward or price consists of; ItemTypeConverter folds the three CASH kinds into one
 * currency and looks up the item table for ITEM to learn its inventory kind.
 */
namespace Pelmora.Foundation;

/// <summary>Kind of a reward or a price.</summary>
public enum ItemType
{
    NONE = 0,
    EXP = 10,
    GOLD = 20,
    CASH = 30,
    SHOP_CASH = 31,
    BONUS_CASH = 32,
    TEASPOON = 40,
    ACTIONPOWER = 50,
    ADPOINT = 60,
    BEANS = 70,
    FRUITS = 80,
    MILKS = 90,
    GRAINS = 100,
    STOREEXP = 110,
    STAFFEXP = 111,
    OBJECT = 120,
    FLOORTILE = 121,
    WALLTILE = 122,
    COSTUME = 130,
    SOULBEANS = 140,
    ITEM = 150,
    FAVOR = 160,
    CHARACTER = 170,
    FoodTruck = 180,
    TRUCKPART = 190,
    TRUCKPROP = 191,
    GUILD_DECO_POINT = 9900,
}
