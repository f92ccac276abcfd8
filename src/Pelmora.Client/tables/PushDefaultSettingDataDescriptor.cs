namespace Pelmora.Tables;

/// <summary>A row of PushDefaultSettingDataTable; its columns arrive with the table's own code.</summary>
public class PushDefaultSettingDataDescriptor : DescriptorBase
{
}
