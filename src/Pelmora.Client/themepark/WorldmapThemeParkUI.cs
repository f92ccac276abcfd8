/*
 * Builds the park window in code and ties it to its data context. Register hands the layout and
 * the list-row factories to the caller under their prefab paths; Layout makes the node tree, whose
 * texts, pictures and buttons name members of WorldmapThemeParkContext. OnOpen looks up a few
 * nodes of that tree by name, makes the context with them and gives it to the root's
 * ContextHolder, so the tree must stand before the window opens. After that the bindings read from
 * the context and the button commands go to it. The window keeps no state of its own beyond the
 * current context.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.ThemePark;

/// <summary>
/// The panel of a theme park, opened by a tap on the park on the world map: its state and timers, the holding guild
/// and master, the rule, the rewards and the master's notice, and the ranking, title, buff, shop and support buttons.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldmapThemeParkUI : SingletonBehaviour<WorldmapThemeParkUI>, UIBase, IWorldMapInfoWindow
{
    /// <summary>
    /// Shared by the Singleton attribute and by Register, so the path the singleton names and the
    /// one the layout is registered under can't drift apart.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldmapThemeParkUI";
    /// <summary>
    /// ThumbTemplate first loads by this path, and builds and registers the row in code when that
    /// gives null, so a template already held under the path wins over the code below.
    /// RewardTemplatePath works the same way.
    /// </summary>
    internal const string ThumbTemplatePath = "UI_new/Prefab/WorldMap/ItemThemeParkMissionThumb";
    internal const string RewardTemplatePath = "UI_new/Prefab/WorldMap/ItemThemeParkReward";
    /// <summary>
    /// Prefix for this window's text keys: Label adds it, and the KeyedButton calls add it
    /// themselves. "TextUI_Rule" is thus looked up as "ThemePark/TextUI_Rule"; the close mark has
    /// its full "Common/" key and goes without it.
    /// </summary>
    internal const string Keys = "ThemePark/";

    /// <summary>
    /// Null until OnOpen has built a context, and null again if that constructor throws. Closing
    /// doesn't clear it; the next OnOpen replaces it.
    /// </summary>
    public WorldmapThemeParkContext? context { get; private set; }

    /// <summary>
    /// Explicit because an interface property must be implemented with exactly its own type; the
    /// public property has the narrower theme-park type, so it can't serve for both.
    /// </summary>
    WorldMapInfoContext? IWorldMapInfoWindow.context => context;

    /// <summary>
    /// Takes the first component of type T whose object has exactly this name, inactive objects
    /// included, or null when there is none. Names repeat in the layout ("Title", "Time", "Label"),
    /// so a node looked up here needs a name that no other node with the same component has. Each
    /// read searches the tree again.
    /// </summary>
    private T? Named<T>(string name) where T : Component =>
        GameObject.GetComponentsInChildren<T>(true).FirstOrDefault(c => c.GameObject.Name == name);

    /// <summary>
    /// NoticeInputActivate switches this field on and off, so it may well be inactive when OnOpen
    /// asks for it; the lookup has to cover inactive objects.
    /// </summary>
    public InputField? NoticeInput => Named<InputField>("NoticeInput");
    /// <summary>
    /// Found by its Animator, which Buttons adds with With&lt;Animator&gt;(). Without that
    /// component the lookup gives null even though the node exists.
    /// </summary>
    public Animator? BtnTooltip => Named<Animator>("BtnTooltip");
    /// <summary>
    /// The outer box of the shop button, not its "Open" or "Closed" child. Those two swap with
    /// IsGuildMember, while this box keeps its place and size whichever of them shows.
    /// </summary>
    public RectTransform? ShopBtnRect => Named<RectTransform>("Shop");
    public RectTransform? SupportBtnRect => Named<RectTransform>("MallSupport");
    /// <summary>
    /// Parent of the shop box, the support box and the tooltip. All three are anchored to its lower
    /// left corner, so their positions are measured from the same point.
    /// </summary>
    public RectTransform? BtnsRect => Named<RectTransform>("Buttons");

    /// <summary>Opens with the park's tile and its map object.</summary>
    public void OnOpen(object?[] args)
    {
        // Gives null its own exception; the pattern below would otherwise report it as a wrong set
        // of arguments.
        ArgumentNullException.ThrowIfNull(args);
        // The list pattern wants exactly two elements in this order, the second not null. A third
        // element, a swapped pair or a null map object all throw, and at that point the context of
        // an earlier opening is still in place.
        if (args is not [IntVector2 pos, WorldMapBaseObject obj]) throw new NotImplementedException("WorldmapThemeParkUI opens with a position and a map object");
        // Dropped before the new one is built: if the constructor throws, the window is left
        // without a context rather than with that of the park opened before.
        context = null;
        // The five parts are looked up as the arguments are evaluated, and a part that isn't found
        // goes in as null. The player's store is read once, at this moment, so the context is
        // given the store that was current when the window opened.
        context = new WorldmapThemeParkContext(this, pos, obj, ClientWorldMapInfoManager.currentMyStore, NoticeInput, BtnTooltip, ShopBtnRect, SupportBtnRect, BtnsRect);
        // Layout puts the holder on the root for this context type. It gets the context last, once
        // the constructor has finished, so the bindings start from a complete object. Without a
        // holder the step is skipped and the layout stays unbound.
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // Without a context there is nothing to close, so the press is reported as not handled.
        if (context is null) return false;
        // Goes through the context, as the dim and the close button do with their
        // OnCloseBtnClicked command, and not straight to this window's Close.
        context.Close();
        return true;
    }

    /// <summary>
    /// Closes by window type, so it doesn't matter which instance the call is made on.
    /// </summary>
    public void Close() => UIManager.CloseUIPrefab<WorldmapThemeParkUI>();

    /// <summary>The theme-park screens and their list rows.</summary>
    internal static void Register(Action<string, Func<Transform?, GameObject>> register, Action<string, Func<UITemplate>> item)
    {
        // Passed as a method, not called: the tree is built when the receiver invokes it with a
        // parent.
        register(PrefabPath, Layout);
        // The lambda puts off reading the property. Passing ThumbTemplate itself would load or
        // build the row at registration.
        item(ThumbTemplatePath, () => ThumbTemplate);
        item(RewardTemplatePath, () => RewardTemplate);
        // The ranking, shop and title screens receive the same two callbacks, so a single call to
        // this Register covers them as well.
        WorldMap_ThemePark_Ranking_Popup.Register(register, item);
        WorldMapThemeParkShopUI.Register(register, item);
        WorldMap_ThemePark_Title_Popup.Register(register, item);
    }

    /// <summary>
    /// The body is inset by 5 on each side, which leaves 630 by 690. Its rows take another 40 off
    /// the width and are 590 wide, the figure that the column positions inside them rely on.
    /// </summary>
    internal const float Width = 640, Height = 700;

    internal static GameObject Layout(Transform? parent)
    {
        // "Outside" comes before "Frame" so that the panel lies over the dim. Bindings find
        // context members by name, and nameof makes a renamed member a build error instead of a
        // dead binding. The holder's type must stay the one OnOpen creates.
        var screen = UIBuilder.Screen("WorldmapThemeParkUI", 420, parent).Holder(typeof(WorldmapThemeParkContext))
            // A light dim over the map and its HUD; a tap on it closes the window.
            .Child("Outside", o => o.Stretch().Image(UIStyle.Dim.WithAlpha(UIStyle.MapDimAlpha)).Intent(LayoutIntents.Dim).Button(nameof(WorldMapInfoContext.OnCloseBtnClicked)))
            .Child("Frame", f => f.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-20, 0).Size(Width, Height).RoundedImage(UIStyle.PanelEdge)
                .Child("Body", b =>
                {
                    b.Stretch(5, 5, 5, 5).RoundedImage(UIStyle.Panel);
                    // The sections don't push each other: each has a fixed offset from the top of
                    // the body. Header covers 0 to 72, position 78 to 104, state 108 to 142,
                    // holder 148 to 240, rule 246 to 322, rewards 328 to 444 and notice 450 to
                    // 532. Making one taller means moving all those below it.
                    Header(b);
                    State(b);
                    // With NoGuild set, the guild mark and the master line are hidden, but the
                    // HolderText line stays and the box keeps its height, so the rows below don't
                    // move.
                    Holder(b);
                    // The thumbnail list is 140 wide and a thumbnail 64 with a gap of 6, so two
                    // fit (134) and further ones are reached by scrolling sideways.
                    Rule(b);
                    Rewards(b);
                    // Inside the box the order of children matters: a fully transparent image over
                    // the text catches the tap, and the input comes after it to cover both while
                    // editing. NoAuthority hides just the edit hint, so OnNoticeClick also
                    // receives taps from players who don't see it. The update line hangs below the
                    // section, down to 552.
                    Notice(b);
                    // Measured from the bottom edge, unlike the other sections: 10 plus 108 puts
                    // its top at 572 of the body's 690, which leaves 20 under the notice's update
                    // line.
                    Buttons(b);
                }));
        // The result is dropped; the call is made for the window component itself, which has to
        // sit on the root beside the ContextHolder because OnOpen searches its own object for it.
        screen.Get<WorldmapThemeParkUI>();
        return screen.GameObject;
    }

    /// <summary>
    /// For fixed captions, kept to a single line. Values that change start as an empty Text with a
    /// BindText instead.
    /// </summary>
    private static UINode Label(UINode node, string key, float size, TextAnchor anchor, Color color) =>
        node.KeyedText(Keys + key, size, anchor, color, x => x.Wrap = false, builtIn: false);

    /// <summary>
    /// The insets of 80 keep both text lines clear of the trophy, which ends at 68 on the left, and
    /// of the close button, which takes 66 on the right. In the height of 72 the name runs from 4
    /// to 38 and the rank from 40 to 66.
    /// </summary>
    private static void Header(UINode body) =>
        body.Child("Header", h => h.Top(72, 0).RoundedImage(UIStyle.Header)
            .Child("Trophy", i => i.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(8, 0).Size(60, 60).RoundedImage(UIStyle.Of("cream"))
                .Child("Icon", c => c.Stretch(4, 4, 4, 4).Image(Color.White, configure: x => x.PreserveAspect = true)
                    .Bind<ImageSetter>(nameof(WorldmapThemeParkContext.TrophyImgPath)).With<ImageShownWithSprite>()))
            .Child("Name", t => t.Stretch(80, 34, 80, 4).Text("", 25, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false).BindText(nameof(WorldMapInfoContext.TargetName)))
            .Child("Rank", l => l.Stretch(80, 6, 80, 40).Text("", 18, TextAnchor.MiddleLeft, UIStyle.Of("cream"), x => x.Wrap = false).BindText(nameof(WorldMapInfoContext.Level)))
            .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(56, 56)
                .KeyedButton(nameof(WorldMapInfoContext.OnCloseBtnClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)));

    // Where the park is, its server, its phase and the time that counts down.
    private static void State(UINode body)
    {
        // Three columns in a width of 590: the caption up to 130, the position from 130 to 290 and
        // the server from 300 to the right edge.
        body.Child("Position", p => p.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -78).Size(-40, 26)
            .Child("Label", l => Label(l.Stretch(0, 0, 460, 0), "TextUI_Position", 19, TextAnchor.MiddleLeft, UIStyle.SoftInk))
            .Child("Value", v => v.Stretch(130, 0, 300, 0).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(WorldMapInfoContext.Position)))
            .Child("Server", s => s.Stretch(300, 0, 0, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Of("deepSky"), x => x.Wrap = false).BindText(nameof(WorldMapInfoContext.ServerName))));
        // The phase colour changes by covering: the "Battle" box lies over the green one and shows
        // during battle time. The text is added last so that it stays readable over either.
        body.Child("State", s => s.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -108).Size(-40, 34).RoundedImage(UIStyle.Of("paper"))
            .Child("Phase", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(5, 0).Size(170, 26).RoundedImage(UIStyle.Of("leaf"))
                .Child("Battle", x => x.Stretch().RoundedImage(UIStyle.Of("berry")).BindActive(nameof(WorldmapThemeParkContext.IsOnBattleTime)))
                .Child("Text", x => x.Stretch(6, 0, 6, 0).Text("", 18, TextAnchor.MiddleCenter, Color.White, t => t.Wrap = false).BindText(nameof(WorldmapThemeParkContext.StateText))))
            .Child("Time", t => t.Stretch(190, 0, 12, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(WorldmapThemeParkContext.StateRemainTimeText))));
    }

    // The holding guild under the park kind's label, its master with picture, and the holder's own time line.
    private static void Holder(UINode body) =>
        body.Child("Holder", o => o.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -148).Size(-40, 92).RoundedImage(UIStyle.Of("paper"))
            .Child("Label", l => l.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(8, -6).Size(200, 26).Image(Color.White, configure: x => x.Type = ImageType.Simple)
                .Bind<ImageSetter>(nameof(WorldmapThemeParkContext.GuildMarkLablePath)).With<ImageShownWithSprite>()
                .Child("Text", t => Label(t.Stretch(44, 0, 12, 0), "TextUI_Holder", 16, TextAnchor.MiddleLeft, Color.White)))
            .Child("Mark", m => m.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(10, 6).Size(54, 54).BindActive(nameof(WorldmapThemeParkContext.NoGuild), invert: true)
                .Child("Back", x => x.Stretch().Image(Color.White, configure: i => i.PreserveAspect = true).Bind<ImageSetter>(nameof(WorldMapInfoContext.GuildMarkBgIcon))
                    .With<ImageShownWithSprite>())
                .Child("Centre", x => x.Stretch(12, 12, 12, 12).Image(Color.White, configure: i => i.PreserveAspect = true).Bind<ImageSetter>(nameof(WorldMapInfoContext.GuildMarkIcon))
                    .With<ImageShownWithSprite>()))
            .Child("Guild", t => t.Stretch(76, 36, 12, 30).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(WorldmapThemeParkContext.HolderText)))
            .Child("Master", m => m.Stretch(76, 4, 12, 60).BindActive(nameof(WorldmapThemeParkContext.NoGuild), invert: true)
                // The master's picture once it is known; no empty frame before.
                .Child("Picture", p => p.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Size(32, 32)
                    .Child("Icon", i => i.Stretch().Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(WorldmapThemeParkContext.GuildMasterProfileIcon)).With<ImageShownWithSprite>()))
                .Child("Label", l => Label(l.Stretch(40, 0, 330, 0), "TextUI_Master", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk))
                .Child("Name", n => n.Stretch(120, 0, 150, 0).Text("", 19, TextAnchor.MiddleLeft, UIStyle.Of("deepSky"), x => x.Wrap = false).BindText(nameof(WorldMapInfoContext.UserName)))
                .Child("Hold", h => h.Stretch(370, 0, 0, 0).Text("", 16, TextAnchor.MiddleRight, UIStyle.Of("berry"), x => x.Wrap = false)
                    .BindText(nameof(WorldmapThemeParkContext.RemainTimeText)).BindActive(nameof(WorldmapThemeParkContext.ShowHoldOnComment)))));

    // The rule: its name, what it asks and one thumbnail per parameter.
    private static void Rule(UINode body) =>
        body.Child("Rule", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -246).Size(-40, 76).RoundedImage(UIStyle.Of("cream"))
            .Child("Title", t => Label(t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(12, -4).Size(120, 20), "TextUI_Rule", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk))
            .Child("Name", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(12, -24).Size(-110, 26).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                .BindText(nameof(WorldmapThemeParkContext.RuleName)))
            .Child("Description", t => t.Stretch(12, 4, 100, 50).Text("", 16, TextAnchor.UpperLeft, UIStyle.SoftInk).BindText(nameof(WorldmapThemeParkContext.RuleDescription)))
            .Child("Thumbs", l => l.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-6, 0).Size(140, 66)
                .PooledScroll(nameof(WorldmapThemeParkContext.RuleIncons), ThumbTemplate, horizontal: true, spacing: 6)));

    // What the park pays: the reward preset's items, or a line that it pays none.
    private static void Rewards(UINode body) =>
        body.Child("Rewards", r => r.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -328).Size(-40, 116)
            .Child("Title", t => t.Anchors(0, 1, 1, 1).Pivot(0, 1).Pos(0, 0).Size(0, 24).Text("", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false)
                .BindText(nameof(WorldmapThemeParkContext.RewardListTitle)))
            .Child("Box", d => d.Stretch(0, 0, 0, 24).RoundedImage(UIStyle.Of("paper"))
                .Child("DropItems", l => l.Stretch(6, 4, 6, 4).PooledScroll(nameof(WorldMapInfoContext.DropItems), RewardTemplate, true, spacing: 8))
                .Child("Empty", e => Label(e.Stretch(), "TextUI_NoReward", 18, TextAnchor.MiddleCenter, UIStyle.SoftInk).BindActive(nameof(WorldmapThemeParkContext.ShowRewardEmpty)))));

    // The master's notice: shown escaped; the master taps it to edit it in the input.
    private static void Notice(UINode body) =>
        body.Child("Notice", n => n.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -450).Size(-40, 82)
            .Child("Title", t => Label(t.Anchors(0, 1, 0, 1).Pivot(0, 1).Pos(0, 0).Size(200, 24), "TextUI_Notice", 17, TextAnchor.MiddleLeft, UIStyle.SoftInk))
            .Child("Edit", e => e.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(0, 0).Size(180, 24)
                .Child("Text", t => Label(t.Stretch(), "TextUI_NoticeEdit", 16, TextAnchor.MiddleRight, UIStyle.Of("deepSky")))
                .BindActive(nameof(WorldmapThemeParkContext.NoAuthority), invert: true))
            .Child("Box", b => b.Stretch(0, 0, 0, 24).RoundedImage(UIStyle.PanelEdge)
                .Child("Back", x => x.Stretch(3, 3, 3, 3).RoundedImage(Color.White))
                .Child("Text", t => t.Stretch(12, 6, 12, 6).Text("", 18, TextAnchor.UpperLeft, UIStyle.Ink).BindText(nameof(WorldmapThemeParkContext.NoticeText)))
                .Child("Empty", t => Label(t.Stretch(12, 0, 12, 0), "TextUI_NoNotice", 17, TextAnchor.MiddleCenter, UIStyle.SoftInk)
                    .BindActive(nameof(WorldmapThemeParkContext.NoNotice)))
                .Child("Tap", t => t.Stretch().Image(new Color(1, 1, 1, 0)).Button(nameof(WorldmapThemeParkContext.OnNoticeClick)))
                .Child("NoticeInput", i => i.Stretch(3, 3, 3, 3).FieldFill().InputField("", 50, 19, x => x.LineType = InputLineType.SingleLine)
                    .BindActive(nameof(WorldmapThemeParkContext.NoticeInputActivate))))
            .Child("Updated", u => u.Anchors(0, 0, 1, 0).Pivot(0.5f, 1).Pos(0, -2).Size(0, 18)
                .Child("Day", d => d.Stretch(0, 0, 300, 0).Text("", 15, TextAnchor.MiddleLeft, UIStyle.SoftInk, x => x.Wrap = false).BindText(nameof(WorldmapThemeParkContext.BattleDayText)))
                .Child("Time", d => d.Stretch(120, 0, 0, 0).Text("", 15, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false)
                    .BindText(nameof(WorldmapThemeParkContext.UpdateTimeText)))));

    // Two rows of three: ranking, titles, buff; shop, battle support, guild-mall support. The holder's buttons show
    // in a grey look outside its occupation and then say why they are closed.
    private static void Buttons(UINode body) =>
        body.Child("Buttons", row => row.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 10).Size(-40, 108)
            .Child("Rank", b => Button(b, 0, 1, nameof(WorldmapThemeParkContext.OnRankClick), "TextUI_Ranking", UIStyle.Primary))
            .Child("Title", b => Button(b, 1, 1, nameof(WorldmapThemeParkContext.OnUserTitleClick), "TextUI_Title", UIStyle.Primary))
            .Child("Buff", b => Button(b, 2, 1, nameof(WorldmapThemeParkContext.OnBuffClick), "TextUI_Buff", UIStyle.Primary))
            .Child("Shop", b => b.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(0, 0).Size(190, 50)
                .Child("Open", x => x.Stretch().KeyedButton(nameof(WorldmapThemeParkContext.OnShopClick), Keys + "TextUI_Shop", UIStyle.Goto, 20, builtInKey: false)
                    .BindActive(nameof(WorldmapThemeParkContext.IsGuildMember)))
                .Child("Closed", x => x.Stretch().KeyedButton(nameof(WorldmapThemeParkContext.OnDisableShopClick), Keys + "TextUI_Shop", UIStyle.Cancel, 20, builtInKey: false)
                    .BindActive(nameof(WorldmapThemeParkContext.IsGuildMember), invert: true)))
            .Child("Support", b => Button(b, 1, 0, nameof(WorldmapThemeParkContext.OnThemeParkSupport), "TextUI_BattleSupport", UIStyle.Of("berry")))
            .Child("MallSupport", b => b.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(2 * 200, 0).Size(190, 50)
                .Child("Open", x => x.Stretch().KeyedButton(nameof(WorldmapThemeParkContext.OnGuildMallSupport), Keys + "TextUI_MallSupport", UIStyle.Goto, 20, builtInKey: false)
                    .BindActive(nameof(WorldmapThemeParkContext.IsGuildMember)))
                .Child("Closed", x => x.Stretch().KeyedButton(nameof(WorldmapThemeParkContext.OnDisableGuildMallSupport), Keys + "TextUI_MallSupport", UIStyle.Cancel, 20,
                    builtInKey: false).BindActive(nameof(WorldmapThemeParkContext.IsGuildMember), invert: true)))
            .Child("BtnTooltip", t => t.Anchors(0, 0, 0, 0).Pivot(0.5f, 0).Size(300, 44).RoundedImage(UIStyle.Espresso).With<Animator>()
                .Bind<AnchoredPositionOffsetSetter>(nameof(WorldmapThemeParkContext.TooltipPosition))
                .Child("Text", x => x.Stretch(8, 0, 8, 0).Text("", 17, TextAnchor.MiddleCenter, Color.White, s => s.Wrap = false).BindText(nameof(WorldmapThemeParkContext.RemainTimeText)))
                .BindActive(nameof(WorldmapThemeParkContext.ShowBtnTooltip))));

    private static UINode Button(UINode node, int column, int line, string command, string key, Color color) =>
        node.Anchors(0, 0, 0, 0).Pivot(0, 0).Pos(column * 200, line * 58).Size(190, 50).KeyedButton(command, Keys + key, color, 19, builtInKey: false);

    /// <summary>A reward of the park: its picture over its name, low enough for the panel's one row.</summary>
    internal static UITemplate RewardTemplate => UITemplates.Load(RewardTemplatePath) ?? UITemplates.Register(RewardTemplatePath, parent =>
        UIBuilder.Node("ItemThemeParkReward", parent).Size(RewardWidth, RewardHeight).Preferred(RewardWidth, RewardHeight).Holder(typeof(WorldMapInfoDropItemContext))
            .RoundedImage(UIStyle.Panel).Button(nameof(WorldMapInfoDropItemContext.OnClick))
            .Child("Icon", i => i.Anchors(0.5f, 1, 0.5f, 1).Pivot(0.5f, 1).Pos(0, -3).Size(52, 52).Image(Color.White, configure: x => x.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(WorldMapInfoDropItemContext.DropItemIcon)).With<ImageShownWithSprite>())
            .Child("Name", t => t.Anchors(0, 0, 1, 0).Pivot(0.5f, 0).Pos(0, 2).Size(-8, 22).Text("", 14, TextAnchor.MiddleCenter, UIStyle.Ink, x =>
                {
                    // One line, as the name's box is only 22 high; a long name gets smaller
                    // instead of wrapping.
                    x.Wrap = false;
                    // Fits the size to the box of 142 by 22. The upper limit equals the normal
                    // size of 14, so a name can shrink as far as 10 but never grows.
                    x.ResizeTextForBestFit = true;
                    x.ResizeTextMinSize = 10;
                    x.ResizeTextMaxSize = 14;
                }).BindText(nameof(WorldMapInfoDropItemContext.DropItemName)))
            .GameObject);

    /// <summary>
    /// The list inside the rewards section is 84 high (116 less the title's 24 and two margins of
    /// 4), so a height of 80 just fits. The list is 578 wide: three rewards with gaps of 8 take
    /// 466, a fourth would need 624 and makes it scroll. Within the row, the picture ends at 55
    /// from the top and the name starts at 56.
    /// </summary>
    internal const float RewardWidth = 150, RewardHeight = 80;

    /// <summary>A rule thumbnail: the staff value as text, or the icon of what the rule names (signature menus marked).</summary>
    internal static UITemplate ThumbTemplate => UITemplates.Load(ThumbTemplatePath) ?? UITemplates.Register(ThumbTemplatePath, parent =>
        UIBuilder.Node("ItemThemeParkMissionThumb", parent).Size(64, 64).Preferred(64, 64).Holder(typeof(ItemThemeParkMissionThumbContext)).RoundedImage(UIStyle.Of("paper"))
            .Child("Icon", i => i.Stretch(6, 6, 6, 6).Image(Color.White, configure: c => c.PreserveAspect = true)
                .Bind<ImageSetter>(nameof(ItemThemeParkMissionThumbContext.IconPath)).With<ImageShownWithSprite>())
            .Child("Value", v => v.Stretch(2, 2, 2, 2).Text("", 17, TextAnchor.MiddleCenter, UIStyle.Ink).BindText(nameof(ItemThemeParkMissionThumbContext.ValueText)))
            .Child("Signature", s => s.Anchors(1, 1, 1, 1).Pivot(1, 1).Pos(-2, -2).Size(18, 18).RoundedImage(UIStyle.Of("gold"))
                .BindActive(nameof(ItemThemeParkMissionThumbContext.IsSignature)))
            .GameObject);
}
