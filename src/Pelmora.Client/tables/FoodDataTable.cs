namespace Pelmora.Tables;

public class FoodDataTable : GeneralTable<FoodDataDescriptor>
{
    /// <summary>The prefix of signature menu ids.</summary>
    public const string signatureFoodPrefix = "sfo";

    internal FoodDataTable()
    {
    }

    public FoodDataTable(string path) : base(path, null)
    {
    }
}
