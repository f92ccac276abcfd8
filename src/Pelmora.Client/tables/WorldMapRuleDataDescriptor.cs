namespace Pelmora.Tables;

/// <summary>A row of WorldMapRuleDataTable; its columns arrive with the table's own code.</summary>
public class WorldMapRuleDataDescriptor : DescriptorBase
{
}
