namespace Pelmora.Tables;

/// <summary>A row of GuildMarkDataTable; its columns arrive with the table's own code.</summary>
public class GuildMarkDataDescriptor : DescriptorBase
{
}
