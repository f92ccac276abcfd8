namespace Pelmora.Tables;

/// <summary>A row of CharacterGroupDataTable; its columns arrive with the table's own code.</summary>
public class CharacterGroupDataDescriptor : DescriptorBase
{
}
