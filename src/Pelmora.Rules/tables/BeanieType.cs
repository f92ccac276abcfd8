namespace Pelmora.Tables;

/// <summary>Role of a Beanie; None is no data value.</summary>
public enum BeanieType
{
    None = -1,
    Leader = 0,
    Beans = 1,
    Fruits = 2,
    Milks = 3,
    Grains = 4,
    Drink = 5,
    Dessert = 6,
    Interior = 7,
}
