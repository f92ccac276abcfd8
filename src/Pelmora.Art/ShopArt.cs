/*
 * Lists the shop's drawings lazily as pieces, each tying an SVG file and a width and height to a
 * sprite name in the one shop atlas. Sprite names come from `ShopArt`, so sprites are renamed
 * there, not here. Some file names are written out, while others are built from the sprite name.
 */
using Pelmora.Shop;
using Pelmora.Tables;

namespace Pelmora.Art;

/// <summary>The shops' pictures: the tab icons, the item categories, the cash products' piles, the ad button and the ladder's step marks.</summary>
internal static class ShopPictures
{
    public static IEnumerable<SampleArt.Piece> Pieces()
    {
        yield return new("shop_tab_cash.svg", 96, 96, Atlas: ShopArt.Atlas, Sprite: ShopArt.CashTab);
        yield return new("shop_tab_item.svg", 96, 96, Atlas: ShopArt.Atlas, Sprite: ShopArt.ItemTab);
        // The file name follows the sprite name, so changing one of these constants also means
        // renaming its drawing: a value of "x" needs "shop_x.svg".
        foreach (var tab in new[] { ShopArt.PackageTab, ShopArt.Package1000Tab, ShopArt.SpecialPackageTab, ShopArt.MembershipTab, ShopArt.GrowUpTab })
            yield return new($"shop_{tab}.svg", 96, 96, Atlas: ShopArt.Atlas, Sprite: tab);
        yield return new("shop_growth_header.svg", 240, 160, Atlas: ShopArt.Atlas, Sprite: ShopArt.GrowthHeader);
        foreach (var step in new[] { ShopArt.GrowthBase, ShopArt.GrowthStep })
            yield return new($"shop_{step}.svg", 96, 96, Atlas: ShopArt.Atlas, Sprite: step);
        yield return new("shop_gift_bubble.svg", 96, 104, Atlas: ShopArt.Atlas, Sprite: ShopArt.GiftBubble);
        yield return new("shop_ad_play.svg", 96, 96, Atlas: ShopArt.Atlas, Sprite: ShopArt.AdButton);
        yield return new("shop_bonus_banner.svg", 144, 96, Atlas: ShopArt.Atlas, Sprite: ShopArt.BonusBanner);
        yield return new("shop_ad_step_lock.svg", 64, 64, Atlas: ShopArt.Atlas, Sprite: ShopArt.StepLock);
        yield return new("shop_ad_step_active.svg", 64, 64, Atlas: ShopArt.Atlas, Sprite: ShopArt.StepActive);
        yield return new("shop_ad_step_done.svg", 64, 64, Atlas: ShopArt.Atlas, Sprite: ShopArt.StepDone);
        // The list drives the pieces: a pile added to `CashPiles` is yielded here without an edit,
        // but needs its own "shop_{pile}.svg".
        foreach (var pile in ShopArt.CashPiles)
            yield return new($"shop_{pile}.svg", 192, 144, Atlas: ShopArt.Atlas, Sprite: pile);
        foreach (var category in ShopArt.Categories)
            yield return new($"shop_{ShopArt.CategoryIcon(category)}.svg", 192, 192, Atlas: ShopArt.Atlas, Sprite: ShopArt.CategoryIcon(category));
    }
}
