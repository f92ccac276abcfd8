using Pelmora.Guild;

namespace Pelmora.Art;

/// <summary>
/// The guild support and gift screens' pictures: the three tab icons, the six market and five theme-park pictures,
/// the theme-park trophies, the gift boxes (package, market and the daily gift's tiers) and the support gauge.
/// </summary>
public static class GuildSupportArtPieces
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        foreach (var tab in new[] { GuildSupportArt.TabWork, GuildSupportArt.TabMarket, GuildSupportArt.TabThemePark })
            yield return new(tab + ".svg", 64, 64, Atlas: GuildSupportArt.Atlas, Sprite: tab);
        yield return new(GuildSupportArt.Gauge + ".svg", 256, 32, Atlas: GuildSupportArt.Atlas, Sprite: GuildSupportArt.Gauge);
        foreach (var picture in GuildSupportArt.Markets.Concat(GuildSupportArt.Parks))
            yield return new(picture + ".svg", 264, 192, Atlas: GuildSupportArt.Atlas, Sprite: picture);
        foreach (var trophy in GuildSupportArt.Trophies)
            yield return new(trophy + ".svg", 64, 64, Atlas: GuildSupportArt.Atlas, Sprite: trophy);
        foreach (var box in GuildSupportArt.Boxes)
            yield return new(box + ".svg", 128, 128, Atlas: GuildSupportArt.Atlas, Sprite: box);
    }
}
