using Pelmora.UI;

namespace Pelmora.Art;

/// <summary>
/// The collection window's pictures: the like hearts and the lock mark, the timeline posts' photos, the episode cards,
/// the story illustration in the timeline format and the Beanie illustration.
/// </summary>
public static class CollectionArt
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("collection_heart_empty.svg", 96, 96, Atlas: UIArt.CollectionAtlas, Sprite: UIArt.HeartEmpty);
        yield return new("collection_heart_full.svg", 96, 96, Atlas: UIArt.CollectionAtlas, Sprite: UIArt.HeartFull);
        yield return new("collection_lock.svg", 96, 96, Atlas: UIArt.CollectionAtlas, Sprite: UIArt.LockMark);
        yield return new("timeline_open_sign.svg", 334, 256, Asset: "Timeline/TL_open_sign.png");
        yield return new("timeline_latte_art.svg", 334, 256, Asset: "Timeline/TL_latte_art.png");
        yield return new("story_illust_mocha_counter_tl.svg", 334, 256, Asset: "Story/Illust/TL_mocha_counter.png");
        yield return new("story_episode_1.svg", 592, 416, Asset: "Story/Episode/ep1.png");
        yield return new("story_episode_2.svg", 592, 416, Asset: "Story/Episode/ep2.png");
        yield return new("collection_mocha_sack.svg", 400, 400, Asset: "Collection/Illust/mocha_sack.png");
        // The player's own posts.
        yield return new("profile_cup.svg", 96, 96, Atlas: "UI_new/Texture/Icon/Timeline/TimelineAtlas", Sprite: "user");
    }
}
