namespace Pelmora.Tables;

/// <summary>A row of ThemeParkMallRewardPresetDataTable; its columns arrive with the table's own code.</summary>
public class ThemeParkMallRewardPresetDataDescriptor : DescriptorBase
{
}
