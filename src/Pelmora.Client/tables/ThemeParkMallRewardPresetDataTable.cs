/*
 * Holds ThemeParkMallRewardPresetDataDescriptor rows and adds no behaviour to what GeneralTable
 * provides.
 */
namespace Pelmora.Tables;

public class ThemeParkMallRewardPresetDataTable : GeneralTable<ThemeParkMallRewardPresetDataDescriptor>
{
    internal ThemeParkMallRewardPresetDataTable()
    {
    }

    public ThemeParkMallRewardPresetDataTable(string path) : base(path, null)
    {
    }
}
