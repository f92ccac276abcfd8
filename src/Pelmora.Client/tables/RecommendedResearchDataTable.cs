/*
 * Recommended research rows, which the GeneralTable base loads from the given path.
 */
namespace Pelmora.Tables;

public class RecommendedResearchDataTable : GeneralTable<RecommendedResearchDataDescriptor>
{
    internal RecommendedResearchDataTable()
    {
    }

    public RecommendedResearchDataTable(string path) : base(path, null)
    {
    }
}
