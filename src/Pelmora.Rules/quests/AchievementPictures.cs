namespace Pelmora.Quests;

/// <summary>TODO</summary>
public static class AchievementPictures
{
    public const string CategoryAtlas = "UI_new/Texture/Icon/Achievement/AchievementAtlas";
}
