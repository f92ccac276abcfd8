namespace Pelmora.Quests;

/// <summary>The achievement screen's pictures.</summary>
public static class AchievementPictures
{
    public const string CategoryAtlas = "UI_new/Texture/Icon/Achievement/AchievementAtlas";
}
