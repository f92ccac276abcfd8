namespace Pelmora.Tables;

/// <summary>The tab an achievement group is listed under.</summary>
public enum AchievementCategoryGroup
{
    Research = 0,
    Store = 10,
    MainStore = 20,
    AchieveInfo = 30,
}
