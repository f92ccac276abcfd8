/*
 * Default push setting rows, which the GeneralTable base loads from the path.
 */
namespace Pelmora.Tables;

public class PushDefaultSettingDataTable : GeneralTable<PushDefaultSettingDataDescriptor>
{
    internal PushDefaultSettingDataTable()
    {
    }

    public PushDefaultSettingDataTable(string path) : base(path, null)
    {
    }
}
