namespace Pelmora.Tables;

/// <summary>A row of IndicatorDataTable; its columns arrive with the table's own code.</summary>
public class IndicatorDataDescriptor : DescriptorBase
{
}
