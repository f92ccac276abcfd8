using Pelmora.WorldMap;

namespace Pelmora.Art;

/// <summary>The pictures of what stands on a tile: the three bookmark marks, the info windows' frames and the reward cells.</summary>
public static class WorldMapInfoArt
{
    /// <summary>The icon names of the world-map rows and the model picture each shows, with its size.</summary>
    public static readonly (string Icon, string Model, int Width, int Height)[] Icons =
    [
        ("House_1", "wm_model_store_1.svg", 160, 150), ("PVE", "wm_model_pve.svg", 160, 150), ("ThemePark_1", "wm_model_park_1.svg", 190, 118),
        ("9", "wm_model_market_food.svg", 140, 120), ("12", "wm_model_market_goods.svg", 140, 120),
        ("15", "wm_model_farm_R_Bean.svg", 120, 100), ("18", "wm_model_farm_R_Milk.svg", 120, 100),
    ];

    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        for (var mark = 0; mark < WorldMapBookMarks.MarkCount; mark++)
            yield return new($"wm_bookmark_{mark}.svg", 96, 96, Atlas: WorldMapBookMarks.Atlas, Sprite: WorldMapBookMarks.MarkPicture(mark));
        yield return new("wm_bookmark_none.svg", 96, 96, Atlas: WorldMapInfoPictures.Atlas, Sprite: WorldMapInfoPictures.NoMark);
        yield return new("wm_info_frame.svg", 592, 76, Atlas: WorldMapInfoPictures.Atlas, Sprite: WorldMapInfoPictures.Frame);
        yield return new("profile_cup.svg", 96, 96, Atlas: WorldMapInfoPictures.Atlas, Sprite: WorldMapInfoPictures.Owner);
        yield return new("wm_info_cell.svg", 128, 132, Atlas: WorldMapInfoPictures.Atlas, Sprite: WorldMapInfoPictures.DropCell);
        yield return new("wm_reward_cell.svg", 136, 168, Atlas: WorldMapInfoPictures.Atlas, Sprite: WorldMapInfoPictures.RewardCell);
        yield return new("wm_reward_shop_cell.svg", 136, 168, Atlas: WorldMapInfoPictures.Atlas, Sprite: WorldMapInfoPictures.ShopCell);
        // The objects' icons in the windows are their map models.
        foreach (var (icon, model, w, h) in Icons)
            foreach (var size in new[] { "", "_big", "_small" })
            {
                if (size.Length > 0 && !char.IsDigit(icon[0])) continue;
                yield return new(model, w, h, Asset: $"WorldMap/Icon/{icon}{size}.png");
            }
    }
}
