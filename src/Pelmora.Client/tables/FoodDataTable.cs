namespace Pelmora.Tables;

public class FoodDataTable : GeneralTable<FoodDataDescriptor>
{
    internal FoodDataTable()
    {
    }

    public FoodDataTable(string path) : base(path, null)
    {
    }
}
