namespace Pelmora.Tables;

/// <summary>Built from FoodDataTable; holds their rows under the same ids.</summary>
public class SignatureFoodDataTable : GeneralTable<FoodDataDescriptor>
{
    internal SignatureFoodDataTable()
    {
    }

    public SignatureFoodDataTable(FoodDataTable foodData)
    {
    }
}
