namespace Pelmora.Tables;

/// <summary>Every research of every category under its own id: the very rows of the category table.</summary>
public class ResearchDataTable : GeneralTable<ResearchDataDescriptor>
{
    internal ResearchDataTable()
    {
    }

    public ResearchDataTable(ResearchCategoryDataTable researchCategoryData)
    {
        foreach (var category in researchCategoryData.All())
        {
            foreach (var research in category.ResearchData ?? new List<ResearchDataDescriptor>())
            {
                research.parentCategory = category;
                AddOrReport(research);
            }
        }
    }

    /// <summary>Links each menu research to its menu row and each theme research to its theme row.</summary>
    public override void OnMakeLink()
    {
        LinkRows(research =>
        {
            if (research.FoodResearch is { } food) food.foodDesc = TableLocator.foodData.Find(food.foodId, false);
            else if (research.ThemeResearch is { } theme) theme.themeDesc = TableLocator.interiorMakeData.Find(theme.themeId, false);
        });
    }

    /// <summary>The first research that unlocks shopping-mall support level 2 to 5; null for other levels.</summary>
    public ResearchDataDescriptor? GetUnlockShoppingMallSupportDescriptor(int level)
    {
        ResearchType? type = level switch
        {
            2 => ResearchType.Unlock_Support_ShoppingMall_2,
            3 => ResearchType.Unlock_Support_ShoppingMall_3,
            4 => ResearchType.Unlock_Support_ShoppingMall_4,
            5 => ResearchType.Unlock_Support_ShoppingMall_5,
            _ => null,
        };
        return type is null ? null : All().FirstOrDefault(r => r.type == type);
    }

    /// <summary>Research ids in table order, of the given types only when some are given.</summary>
    public List<string> GetResearchIdList(ResearchType[]? researchs) => All()
        .Where(r => researchs is not { Length: > 0 } || researchs.Contains(r.type))
        .Select(r => r.Id!)
        .ToList();
}
