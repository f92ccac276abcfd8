/*
 * Keeps food trucks by id in file order; All does not sort by Order.
 */
namespace Pelmora.Tables;

public class FoodTruckDataTable : GeneralTable<FoodTruckDataDescriptor>
{
    internal FoodTruckDataTable()
    {
    }

    public FoodTruckDataTable(string path) : base(path, null)
    {
    }
}
