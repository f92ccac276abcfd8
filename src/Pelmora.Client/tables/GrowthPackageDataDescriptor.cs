namespace Pelmora.Tables;

/// <summary>A row of GrowthPackageDataTable; its columns arrive with the table's own code.</summary>
public class GrowthPackageDataDescriptor : DescriptorBase
{
}
