/*
 * Builds the guild search popup in code and connects it to its view model. Layout assembles the
 * window and RowTemplate supplies the row that the scroll list repeats; both bind controls to
 * context members by name. Each OnOpen makes a new GuildCreatePopupContext from two controls found
 * in the built tree and hands it to the ContextHolder, after which bound properties drive the
 * screen and clicks run context methods. The context holds the paging, search and cool-down state;
 * the remaining public methods here only forward to it and do nothing, or answer false, while it
 * is null.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.UI;

namespace Pelmora.Guild;

/// <summary>
/// The guild search popup of a player without a guild: the player's server, the recommended guilds page by page, a
/// name search with its cool-down, and the button that leads to founding a guild. Opened without arguments by the
/// guild buttons, the profile popup and the chat's guild-join button.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class GuildCreatePopupUI : SingletonBehaviour<GuildCreatePopupUI>, UIBase
{
    /// <summary>
    /// A constant because the Singleton attribute above takes it as an argument.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/Guild/GuildCreatePopup";
    /// <summary>
    /// Serves both the lookup and the registration in RowTemplate, so the two must keep using the
    /// same path.
    /// </summary>
    public const string RowTemplatePath = "UI_new/Prefab/Guild/GuildListItem";
    /// <summary>
    /// Prefix of the text keys in both layouts: Keys + "TextUI_More" gives "Guild/TextUI_More".
    /// </summary>
    private const string Keys = "Guild/";

    /// <summary>
    /// Null until the first OnOpen, which is why the forwarding methods below use null-conditional
    /// calls.
    /// </summary>
    public GuildCreatePopupContext? context { get; private set; }

    /// <summary>The popup while it is open, else none.</summary>
    public static GuildCreatePopupUI? Shown => Current is { IsActiveAndEnabled: true } open ? open : null;

    /// <summary>The list's scroll view (set in the template).</summary>
    public ScrollRect? GuildListScrollBar => GameObject.GetComponentsInChildren<ScrollRect>(true).FirstOrDefault(s => s.GameObject.Name == "GuildList");

    /// <summary>
    /// Found by object name, so "SearchInput" here must match the child name in Layout; with no
    /// match this is null and the context's constructor throws. The same holds for "GuildList"
    /// above.
    /// </summary>
    private InputField? SearchField => GameObject.GetComponentsInChildren<InputField>(true).FirstOrDefault(f => f.GameObject.Name == "SearchInput");

    /// <summary>
    /// Starts over on each opening: the new context has no search text, a zero paging cursor and no
    /// earlier request time, so no cool-down carries over.
    /// </summary>
    public void OnOpen(object?[] args)
    {
        if (args.Length != 0) throw new NotImplementedException("GuildCreatePopupUI opens without arguments");
        // The constructor already requests the first recommended page and the join and invite
        // lists, with callbacks into this same context.
        context = new GuildCreatePopupContext(SearchField, GuildListScrollBar);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Nothing is torn down; the context stays set until the next OnOpen replaces it.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>
    /// Takes the same route as the header's close button and returns true; before the first OnOpen
    /// it closes nothing and returns false.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    /// <summary>
    /// The context's cursor decides what the page does: at 0 it replaces the rows, otherwise it
    /// adds guilds not yet shown. A null or empty page ends the paging.
    /// </summary>
    public void UpdateGuildSearchList(List<GuildInfoData>? guildList) => context?.UpdateGuildSearchList(guildList);

    /// <summary>
    /// Replaces both lists as a whole; a null list makes its check below answer false for any
    /// guild.
    /// </summary>
    public void UpdateJoinRequestGuildList(List<ulong>? requestList, List<ulong>? inviteList) => context?.UpdateJoinRequestGuildList(requestList, inviteList);

    /// <summary>
    /// False also covers the case where the requests are not known.
    /// </summary>
    public bool IsAleadyJoinRequestedGuild(ulong guildID) => context?.IsAleadyJoinRequestedGuild(guildID) ?? false;

    public bool IsAlreadyInvitedGuild(ulong guildId) => context?.IsAlreadyInvitedGuild(guildId) ?? false;

    /// <summary>
    /// Row is registered as the builder only when nothing loads from the path. Layout reads this
    /// property while building the list.
    /// </summary>
    public static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, Row);

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("GuildCreatePopup", 430, parent).Holder(typeof(GuildCreatePopupContext)).Dimmer()
            .Framed(1000, 660, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_SearchTitle", nameof(GuildCreatePopupContext.OnCloseButtonClicked));
                // The bands are stacked by fixed offsets from the body's edges. The search row
                // starts 134 down and is 60 high, ending at 194, so the list's top inset of 206
                // leaves 12; its bottom inset of 112 clears the button band, which ends at 24 + 68
                // = 92. Changing one band's height means moving its neighbours.
                body.Child("Server", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -86).Size(-48, 40)
                        .Child("Label", l => l.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(170, 0)
                            .KeyedText(Keys + "TextUI_Server", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
                        .Child("Name", n => n.Stretch(170, 0, 0, 0).Text("", 22, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                            .BindText(nameof(GuildCreatePopupContext.ServerName))))
                    .Child("Search", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -134).Size(-48, 60)
                        .Child("Field", f => f.Stretch(0, 0, 200, 0).RoundedImage(UIStyle.PanelEdge)
                            .Child("SearchInput", n => n.Stretch(3, 3, 3, 3).FieldFill().InputField("", 12, 24, x => x.LineType = InputLineType.SingleLine)
                                .Bind<InputFieldTextSetter>(nameof(GuildCreatePopupContext.InputText)).Get<InputFieldTextGetter>(nameof(GuildCreatePopupContext.InputText))
                                .Child("Hint", h => h.Stretch(14, 6, 8, 6).Text("", 21, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                                    .BindText(nameof(GuildCreatePopupContext.SearchPlaceHolderText)).BindActive(nameof(GuildCreatePopupContext.VisibleSearchPlaceHolder)))
                                .Child("Wait", h => h.Stretch(14, 6, 28, 6).Text("", 21, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false)
                                    .BindText(nameof(GuildCreatePopupContext.SearchWaitText)).BindActive(nameof(GuildCreatePopupContext.IsSearchWait)))))
                        .Child("SearchButton", b => b.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(184, 0)
                            .KeyedButton(nameof(GuildCreatePopupContext.OnSearchGuildClicked), Keys + "TextUI_Search", UIStyle.Primary, 22, builtInKey: false)))
                    .Child("List", l => l.Stretch(24, 112, 24, 206).RoundedImage(UIStyle.Of("paper"))
                        .Child("GuildList", s => s.Stretch(8, 8, 8, 8).PooledScroll(nameof(GuildCreatePopupContext.Guilds), RowTemplate, spacing: 8,
                            padding: new RectOffset(6, 6, 6, 6)))
                        .Child("Empty", e => e.Stretch(40, 20, 40, 20)
                            .KeyedText(Keys + "TextUI_EmptyList", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                            .BindActive(nameof(GuildCreatePopupContext.VisibleEmptyList))))
                    .Child("Bottom", b =>
                    {
                        b.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 24).Size(-48, 68);
                        // Shares its position and size with the More button below, so only one of
                        // the two may be active at a time.
                        var wait = b.AddChild("MoreWait", w => w.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(420, 0).RoundedImage(UIStyle.Track)
                            .Child("Text", t => t.Stretch(10, 0, 10, 0).Text("", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk, x => x.Wrap = false)
                                .BindText(nameof(GuildCreatePopupContext.SearchWaitListText))));
                        var more = b.AddChild("More", m => m.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(420, 0)
                            .KeyedButton(nameof(GuildCreatePopupContext.OnMoreGuildListClicked), Keys + "TextUI_More", UIStyle.Goto, 22, builtInKey: false));
                        // ListSearchState picks the target by index, so the order matters. After a
                        // page with guilds, 3 seconds of cool-down left gives 1 and shows the wait
                        // text, none left gives 2 and shows the button, and an empty page gives 0,
                        // the null entry, showing neither.
                        b.Bind<SelectiveActiveSetter>(nameof(GuildCreatePopupContext.ListSearchState), s => s.Targets = [null, wait.GameObject, more.GameObject]);
                        // Not among the selector's targets, so founding a guild stays available
                        // during the cool-down.
                        b.Child("Create", c => c.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(420, 0)
                            .KeyedButton(nameof(GuildCreatePopupContext.OnCreateGuildClicked), Keys + "TextUI_CreateGuild", UIStyle.Primary, 22, builtInKey: false));
                    });
            });
        // The component belongs on the root, beside the ContextHolder that OnOpen fetches and
        // above the children its name searches go through.
        screen.Get<GuildCreatePopupUI>();
        return screen.GameObject;
    }

    /// <summary>A guild's row: its mark, name, level and brand power; a touch opens the guild's info popup.</summary>
    private static GameObject Row(Transform? parent)
    {
        var row = UIBuilder.Node("GuildListItem", parent).Size(900, 96).Preferred(900, 96).Holder(typeof(GuildListItemContext))
            .AtlasPicture(GuildTexts.Atlas, GuildTexts.ListCell).Button(nameof(GuildListItemContext.ClickGuildListItem));
        // The cell picture has to fill the whole 900 by 96 row; slicing stretches its middle while
        // the borders keep their size.
        row.Get<Image>().PreserveAspect = false;
        row.Get<Image>().Type = ImageType.Sliced;
        // Name and level start at 112 and are 900 - 400 = 500 wide, ending at 612, exactly where
        // the 260 wide power column begins (900 - 28 - 260). Widening either side makes long texts
        // overlap, as wrapping is off.
        row.Child("Mark", m => m.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(16, 0).Size(76, 76)
                .Child("Background", i => i.Stretch().Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>(nameof(GuildListItemContext.GuildImgbackground)).With<ImageShownWithSprite>())
                .Child("Center", i => i.Stretch(12, 12, 12, 12).Image(Color.White, configure: x => x.PreserveAspect = true).Bind<ImageSetter>(nameof(GuildListItemContext.GuildImgCenter)).With<ImageShownWithSprite>()))
            .Child("Name", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 0).Pos(112, 0).Size(-400, 40)
                .Text("", 25, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(GuildListItemContext.GuildName)))
            .Child("Level", t => t.Anchors(0, 0.5f, 1, 0.5f).Pivot(0, 1).Pos(112, -2).Size(-400, 32)
                .Text("", 20, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(GuildListItemContext.GuildLevel)))
            .Child("PowerLabel", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0).Pos(-28, 0).Size(260, 32)
                .KeyedText(Keys + "TextUI_BrandPower", 18, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false, builtIn: false))
            .Child("Power", t => t.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 1).Pos(-28, 0).Size(260, 36)
                .Text("", 24, TextAnchor.MiddleRight, UIStyle.Of("header"), x => x.Wrap = false).BindText(nameof(GuildListItemContext.GuildPower)));
        return row.GameObject;
    }
}
