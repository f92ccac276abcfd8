using Pelmora.Quests;

namespace Pelmora.Art;

/// <summary>The quest and achievement screens' pictures: the quest-type icons and episode banners of the feed and the achievement categories.</summary>
public static class QuestArt
{
    /// <summary>The atlas of the quest-type icons (the icon table's "IconQuest…" rows).</summary>
    public const string QuestAtlas = "UI_new/Texture/Icon/Quest/QuestAtlas";

    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        foreach (var kind in new[] { "story", "time", "guild" })
            yield return new($"quest_{kind}.svg", 96, 96, Atlas: QuestAtlas, Sprite: kind);
        // The episode banners under the feed's episode header, at the episode rows' image paths.
        foreach (var episode in new[] { "ep1", "ep2" })
            yield return new($"episode_{episode}.svg", 940, 224, Asset: $"Story/Episode/{episode}.png");
        foreach (var category in new[] { "research", "store", "mainstore", "info" })
            yield return new($"ach_{category}.svg", 96, 96, Atlas: AchievementPictures.CategoryAtlas, Sprite: category);
    }
}
