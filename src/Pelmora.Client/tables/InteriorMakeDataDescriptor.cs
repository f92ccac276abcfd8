namespace Pelmora.Tables;

/// <summary>A row of InteriorMakeDataTable; its columns arrive with the table's own code.</summary>
public class InteriorMakeDataDescriptor : DescriptorBase
{
}
