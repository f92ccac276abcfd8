/*
 * Reward rows, which the GeneralTable base loads from path.
 */
namespace Pelmora.Tables;

public class RewardDataTable : GeneralTable<RewardDataDescriptor>
{
    internal RewardDataTable()
    {
    }

    public RewardDataTable(string path) : base(path, null)
    {
    }
}
