namespace Pelmora.Tables;

/// <summary>A row of EventBaseDataTable; its columns arrive with the table's own code.</summary>
public class EventBaseDataDescriptor : DescriptorBase
{
}
