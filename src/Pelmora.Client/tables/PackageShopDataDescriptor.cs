namespace Pelmora.Tables;

/// <summary>A row of PackageShopDataTable; its columns arrive with the table's own code.</summary>
public class PackageShopDataDescriptor : DescriptorBase
{
}
