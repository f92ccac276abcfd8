namespace Pelmora.Tables;

/// <summary>A row of CharacterDataTable; its columns arrive with the table's own code.</summary>
public class CharacterDataDescriptor : DescriptorBase
{
}
