namespace Pelmora.Tables;

/// <summary>A row of GuildTodayGiftDataTable; its columns arrive with the table's own code.</summary>
public class GuildTodayGiftDataDescriptor : DescriptorBase
{
}
