namespace Pelmora.Trucks;

/// <summary>A staff member on a food truck: slot index, character id (or "arbeit"), grade and level.</summary>
public sealed class FoodTruckStaffData
{
    public FoodTruckStaffData(int slot, string id, int grade, int level)
    {
        this.slot = slot;
        this.id = id;
        this.grade = grade;
        this.level = level;
    }

    public int slot { get; }
    public string id { get; }
    public int grade { get; }
    public int level { get; }
}
