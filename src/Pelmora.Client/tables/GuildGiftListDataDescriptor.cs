namespace Pelmora.Tables;

/// <summary>A row of GuildGiftListDataTable; its columns arrive with the table's own code.</summary>
public class GuildGiftListDataDescriptor : DescriptorBase
{
}
