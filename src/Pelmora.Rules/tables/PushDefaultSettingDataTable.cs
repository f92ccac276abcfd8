namespace Pelmora.Tables;

public class PushDefaultSettingDataTable : GeneralTable<PushDefaultSettingDataDescriptor>
{
    internal PushDefaultSettingDataTable()
    {
    }

    public PushDefaultSettingDataTable(string path) : base(path, null)
    {
        foreach (var row in All())
        {
            if (row.active && Enum.TryParse<PushSettingType>(row.Id, ignoreCase: false, out var type)) DefaultPushSetting |= type;
        }
    }

    /// <summary>The kinds switched on by default: every active row whose id names a kind, by name or number.</summary>
    public PushSettingType DefaultPushSetting { get; }
}
