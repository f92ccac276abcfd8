/*
 * Holds UserProfileDataDescriptor rows, leaving all table behaviour to GeneralTable.
 */
namespace Pelmora.Tables;

public class UserProfileDataTable : GeneralTable<UserProfileDataDescriptor>
{
    internal UserProfileDataTable()
    {
    }

    public UserProfileDataTable(string path) : base(path, null)
    {
    }
}
