namespace Pelmora.Tables;

/// <summary>A row of InteriorMakeItemDataTable; its columns arrive with the table's own code.</summary>
public class InteriorMakeItemDataDescriptor : DescriptorBase
{
}
