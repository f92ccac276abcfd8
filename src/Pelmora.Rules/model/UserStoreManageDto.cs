namespace Pelmora.Model;

/// <summary>An empty record of the store-management table.</summary>
public sealed class UserStoreManageDto
{
}
