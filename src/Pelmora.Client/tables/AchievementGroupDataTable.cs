/*
 * Typed table of achievement group rows; its path constructor supplies no null row.
 */
namespace Pelmora.Tables;

public class AchievementGroupDataTable : GeneralTable<AchievementGroupDataDescriptor>
{
    internal AchievementGroupDataTable()
    {
    }

    public AchievementGroupDataTable(string path) : base(path, null)
    {
    }
}
