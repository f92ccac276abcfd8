namespace Pelmora.Tables;

/// <summary>A row of RewardDataTable; its columns arrive with the table's own code.</summary>
public class RewardDataDescriptor : DescriptorBase
{
}
