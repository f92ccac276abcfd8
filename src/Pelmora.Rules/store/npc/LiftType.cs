namespace Pelmora.Store;

/// <summary>What an NPC carries.</summary>
public enum LiftType
{
    None = 0,
    Cup = 1,
    Box = 2,
    Drink = 3,
    Dessert = 4,
    EmptyDrink = 5,
    EmptyDessert = 6,
}
