/*
 * Lays out popup screens on a headless host and compares their rectangles on the screen with those
 * of the panel or parts they open over. Frame builds a screen and returns one rectangle of it, and
 * Covers decides whether one rectangle hides another. The heading test compares text colours
 * instead, and needs no frame to pass. The sales pill test builds the whole house scene, because
 * the pills belong to its buildings.
 */
using Pelmora.Client.Tests.Operations;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Events;
using Pelmora.House;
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

    public void Dispose()
    {
        // GameManager.house is static and outlives the test object, so it is cleared before the
        // host that the house was built on goes away.
        GameManager.house = null;
        host.Dispose();
    }

    /// <summary>
    /// Builds the screen without a parent, activates it and runs one frame before reading, so the
    /// rectangle is that of a screen that has been through a tick. The path is looked up from the
    /// screen's root and must exist.
    /// </summary>
    private Rect Frame(Func<Transform?, GameObject> layout, string path = "Frame")
    {
        var screen = layout(null);
        screen.SetActive(true);
        host.Tick();
        return RectTransform.Of(screen.Transform.Find(path)!.GameObject).ScreenRect;
    }

    /// <summary>
    /// Half a unit of slack on each side absorbs rounding: with an inner left edge at 100, an outer
    /// one at 100.4 still covers it and one at 100.6 does not.
    /// </summary>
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

    [Theory]
    [InlineData("titles", "Frame/Body/Header/Title")]
    [InlineData("grant", "Frame/Body/Header/Title")]
    public void A_popups_heading_is_drawn_light_on_its_brown_bar_as_the_park_windows_own(string popup, string path)
    {
        Text Heading(Func<Transform?, GameObject> layout, string at) => layout(null).Transform.Find(at)!.GameObject.GetComponent<Text>()!;
        var park = Heading(WorldmapThemeParkUI.Layout, "Frame/Body/Header/Name");
        var heading = Heading(popup == "titles" ? WorldMap_ThemePark_Title_Popup.Layout : WorldMap_ThemePark_TitleAdd_Popup.Layout, path);
        Assert.Equal(park.Color, heading.Color);
    }

    [Fact]
    public void The_ad_ladder_stands_inside_the_shops_middle_panel_and_leaves_its_columns_whole()
    {
        var tabs = Frame(ShopLayout.FortuneShop, "Frame/Body/Tabs");
        var keeper = Frame(ShopLayout.FortuneShop, "Frame/Body/Shopkeeper");
        var ladder = Frame(ShopLayout.AdLadder);
        Assert.True(tabs.XMax < keeper.XMin, $"the tab column {tabs} stands left of the side column {keeper}");
        // There is no slack here, but touching edges are allowed: a ladder starting exactly where
        // the tab column ends passes.
        Assert.True(ladder.XMin >= tabs.XMax && ladder.XMax <= keeper.XMin,
            $"the ladder {ladder} reaches over the tab column {tabs} or the side column {keeper}");
    }

    [Fact]
    public void The_purchase_bonus_popup_reaches_over_the_house_buildings_sales_pills()
    {
        // The house at its first view, its own store's building showing its sales pill.
        using var store = new StoreOperationFixture();
        HouseScene.Build(null!);
        var house = GameObject.FindObjectOfType<HouseMain>()!;
        GameManager.house = house;
        host.Tick(2);
        // Buildings without a pill yield null, which OfType drops, and pills hidden by themselves
        // or by a parent are left out as well.
        var pills = house.Transform.Children.Where(c => c.GameObject.Name.StartsWith("Store_", StringComparison.Ordinal))
            .Select(c => c.FindDeep("Pill")).OfType<Transform>().Where(p => p.GameObject.ActiveInHierarchy)
            .Select(p => RectTransform.Of(p.GameObject).ScreenRect).ToList();

        var frame = Frame(Event_CashPurchasePopupUI.Layout);
        // Selects by horizontal overlap alone, so a pill sharing the popup's columns but sticking
        // out above or below it stays in the list and fails Covers. The check for a non-empty list
        // keeps the loop from passing with nothing to compare.
        var under = pills.Where(p => p.XMax > frame.XMin && p.XMin < frame.XMax).ToList();
        Assert.NotEmpty(under);
        foreach (var pill in under) Assert.True(Covers(frame, pill), $"the sales pill {pill} shows past the popup {frame}");
    }
}
