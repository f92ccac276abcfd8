/*
 * Loads the hint rows through GeneralTable; each row picks its own variant by target.
 */
namespace Pelmora.Tables;

public class RequireConditionTipDataTable : GeneralTable<RequireConditionTipDataDescriptor>
{
    internal RequireConditionTipDataTable()
    {
    }

    public RequireConditionTipDataTable(string path) : base(path, null)
    {
    }
}
