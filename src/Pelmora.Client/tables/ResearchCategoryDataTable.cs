/*
 * Research category rows, which the GeneralTable base loads from path.
 */
namespace Pelmora.Tables;

public class ResearchCategoryDataTable : GeneralTable<ResearchCategoryDataDescriptor>
{
    internal ResearchCategoryDataTable()
    {
    }

    public ResearchCategoryDataTable(string path) : base(path, null)
    {
    }
}
