namespace Pelmora.Art;

/// <summary>
/// The world servers' pictures: the server list's status lamps and protection mark, and the explanation pictures of
/// the info panel's "?" (drawn from the map's models).
/// </summary>
public static class WorldMapServerArt
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        foreach (var status in new[] { "green", "crowded", "full", "down" })
            yield return new($"wm_server_{status}.svg", 96, 96, Atlas: Pelmora.WorldMap.WorldMapPictures.ServerAtlas, Sprite: $"server_{status}");
        yield return new("wm_server_shield.svg", 96, 96, Atlas: Pelmora.WorldMap.WorldMapPictures.ServerAtlas, Sprite: Pelmora.WorldMap.WorldMapPictures.ServerShieldSprite);
        yield return new("wm_model_store_1.svg", 200, 150, Asset: "Info/wm_pvp_scout.png");
        yield return new("wm_model_store_2.svg", 200, 150, Asset: "Info/wm_pvp_battle.png");
        yield return new("wm_model_market_food.svg", 200, 150, Asset: "Info/wm_market.png");
        yield return new("wm_model_market_goods.svg", 200, 150, Asset: "Info/wm_flower.png");
        yield return new("wm_model_park_1.svg", 200, 150, Asset: "Info/wm_park.png");
    }
}
