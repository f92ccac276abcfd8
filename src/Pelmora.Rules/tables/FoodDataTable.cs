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

    /// <summary>Gives each menu that a research names its research row.</summary>
    public override void OnMakeLink()
    {
        foreach (var research in TableLocator.researchData.All())
        {
            if (research.FoodResearch is { } part && Find(part.foodId, false) is { } food) food.research = research;
        }
    }
}
