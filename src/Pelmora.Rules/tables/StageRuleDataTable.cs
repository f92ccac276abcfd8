/*
 * Loads the bonus conditions from a path and adds no linking of its own.
 */
namespace Pelmora.Tables;

public class StageRuleDataTable : GeneralTable<StageRuleDataDescriptor>
{
    internal StageRuleDataTable()
    {
    }

    public StageRuleDataTable(string path) : base(path, null)
    {
    }
}
