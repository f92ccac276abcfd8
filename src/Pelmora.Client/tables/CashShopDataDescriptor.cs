namespace Pelmora.Tables;

/// <summary>A row of CashShopDataTable; its columns arrive with the table's own code.</summary>
public class CashShopDataDescriptor : DescriptorBase
{
}
