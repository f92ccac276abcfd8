namespace Pelmora.Tables;

/// <summary>A row of AchievementGroupDataTable; its columns arrive with the table's own code.</summary>
public class AchievementGroupDataDescriptor : DescriptorBase
{
}
