namespace Pelmora.Tables;

/// <summary>A row of TimeLineDataTable; its columns arrive with the table's own code.</summary>
public class TimeLineDataDescriptor : DescriptorBase
{
}
