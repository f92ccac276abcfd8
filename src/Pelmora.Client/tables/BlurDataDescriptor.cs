namespace Pelmora.Tables;

/// <summary>A row of BlurDataTable; its columns arrive with the table's own code.</summary>
public class BlurDataDescriptor : DescriptorBase
{
}
