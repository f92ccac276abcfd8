/*
 * Recommended beanie rows, which the GeneralTable base loads from the given path.
 */
namespace Pelmora.Tables;

public class RecommendedBeanieDataTable : GeneralTable<RecommendedBeanieDataDescriptor>
{
    internal RecommendedBeanieDataTable()
    {
    }

    public RecommendedBeanieDataTable(string path) : base(path, null)
    {
    }
}
