namespace Pelmora.Tables;

/// <summary>A row of WorldMapThemeParkRuleDataTable; its columns arrive with the table's own code.</summary>
public class WorldMapThemeParkRuleDataDescriptor : DescriptorBase
{
}
