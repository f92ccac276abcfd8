namespace Pelmora.Tables;

/// <summary>A row of GuildOfficeDataTable; its columns arrive with the table's own code.</summary>
public class GuildOfficeDataDescriptor : DescriptorBase
{
    /// <summary>The table's null row: no id.</summary>
    public static readonly GuildOfficeDataDescriptor Null = new();
}
