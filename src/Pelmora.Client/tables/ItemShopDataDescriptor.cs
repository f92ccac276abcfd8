namespace Pelmora.Tables;

/// <summary>A row of ItemShopDataTable; its columns arrive with the table's own code.</summary>
public class ItemShopDataDescriptor : DescriptorBase
{
}
