namespace Pelmora.Tables;

/// <summary>A row of ThemeParkShopDataTable; its columns arrive with the table's own code.</summary>
public class ThemeParkShopDataDescriptor : DescriptorBase
{
}
