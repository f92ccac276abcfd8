namespace Pelmora.Tables;

/// <summary>A row of InfluencerRewardDataTable; its columns arrive with the table's own code.</summary>
public class InfluencerRewardDataDescriptor : DescriptorBase
{
}
