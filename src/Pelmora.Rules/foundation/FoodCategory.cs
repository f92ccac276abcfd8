namespace Pelmora.Foundation;

/// <summary>Menu categories; the two default ones are open in every store.</summary>
public enum FoodCategory
{
    DefaultDrink = 0,
    DefaultDessert = 1,
    Coffee = 10,
    Latte = 20,
    Juice = 30,
    Tea = 40,
    Sparkling = 50,
    Cake = 60,
    Bakery = 70,
    Cookie = 80,
    Ice = 90,
    Chocolate = 100,
}
