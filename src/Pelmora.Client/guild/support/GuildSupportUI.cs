/*
 * Builds the guild support screen and passes refreshes on to its tabs. Layout creates the node
 * tree with a holder for GuildSupportContext and binds texts, panels and buttons to it by member
 * name. OnOpen then makes a fresh context and hands it to that holder, which is what brings the
 * bindings to life. Later changes come in through the Update methods, which each reach one tab's
 * context and do nothing while no context exists.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The guild support screen: members' work requests, the markets and the theme parks the guild supports, in three
/// tabs. Opened without arguments by the guild office and the HUDs' support buttons once the support data is fresh.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildSupportUI : SingletonBehaviour<GuildSupportUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildSupportUI";
    public const string WorkRowPath = "UI_new/Prefab/Guild/GuildSupportWorkRow";
    public const string MyWorkRowPath = "UI_new/Prefab/Guild/GuildSupportMyWorkRow";
    public const string MarketRowPath = "UI_new/Prefab/Guild/GuildSupportMarketRow";
    public const string ParkRowPath = "UI_new/Prefab/Guild/GuildSupportParkRow";
    /// <summary>
    /// Prefix joined to a text name, so Keys + "TextUI_Title" gives "GuildSupport/TextUI_Title".
    /// GuildThemeparkListPopupUI builds its text keys from it too, so a change here moves the keys
    /// of both screens.
    /// </summary>
    internal const string Keys = "GuildSupport/";

    /// <summary>
    /// Null until the first OnOpen. OnClose leaves it set, so a context that is not null does not
    /// prove the screen is showing; Shown and IsOpen answer that.
    /// </summary>
    public GuildSupportContext? context { get; private set; }

    public static GuildSupportUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>The screen is on screen (the socket's refreshes reach only an open screen).</summary>
    public bool IsOpen => IsActiveAndEnabled;

    public void OnOpen(object?[] args)
    {
        context = new GuildSupportContext();
        // Without a ContextHolder the context still exists and takes updates, but this method
        // connects no bindings to it.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
        context?.WorkSupport.MemberWorkList.Clear();
        context?.MarketSupport.MarketList.Clear();
    }

    /// <summary>
    /// Runs the same handler as the header's close button, so both ways out behave alike. It
    /// returns false only before the first opening, when there is no context to close.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseBtnClick();
        return true;
    }

    /// <summary>The guild's work requests changed: the work tab again.</summary>
    public void UpdateWorkList() => context?.WorkSupport.UpdateList();

    /// <summary>An engaged market or park left the map: the market tab again.</summary>
    public void UpdateMarketList() => context?.MarketSupport.UpdateMarketList();

    /// <summary>The members' theme-park supports were pushed: each park's top supporter again.</summary>
    public void UpdateThemeParkMemberInfo() => context?.themeParkSupport.SetMemberInfo();

    /// <summary>
    /// A template found under the path wins; the layout in code is registered only when Load gives
    /// null. This row and MyWorkRow share one builder and differ in its flag, so they need separate
    /// paths.
    /// </summary>
    public static UITemplate WorkRow => UITemplates.Load(WorkRowPath) ?? UITemplates.Register(WorkRowPath, p => GuildSupportLayout.WorkRow(p, false));
    public static UITemplate MyWorkRow => UITemplates.Load(MyWorkRowPath) ?? UITemplates.Register(MyWorkRowPath, p => GuildSupportLayout.WorkRow(p, true));
    public static UITemplate MarketRow => UITemplates.Load(MarketRowPath) ?? UITemplates.Register(MarketRowPath, GuildSupportLayout.MarketRow);
    public static UITemplate ParkRow => UITemplates.Load(ParkRowPath) ?? UITemplates.Register(ParkRowPath, GuildSupportLayout.ParkRow);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildSupportUI", 420, parent).Holder(typeof(GuildSupportContext)).Dimmer()
            .Framed(1180, 690, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_Title", nameof(GuildSupportContext.OnCloseBtnClick));
                // Each tab receives its click handler and the same flag that its panel below uses
                // in BindActive, so the tab and the visible panel cannot disagree.
                body.Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -84).Size(-40, 56)
                    .Horizontal(10, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                    .Child("Work", b => GuildSupportLayout.Tab(b, "TextUI_TabWork", GuildSupportArt.TabWork, nameof(GuildSupportContext.OnClickWorkTab),
                        nameof(GuildSupportContext.WorkSupportTab)))
                    .Child("Market", b => GuildSupportLayout.Tab(b, "TextUI_TabMarket", GuildSupportArt.TabMarket, nameof(GuildSupportContext.OnClickMarketTab),
                        nameof(GuildSupportContext.MarketSupportTab)))
                    .Child("ThemePark", b => GuildSupportLayout.Tab(b, "TextUI_TabThemePark", GuildSupportArt.TabThemePark,
                        nameof(GuildSupportContext.OnClickThemeParkTab), nameof(GuildSupportContext.ThemeParkSupportTab))));
                body.Child("Server", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-24, -94).Size(420, 40)
                    .Text("", 18, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(GuildSupportContext.ServerDescriptionText)));
                // The three panels are stretched over the same rectangle, so only one of the tab
                // flags may be true at a time or the panels would overlap.
                body.Child("WorkPanel", p => GuildSupportLayout.WorkPanel(p.Stretch(24, 24, 24, 150)
                    .BindActive(nameof(GuildSupportContext.WorkSupportTab))));
                // The prefix "MarketSupport." leads from the screen's context into the tab's own,
                // as in "MarketSupport.MarketList".
                body.Child("MarketPanel", p => GuildSupportLayout.ListPanel(p.Stretch(24, 24, 24, 150)
                        .BindActive(nameof(GuildSupportContext.MarketSupportTab)),
                    nameof(GuildSupportContext.MarketSupport) + ".", nameof(MarketSupportContext.RequestText), nameof(MarketSupportContext.MarketList),
                    MarketRow, nameof(MarketSupportContext.MarketListExist), true, "TextUI_NoMarkets"));
                // ListEmpty is true when there are no rows, the reverse of MarketListExist, hence
                // the false after it where the market panel passes true.
                body.Child("ThemeParkPanel", p => GuildSupportLayout.ListPanel(p.Stretch(24, 24, 24, 150)
                        .BindActive(nameof(GuildSupportContext.ThemeParkSupportTab)),
                    nameof(GuildSupportContext.themeParkSupport) + ".", nameof(ThemeParkSupportContext.RequestText), nameof(ThemeParkSupportContext.ThemeParkList),
                    ParkRow, nameof(ThemeParkSupportContext.ListEmpty), false, "TextUI_NoThemeParks"));
            });
        screen.Get<GuildSupportUI>();
        return screen.GameObject;
    }
}
