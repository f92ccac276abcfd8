namespace Pelmora.Tables;

/// <summary>A row of TalkDataTable; its columns arrive with the table's own code.</summary>
public class TalkDataDescriptor : DescriptorBase
{
}
