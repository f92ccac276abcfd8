namespace Pelmora.Tables;

public class InfluencerRewardDataTable : GeneralTable<InfluencerRewardDataDescriptor>
{
    internal InfluencerRewardDataTable()
    {
    }

    public InfluencerRewardDataTable(string path) : base(path, null)
    {
    }
}
