namespace Pelmora.Tables;

/// <summary>A row of GuildDecoDataTable; its columns arrive with the table's own code.</summary>
public class GuildDecoDataDescriptor : DescriptorBase
{
}
