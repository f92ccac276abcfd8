namespace Pelmora.Trucks;

/// <summary>A menu sold from a food truck: food id and level.</summary>
public sealed class FoodTruckMenuData
{
    public FoodTruckMenuData(string id, int level)
    {
        this.id = id;
        this.level = level;
    }

    public string id { get; }
    public int level { get; }
}
