namespace Pelmora.Tables;

/// <summary>A row of GuildAuthorityDataTable; its columns arrive with the table's own code.</summary>
public class GuildAuthorityDataDescriptor : DescriptorBase
{
}
