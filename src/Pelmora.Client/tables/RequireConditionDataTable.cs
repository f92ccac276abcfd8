/*
 * Require condition rows, which the GeneralTable base loads from path.
 */
namespace Pelmora.Tables;

public class RequireConditionDataTable : GeneralTable<RequireConditionDataDescriptor>
{
    internal RequireConditionDataTable()
    {
    }

    public RequireConditionDataTable(string path) : base(path, null)
    {
    }
}
