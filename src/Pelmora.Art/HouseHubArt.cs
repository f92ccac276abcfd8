/*
 * Lists the house hub's drawings as pieces that each name an asset path, so SampleArt.Build writes
 * every one as a PNG of its own instead of packing it into an atlas. SampleArt.BundlePieces
 * spreads the sequence into the downloaded bundle's list. The fixed scene pictures come first,
 * then the Beanie houses and the mini figures, both generated from MiniCharacters.
 */
using Pelmora.House;
using Pelmora.Store;

namespace Pelmora.Art;

/// <summary>The house hub's pictures: its ground, buildings and props, the Beanie houses, the mini characters' frames and their bubbles.</summary>
public static class HouseHubArt
{
    /// <summary>The characters with a mini character art set, and the house models of the Beanies' grade rows.</summary>
    public static readonly IReadOnlyList<string> MiniCharacters = ["beanie000001", "beanie000002", "beanie000003", "fortune000001"];

    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("house_hub_ground.svg", 2400, 1000, Asset: HousePictures.GroundPicture + ".png");
        yield return new("house_hub_home.svg", 380, 320, Asset: HousePictures.HomePicture + ".png");
        yield return new("house_hub_garage.svg", 240, 190, Asset: HousePictures.GaragePicture + ".png");
        yield return new("house_hub_phone.svg", 120, 150, Asset: HousePictures.PhonePicture + ".png");
        yield return new("house_hub_adboard.svg", 170, 180, Asset: HousePictures.AdBoardPicture + ".png");
        yield return new("house_hub_fortune.svg", 230, 230, Asset: HousePictures.FortunePicture + ".png");
        yield return new("house_hub_guild.svg", 270, 250, Asset: HousePictures.GuildPicture + ".png");
        yield return new("house_hub_stage.svg", 210, 190, Asset: HousePictures.StagePicture + ".png");
        yield return new("house_badge_new.svg", 48, 48, Asset: HousePictures.NewBadgePicture + ".png");
        yield return new("house_button_work.svg", 64, 64, Asset: HousePictures.WorkButtonPicture + ".png");
        yield return new("house_badge_gradeup.svg", 52, 52, Asset: HousePictures.GradeUpBadgePicture + ".png");
        yield return new("house_badge_clock.svg", 52, 52, Asset: HousePictures.ClockBadgePicture + ".png");
        yield return new("house_bubble_speech.svg", 160, 70, Asset: HousePictures.BubbleSpeechPicture + ".png");
        yield return new("house_bubble_favor.svg", 88, 96, Asset: HousePictures.BubbleFavorPicture + ".png");
        yield return new("house_bubble_gift.svg", 88, 96, Asset: HousePictures.BubbleGiftPicture + ".png");
        yield return new("house_bubble_plate.svg", 96, 32, Asset: HousePictures.BubbleSpeechPlatePicture + ".png");
        yield return new("beanie_house0.svg", 220, 200, Asset: "House/beanie_house0.png");
        // The prefix test leaves fortune000001 out, so three Beanies with grades 1 to 3 give nine
        // houses, such as beanie000002_house3.svg. A new id starting with "beanie" needs three
        // house drawings, because Build reads each file and fails on a missing one.
        foreach (var beanie in MiniCharacters.Where(c => c.StartsWith("beanie", StringComparison.Ordinal)))
            for (var grade = 1; grade <= 3; grade++)
                yield return new($"{beanie}_house{grade}.svg", 220, 200, Asset: $"House/{beanie}_house{grade}.png");
        // Only front frames are listed: the false passed to FrameKey is its back flag. The drawing
        // is named by the character id, but the asset path goes through MiniFigureOf. SampleArt
        // also draws the Beanie icons from the front_idle drawings, so renaming those affects
        // both.
        foreach (var character in MiniCharacters)
            foreach (var pose in HousePictures.MiniPoses)
                yield return new($"mini_{character}_front_{pose}.svg", 80, 120,
                    Asset: NPCFigureNames.FrameKey(HousePictures.MiniFigureOf(null, character), false, pose) + ".png");
    }
}
