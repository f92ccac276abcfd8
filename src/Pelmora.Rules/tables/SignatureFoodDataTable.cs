namespace Pelmora.Tables;

/// <summary>The signature menus of the food table: the very rows, under the same ids.</summary>
public class SignatureFoodDataTable : GeneralTable<FoodDataDescriptor>
{
    internal SignatureFoodDataTable()
    {
    }

    public SignatureFoodDataTable(FoodDataTable foodData)
    {
        foreach (var row in foodData.All())
        {
            if (row.isSignature) AddOrReport(row);
        }
    }
}
