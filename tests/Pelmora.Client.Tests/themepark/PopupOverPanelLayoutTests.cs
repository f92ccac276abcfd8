using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Events;
using Pelmora.Shop;
using Pelmora.ThemePark;

namespace Pelmora.Client.Tests.ThemePark;

/// <summary>
/// Popups opened from a panel: each covers that panel whole, or stands inside one of its parts, so no strip of the
/// panel behind peeks out at its edges.
/// </summary>
public sealed class PopupOverPanelLayoutTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private Rect Frame(Func<Transform?, GameObject> layout, string path = "Frame")
    {
        var screen = layout(null);
        screen.SetActive(true);
        host.Tick();
        return RectTransform.Of(screen.Transform.Find(path)!.GameObject).ScreenRect;
    }

    private static bool Covers(Rect outer, Rect inner) =>
        outer.XMin <= inner.XMin + 0.5f && outer.YMin <= inner.YMin + 0.5f && outer.XMax >= inner.XMax - 0.5f && outer.YMax >= inner.YMax - 0.5f;

    public static TheoryData<string> ParkPopups => new() { "shop", "titles" };

    [Theory]
    [MemberData(nameof(ParkPopups))]
    public void A_popup_of_the_theme_park_window_covers_that_window_whole(string popup)
    {
        var park = Frame(WorldmapThemeParkUI.Layout);
        var frame = Frame(popup == "shop" ? WorldMapThemeParkShopUI.Layout : WorldMap_ThemePark_Title_Popup.Layout);
        Assert.True(Covers(frame, park), $"the {popup} {frame} leaves some of the park window {park} out");
    }

    [Fact]
    public void The_ad_ladder_stands_inside_the_shops_middle_panel()
    {
        var middle = Frame(ShopLayout.FortuneShop, "Frame/Body/Content");
        var ladder = Frame(ShopLayout.AdLadder);
        Assert.True(ladder.XMin >= middle.XMin - 12 && ladder.XMax <= middle.XMax + 12, $"the ladder {ladder} reaches past the shop's middle {middle}");
    }

    [Fact]
    public void The_purchase_bonus_popup_reaches_over_the_house_buildings_sales_pills()
    {
        // The house's store buildings carry their sales pill about 75 pixels under the top of the screen at the house's view.
        var frame = Frame(Event_CashPurchasePopupUI.Layout);
        Assert.True(720 - frame.YMax <= 72 || frame.YMin <= 72, $"the popup {frame} starts under the sales pills");
    }
}
