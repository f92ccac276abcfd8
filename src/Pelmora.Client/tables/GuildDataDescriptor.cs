namespace Pelmora.Tables;

/// <summary>A row of GuildDataTable; its columns arrive with the table's own code.</summary>
public class GuildDataDescriptor : DescriptorBase
{
}
