namespace Pelmora.Tables;

/// <summary>A row of UserProfileDataTable; its columns arrive with the table's own code.</summary>
public class UserProfileDataDescriptor : DescriptorBase
{
}
