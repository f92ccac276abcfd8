/*
 * Builds and drives the popup for one supported market or theme park: picture, gauge, time left,
 * drop items and buttons on the left, supporters on the right. Layout makes the node tree once and
 * binds it by member name to GuildMarketSupport_PopupContext. OnOpen then wraps the chosen row in
 * such a context and hands it to the ContextHolder. What the popup shows lives in that context;
 * this class keeps only the reference and looks up the drop list's scroll when needed. OnOpen must
 * run first, and the other instance methods do nothing useful while the context is null.
 */
using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Guild;

/// <summary>
/// The support popup of a market or theme park the guild supports, opened from a row of the guild support screen
/// with that row (a theme-park row may come with its member supports, which the popup reads from the game instead).
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildMarketSupport_PopupUI : SingletonBehaviour<GuildMarketSupport_PopupUI>, UIBase, IDropItemTooltipHost
{
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildMarketSupport_Popup";
    /// <summary>
    /// Serves both as the load path and as the key the code-built row is registered under, so both
    /// uses in SupporterRow must stay the same.
    /// </summary>
    public const string SupporterRowPath = "UI_new/Prefab/Guild/GuildMarketSupporterRow";
    private const string Keys = GuildSupportUI.Keys;

    /// <summary>
    /// Null until OnOpen succeeds. OnClose leaves it set, so after closing it still points at the
    /// last row's context until the next opening replaces it.
    /// </summary>
    public GuildMarketSupport_PopupContext? context { get; private set; }

    /// <summary>
    /// Null when no instance exists and also when one exists but is inactive or disabled, so a
    /// caller can use it with ?. and reach the popup only while it is on screen.
    /// </summary>
    public static GuildMarketSupport_PopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>
    /// Searched anew on each access, inactive children included. The name check matters because the
    /// supporters list is a pooled scroll too; the string must match the "DropItems" node in
    /// Layout, or the result is null and the drag listener and scroll offset are silently skipped.
    /// </summary>
    public ScrollRect? scrollRect => GameObject.GetComponentsInChildren<ScrollRect>(true).FirstOrDefault(s => s.GameObject.Name == "DropItems");

    /// <summary>
    /// Picks the context from the kind of row passed, then connects it to the view. The arguments
    /// are checked before anything changes, so a wrong call throws and leaves the former context in
    /// place.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // List patterns match the exact length and the runtime type. One market row or one park
        // row passes, a park row may bring a second argument of any value, null included, which is
        // ignored; a market row with a second argument, an empty array or a null row throws.
        context = args switch
        {
            [ItemSupportMarketListContext market] => new GuildMarketSupport_PopupContext(this, market),
            [ItemSupportThemeparkListContext park] => new GuildMarketSupport_PopupContext(this, park),
            [ItemSupportThemeparkListContext park, _] => new GuildMarketSupport_PopupContext(this, park),
            _ => throw new ArgumentException("GuildMarketSupport_PopupUI opens with a market row or a theme-park row of the guild support screen"),
        };
        // The context is fully built before the holder receives it, so the bindings never see a
        // half-filled one.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // Starting to drag the drop list closes the tooltip, whose stored position is worked out
        // from the scroll offset of the moment and would no longer match the item.
        scrollRect?.BeginDragged.AddListener(context.CloseDropItemTooltip);
    }

    public void OnClose()
    {
        // Closing without a successful opening has nothing to undo.
        if (context is null) return;
        // A delegate equals another only with the same target and method, so this must run while
        // the context is still the instance that OnOpen subscribed.
        scrollRect?.BeginDragged.RemoveListener(context.CloseDropItemTooltip);
        context.SupportersList.Clear();
    }

    public bool OnAndroidBackButtonClicked()
    {
        // False means there was no context and nothing was asked to close; true means the press
        // went through the same command as the close button.
        if (context is null) return false;
        context.OnCloseBtnClick();
        return true;
    }

    /// <summary>The tooltip over the tapped drop item, following the list's scroll.</summary>
    public void CalcTooltipPosition()
    {
        // Without a selected item the stored position stays as it was.
        if (context?.SelectedDropItem is not { } item) return;
        var a = item.AnchorPosition;
        // A missing scroll or content counts as not scrolled.
        var content = scrollRect?.Content?.AnchoredPosition ?? Vector2.Zero;
        // The list scrolls sideways only, so just x takes the content's offset. An item anchored
        // at x 300 in a content scrolled to x -120 gives 180; y and z pass through unchanged.
        context.SelectedDropItemPosition = new Vector3(a.X + content.X, a.Y, a.Z);
    }

    /// <summary>The members' theme-park supports were pushed: the ranking again.</summary>
    public void ResetThmeParkSupportMemberList() => context?.ResetThmeParkSupportMemberList();

    /// <summary>
    /// Uses the prefab when it loads, otherwise registers the row built in code under the same
    /// path.
    /// </summary>
    public static UITemplate SupporterRow => UITemplates.Load(SupporterRowPath) ?? UITemplates.Register(SupporterRowPath, SupporterRowLayout);

    internal static GameObject Layout(Transform? parent)
    {
        const string C = "";
        var screen = UIBuilder.Screen("GuildMarketSupport_Popup", 430, parent).Holder(typeof(GuildMarketSupport_PopupContext)).Dimmer()
            .Framed(1000, 640, body =>
            {
                ItemPopupLayout.Header(body, C + nameof(GuildMarketSupport_PopupContext.MarketName), null, nameof(GuildMarketSupport_PopupContext.OnCloseBtnClick));
                // The column hangs from the top by hand-set offsets: the gauge covers 220 to 252,
                // the time 258 to 288, the drop items 292 to 416 and the tooltip 420 to 450, so a
                // taller piece means moving those below it. Four buttons of 108 with three gaps of
                // 8 take 456 of the 460 width. The rank badge and the ranking button show for
                // theme parks only.
                body.Child("Object", o => o.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Pos(24, -37).Size(460, -122)
                    .Child("Thumb", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -4).Size(240, 174)
                        .Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>(nameof(GuildMarketSupport_PopupContext.ThumbPath))
                        .With<ImageShownWithSprite>())
                    .Child("Rank", r => r.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, -8).Size(110, 30).RoundedImage(UIStyle.Of("deepGold"))
                        .Child("Text", t => t.Stretch().Text("", 16, TextAnchor.MiddleCenter, Color.White, x => x.Wrap = false)
                            .BindText(nameof(GuildMarketSupport_PopupContext.RankText)))
                        .BindActive(nameof(GuildMarketSupport_PopupContext.IsThemePark)))
                    .Child("Place", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -184).Size(0, 30)
                        .Text("", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(GuildMarketSupport_PopupContext.MarketLocation)))
                    .Child("Gauge", g => GuildSupportLayout.Gauge(g.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -220).Size(-40, 32),
                        nameof(GuildMarketSupport_PopupContext.SliderValue), nameof(GuildMarketSupport_PopupContext.RemainProfit)))
                    .Child("Time", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -258).Size(0, 30)
                        .Text("", 19, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false).BindSeconds(nameof(GuildMarketSupport_PopupContext.RemainTime)))
                    .Child("DropItems", l => l.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -292).Size(0, 124).RoundedImage(UIStyle.Of("paper"))
                        .PooledScroll(nameof(GuildMarketSupport_PopupContext.DropItems), WorldMapInfoLayout.DropItemTemplate, horizontal: true, spacing: 6)
                        .BindActive(nameof(GuildMarketSupport_PopupContext.HasDropItems)))
                    .Child("Tooltip", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -420).Size(-40, 30).RoundedImage(UIStyle.Espresso)
                        .Child("Text", x => x.Stretch(8, 0, 8, 0).Text("", 17, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false)
                            .BindText(nameof(GuildMarketSupport_PopupContext.SelectedDropItemName)))
                        .BindActive(nameof(GuildMarketSupport_PopupContext.ShowDropItemTooltip)))
                    .Child("Cannot", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 64).Size(0, 48)
                        .Text("", 17, TextAnchor.MiddleCenter, UIStyle.Of("berry")).BindText(nameof(GuildMarketSupport_PopupContext.TooltipText))
                        .BindActive(nameof(GuildMarketSupport_PopupContext.ShowTooltip)))
                    .Child("Buttons", b => b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Size(0, 56)
                        .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleCenter)
                        .Child("Support", x => x.Size(108, 52).Preferred(108, 52)
                            .KeyedButton(nameof(GuildMarketSupport_PopupContext.OnSupportBtnClick), Keys + "TextUI_Support", UIStyle.Goto, 18, builtInKey: false)
                            .Bind<InteractableSetter>(nameof(GuildMarketSupport_PopupContext.CanSupport)))
                        .Child("Position", x => x.Size(108, 52).Preferred(108, 52)
                            .KeyedButton(nameof(GuildMarketSupport_PopupContext.OnClickPosition), Keys + "TextUI_Position", UIStyle.Primary, 18, builtInKey: false))
                        .Child("Reward", x => x.Size(108, 52).Preferred(108, 52)
                            .KeyedButton(nameof(GuildMarketSupport_PopupContext.OnClickRewardDetail), Keys + "TextUI_Reward", UIStyle.Primary, 18, builtInKey: false))
                        .Child("Ranking", x => x.Size(108, 52).Preferred(108, 52)
                            .KeyedButton(nameof(GuildMarketSupport_PopupContext.OnClickGuildRank), Keys + "TextUI_GuildRanking", UIStyle.Primary, 18, builtInKey: false)
                            .BindActive(nameof(GuildMarketSupport_PopupContext.IsThemePark)))));
                // Starts at 500 because the left column ends at 24 + 460 = 484, which leaves a gap
                // of 16. The rows and the empty text share the space under the caption, and
                // SupportersEmpty decides whether the text shows.
                body.Child("Supporters", s => s.Stretch(500, 24, 24, 96).RoundedImage(UIStyle.Of("paper"))
                    .Child("Caption", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -6).Size(-24, 36)
                        .KeyedText(Keys + "TextUI_Supporters", 20, TextAnchor.MiddleLeft, UIStyle.Header, x => x.Wrap = false, builtIn: false))
                    .Child("Rows", r => r.Stretch(8, 8, 8, 46).PooledScroll(nameof(GuildMarketSupport_PopupContext.SupportersList), SupporterRow, spacing: 4,
                        padding: new RectOffset(4, 4, 4, 4)))
                    .Child("Empty", e => e.Stretch(16, 16, 16, 50).KeyedText(Keys + "TextUI_NoSupporters", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                        .BindActive(nameof(GuildMarketSupport_PopupContext.SupportersEmpty))));
            });
        screen.Get<GuildMarketSupport_PopupUI>();
        return screen.GameObject;
    }

    /// <summary>A supporter: rank, world id and guild, support and share; the player's own row stands out.</summary>
    private static GameObject SupporterRowLayout(Transform? parent)
    {
        // The holder's type makes the binding paths below relative to one ItemMarketSupporterList,
        // not to the popup's context. The background colour comes from IsMine.
        var row = UIBuilder.Node("GuildMarketSupporterRow", parent).Size(440, 56).Preferred(440, 56).Holder(typeof(ItemMarketSupporterList))
            .RoundedImage(Color.White).Bind<BinarySelectiveColorSetter>(nameof(ItemMarketSupporterList.IsMine), s => (s.trueColor, s.falseColor) = (UIStyle.Of("cream"), UIStyle.Panel));
        // The columns fill the 440 width closely: the name runs from 130 to 280 and the profit,
        // placed from the right edge, from 280 to 350. Widening either one makes them overlap.
        row.Child("Rank", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(44, 44).RoundedImage(UIStyle.Header)
                .Child("Text", x => x.Stretch().Text("", 18, TextAnchor.MiddleCenter, Color.White, y => y.Wrap = false).BindText(nameof(ItemMarketSupporterList.RankText))))
            .Child("Guild", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(60, 0).Size(70, 40)
                .Text("", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(ItemMarketSupporterList.GuildName)))
            .Child("Name", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(130, 0).Size(150, 40)
                .Text("", 18, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemMarketSupporterList.Name)))
            .Child("Profit", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-90, 0).Size(70, 40)
                .Text("", 17, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemMarketSupporterList.ProfitText)))
            .Child("Rate", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(76, 40)
                .Text("", 17, TextAnchor.MiddleRight, UIStyle.Header, x => x.Wrap = false).BindText(nameof(ItemMarketSupporterList.ProfitRateText)));
        return row.GameObject;
    }
}
