namespace Pelmora.Foundation;

/// <summary>Drink or dessert.</summary>
public enum FoodType
{
    None = 0,
    Drink = 1,
    Dessert = 2,
}
