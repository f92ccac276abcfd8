namespace Pelmora.Tables;

/// <summary>A row of ConditionalStoryDataTable; its columns arrive with the table's own code.</summary>
public class ConditionalStoryDataDescriptor : DescriptorBase
{
}
