namespace Pelmora.Tables;

/// <summary>Kind of food truck; only Normal trucks can be bought without a ticket.</summary>
public enum FoodTruckType
{
    Normal = 0,
    Event = 10,
}
