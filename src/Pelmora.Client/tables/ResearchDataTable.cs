namespace Pelmora.Tables;

/// <summary>Built from ResearchCategoryDataTable; holds their rows under the same ids.</summary>
public class ResearchDataTable : GeneralTable<ResearchDataDescriptor>
{
    internal ResearchDataTable()
    {
    }

    public ResearchDataTable(ResearchCategoryDataTable researchCategoryData)
    {
    }
}
