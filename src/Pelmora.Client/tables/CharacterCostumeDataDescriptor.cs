namespace Pelmora.Tables;

/// <summary>A row of CharacterCostumeDataTable; its columns arrive with the table's own code.</summary>
public class CharacterCostumeDataDescriptor : DescriptorBase
{
}
