namespace Pelmora.Tables;

/// <summary>Reward presets of the guild malls of theme parks.</summary>
public class ThemeParkMallRewardPresetDataTable : GeneralTable<ThemeParkMallRewardPresetDataDescriptor>
{
    internal ThemeParkMallRewardPresetDataTable()
    {
    }

    public ThemeParkMallRewardPresetDataTable(string path) : base(path, null)
    {
    }

    public override void OnMakeLink() => LinkRows(row => row.OnMakeLink());
}
