/*
 * Builds and shows the support ranking of one theme park, using a popup, its view model and one
 * row object per guild. OnOpen creates the view model, whose constructor runs Refresh at once;
 * later data arrives through SetRank, which runs the same Refresh. Refresh reads the shared tables
 * of GameManager by the park's kind, turns the entries into rows, sorts and numbers them, and then
 * sets the flags that decide which panels show. Layout and RowTemplate build the nodes and bind
 * them by member name, so new values reach the screen through the bound properties. Taps go back
 * to methods of the view model or the row, which close the popup or load a guild's office.
 */
using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.ThemePark;

/// <summary>
/// The support ranking of a theme park's running battle: the guilds by their support, the player's guild on top, the
/// park's trophy and rank colour and when the ranking was last asked for. The server's pushed answer refreshes it.
/// </summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class WorldMap_ThemePark_Ranking_Popup : SingletonBehaviour<WorldMap_ThemePark_Ranking_Popup>, UIBase
{
    /// <summary>
    /// Used both by the Singleton attribute and by Register, so the popup is looked up and
    /// registered under the same path.
    /// </summary>
    public const string PrefabPath = "UI_new/Prefab/WorldMap/WorldMap_ThemePark_Ranking_Popup";
    internal const string RowTemplatePath = "UI_new/Prefab/WorldMap/ItemThemeParkRankingList";
    /// <summary>
    /// Put before each key given to Label, so "TextUI_NoRanking" is looked up as
    /// "ThemePark/TextUI_NoRanking".
    /// </summary>
    private const string Keys = "ThemePark/";

    /// <summary>
    /// Null until OnOpen has accepted its arguments; SetRank and the back button both allow for
    /// that.
    /// </summary>
    public WorldMapThemeParkRankingContext? context { get; private set; }

    /// <summary>Opens with the park kind's level row, the park and the support list known (the list is read again from the game manager).</summary>
    public void OnOpen(object?[] args)
    {
        ArgumentNullException.ThrowIfNull(args);
        // The pattern needs exactly three arguments in this order and none of them null. The third
        // is only checked for its type, because Refresh takes the list from GameManager.
        if (args is not [Tables.WorldMapThemeParkLevelDataDescriptor level, WorldMapThemeParkObj park, List<ThemeParkSupportGuildData>])
            throw new NotImplementedException("WorldMap_ThemePark_Ranking_Popup opens with a theme-park level row, the park and its support list");
        // The constructor already runs Refresh, so the holder below receives a context whose
        // values are filled in.
        context = new WorldMapThemeParkRankingContext(this, level, park);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
    }

    /// <summary>
    /// Leaves the context in place, so SetRank on an instance that was opened before still rebuilds
    /// its ranking.
    /// </summary>
    public void OnClose()
    {
    }

    /// <summary>
    /// Returns false while there is no context to close; otherwise it takes the same path as the
    /// close button and returns true.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseBtnClicked();
        return true;
    }

    /// <summary>New support data came in: the ranking is built again.</summary>
    public void SetRank() => context?.Refresh();

    public void Close() => UIManager.CloseUIPrefab<WorldMap_ThemePark_Ranking_Popup>();

    internal static void Register(Action<string, Func<Transform?, GameObject>> register, Action<string, Func<UITemplate>> item)
    {
        register(PrefabPath, Layout);
        // The row template is passed as a function, so it is loaded or built when it is asked for
        // and not during registration.
        item(RowTemplatePath, () => RowTemplate);
    }

    private static UINode Label(UINode node, string key, float size, TextAnchor anchor, Color color) =>
        node.KeyedText(Keys + key, size, anchor, color, x => x.Wrap = false, builtIn: false);

    /// <summary>
    /// Joined, NotJoined and Impossible lie over each other inside Mine, and Rows and Empty share
    /// the List area. Only their active flags keep them apart, so Refresh must leave exactly one of
    /// the first three flags true; Rows and Empty use one flag, inverted for Empty.
    /// </summary>
    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("WorldMap_ThemePark_Ranking_Popup", 440, parent).Holder(typeof(WorldMapThemeParkRankingContext)).Dimmer()
            .Framed(760, 620, body => body
                .Child("Header", h => h.Top(96, 0).RoundedImage(Color.White).Bind<GraphicColorSetter>(nameof(WorldMapThemeParkRankingContext.BgColor))
                    .Child("Trophy", t => t.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(14, 0).Size(80, 80).Image(Color.White, configure: x => x.PreserveAspect = true)
                        .Bind<ImageSetter>(nameof(WorldMapThemeParkRankingContext.TrophyIcon)).With<ImageShownWithSprite>())
                    .Child("Title", t => Label(t.Stretch(106, 44, 90, 8), "TextUI_RankingTitle", 26, TextAnchor.MiddleLeft, UIStyle.Ink))
                    .Child("Renewal", r => r.Stretch(106, 10, 90, 56)
                        .Child("Label", l => Label(l.Stretch(0, 0, 300, 0), "TextUI_Renewal", 16, TextAnchor.MiddleLeft, UIStyle.SoftInk))
                        .Child("Day", d => d.Stretch(130, 0, 150, 0).Text("", 16, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                            .BindText(nameof(WorldMapThemeParkRankingContext.RenewalRankingDay)))
                        .Child("Time", d => d.Stretch(250, 0, 0, 0).Text("", 16, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                            .BindText(nameof(WorldMapThemeParkRankingContext.RenewalRankingTime))))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-12, 0).Size(56, 56)
                        .KeyedButton(nameof(WorldMapThemeParkRankingContext.OnCloseBtnClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("Mine", m => m.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -108).Size(-40, 70).RoundedImage(UIStyle.Of("cream"))
                    .Button(nameof(WorldMapThemeParkRankingContext.OnVisitMyGuildClicked))
                    .Child("Joined", j => j.Stretch().BindActive(nameof(WorldMapThemeParkRankingContext.IsJoinBattle))
                        .Child("Rank", r => r.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(12, 0).Size(60, 50).Text("", 26, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false)
                            .BindAmount(nameof(WorldMapThemeParkRankingContext.MyGulidRank)))
                        .Child("Name", n => n.Stretch(84, 0, 260, 0).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                            .BindText(nameof(WorldMapThemeParkRankingContext.MyGulidName)))
                        .Child("Profit", n => n.Stretch(460, 0, 120, 0).Text("", 20, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false)
                            .BindAmount(nameof(WorldMapThemeParkRankingContext.MyGulidProfit)))
                        .Child("Ratio", n => n.Stretch(600, 0, 12, 0).Text("", 18, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false)
                            .BindText(nameof(WorldMapThemeParkRankingContext.MyGulidProfitRatioText))))
                    .Child("NotJoined", j => j.Stretch().BindActive(nameof(WorldMapThemeParkRankingContext.NotJoinedBattle))
                        .Child("Name", n => n.Stretch(16, 0, 360, 0).Text("", 21, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false)
                            .BindText(nameof(WorldMapThemeParkRankingContext.MyGulidName)))
                        .Child("Text", n => Label(n.Stretch(360, 0, 16, 0), "TextUI_NotJoined", 18, TextAnchor.MiddleRight, UIStyle.SoftInk)))
                    .Child("Impossible", j => Label(j.Stretch(16, 0, 16, 0), "TextUI_MyGuildNone", 19, TextAnchor.MiddleCenter, UIStyle.SoftInk)
                        .BindActive(nameof(WorldMapThemeParkRankingContext.ImpossibleBattle))))
                .Child("List", l => l.Stretch(20, 20, 20, 190).Image(UIStyle.ScrollBack)
                    .Child("Rows", r => r.Stretch(6, 6, 6, 6).PooledScroll(nameof(WorldMapThemeParkRankingContext.RankingList), RowTemplate, spacing: 6)
                        .BindActive(nameof(WorldMapThemeParkRankingContext.IsShowRankList)))
                    .Child("Empty", e => Label(e.Stretch(), "TextUI_NoRanking", 20, TextAnchor.MiddleCenter, UIStyle.SoftInk)
                        .BindActive(nameof(WorldMapThemeParkRankingContext.IsShowRankList), invert: true))));
        screen.Get<WorldMap_ThemePark_Ranking_Popup>();
        return screen.GameObject;
    }

    /// <summary>A guild's row: its place, "[alias]name", its support and share; the player's own guild tinted. A tap visits its office.</summary>
    internal static UITemplate RowTemplate => UITemplates.Load(RowTemplatePath) ?? UITemplates.Register(RowTemplatePath, parent =>
        UIBuilder.Node("ItemThemeParkRankingList", parent).Size(700, 60).Preferred(700, 60).Holder(typeof(ItemThemeParkRankingList)).RoundedImage(UIStyle.Panel)
            .Button(nameof(ItemThemeParkRankingList.OnVisitGuildClicked))
            .Child("Mine", m => m.Stretch().RoundedImage(UIStyle.Of("mint")).BindActive(nameof(ItemThemeParkRankingList.IsMine)))
            .Child("Rank", r => r.Anchors(0, 0.5f, 0, 0.5f).Pivot(0, 0.5f).Pos(10, 0).Size(56, 44).Text("", 22, TextAnchor.MiddleCenter, UIStyle.Of("berry"), x => x.Wrap = false)
                .BindAmount(nameof(ItemThemeParkRankingList.Rank)))
            .Child("Name", n => n.Stretch(76, 0, 260, 0).Text("", 20, TextAnchor.MiddleLeft, UIStyle.Ink, x => x.Wrap = false).BindText(nameof(ItemThemeParkRankingList.GuildName)))
            .Child("Profit", n => n.Stretch(450, 0, 110, 0).Text("", 19, TextAnchor.MiddleRight, UIStyle.Ink, x => x.Wrap = false).BindAmount(nameof(ItemThemeParkRankingList.Profit)))
            .Child("Ratio", n => n.Stretch(600, 0, 10, 0).Text("", 17, TextAnchor.MiddleRight, UIStyle.SoftInk, x => x.Wrap = false)
                .BindText(nameof(ItemThemeParkRankingList.ProfitRatioText)))
            .GameObject);
}

/// <summary>The ranking popup's view model: the support list of the park's kind as ranked rows, and the player's guild's place.</summary>
public sealed partial class WorldMapThemeParkRankingContext : Context
{
    private readonly WorldMap_ThemePark_Ranking_Popup? popup;
    /// <summary>
    /// Despite its name this is the level row, which gives the colour, the trophy and the hp; the
    /// park itself is in themeParkObject.
    /// </summary>
    public readonly Tables.WorldMapThemeParkLevelDataDescriptor worldMapThemeParkObj;
    /// <summary>
    /// Its type is the key for the support data, and its end and expiry times are read again on
    /// each Refresh.
    /// </summary>
    public readonly WorldMapThemeParkObj themeParkObject;

    private readonly Property<Collection<ItemThemeParkRankingList>> RankingListProperty = new(new());
    private readonly Property<float> MyGulidProfitRatioProperty = new();
    private readonly Property<Color> BgColorProperty = new(UIStyle.Header);

    public WorldMapThemeParkRankingContext(WorldMap_ThemePark_Ranking_Popup? popup, Tables.WorldMapThemeParkLevelDataDescriptor level, WorldMapThemeParkObj park)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(park);
        this.popup = popup;
        worldMapThemeParkObj = level;
        themeParkObject = park;
        // Must come last, since Refresh reads both fields set above.
        Refresh();
    }

    public Collection<ItemThemeParkRankingList> RankingList { get => RankingListProperty.Value; private set => RankingListProperty.Value = value; }
    [Bound] public partial bool IsShowRankList { get; private set; }
    [Bound] public partial bool IsJoinBattle { get; private set; }
    [Bound] public partial bool NotJoinedBattle { get; private set; }
    [Bound(true)] public partial bool ImpossibleBattle { get; private set; }
    [Bound] public partial string MyGulidName { get; private set; }
    [Bound] public partial int MyGulidRank { get; private set; }
    [Bound] public partial int MyGulidProfit { get; private set; }

    public float MyGulidProfitRatio
    {
        get => MyGulidProfitRatioProperty.Value;
        // Writes the text along with the number, because the layout binds the text; setting the
        // property behind it directly would leave the label with the old share.
        private set
        {
            MyGulidProfitRatioProperty.Value = value;
            MyGulidProfitRatioTextProperty.Value = ItemThemeParkRankingList.RatioText(value);
        }
    }

    [Bound] public partial string MyGulidProfitRatioText { get; }
    public Color BgColor { get => BgColorProperty.Value; private set => BgColorProperty.Value = value; }
    [Bound] public partial string TrophyIcon { get; private set; }
    [Bound] public partial string RenewalRankingDay { get; private set; }
    [Bound] public partial string RenewalRankingTime { get; private set; }

    /// <summary>
    /// Nothing is polled here: the rows, the battle time test and the renewal texts change only
    /// when Refresh runs.
    /// </summary>
    public override void Update()
    {
    }

    /// <summary>Builds the ranking again from the support data the game manager holds for the park's kind.</summary>
    public void Refresh()
    {
        // This one key picks the support list, the own guild's entry, its rank and the time of the
        // last request.
        var kind = themeParkObject.type;
        // A kind without data gives an empty list, which ends with IsShowRankList false and the
        // Empty text shown.
        var supports = GameManager.ThemeParkGuildSupportRankDic.GetValueOrDefault(kind) ?? new List<ThemeParkSupportGuildData>();
        // Null here means that the player's guild has no support entry for this kind, which later
        // decides between the Joined and NotJoined panels.
        var mine = GameManager.ThemeParkMyGuildSupportData.GetValueOrDefault(kind);
        // A missing or unreadable colour keeps the present one, which is UIStyle.Header at first.
        if (Color.TryParseHtml(worldMapThemeParkObj.rankBgColor ?? "", out var color)) BgColor = color;
        // The row names its trophy as an icon id, with or without the "icon:" prefix.
        var trophy = worldMapThemeParkObj.rankTrophyIconId ?? "";
        // The prefix "icon:" is five characters long, so "icon:cup" and "cup" both look up "cup".
        TrophyIcon = IconUtility.GetIconPathFromIconId(trophy.StartsWith("icon:", StringComparison.Ordinal) ? trophy[5..] : trophy, false) ?? "";
        var hp = worldMapThemeParkObj.hp;
        var rows = new List<ItemThemeParkRankingList>();
        foreach (var entry in supports)
        {
            if (entry is null) continue;
            // Alias and name are escaped before they are joined, so markup characters inside them
            // are not read as rich text, while the brackets added here stay as written.
            rows.Add(new ItemThemeParkRankingList(entry.supportGuildUID, UIText.Format("[{0}]{1}", StringFormatter.EscapeRichText(entry.guildAlias),
                StringFormatter.EscapeRichText(entry.supportGuildName)), entry.support, Ratio(entry.support, hp)));
        }
        // A stable sort: rows of equal profit keep the server's order, each its own place.
        var sorted = rows.OrderBy(r => r, Comparer<ItemThemeParkRankingList>.Create((a, b) => a.CompareTo(b))).ToList();
        // Places count from 1 and are not shared: profits 300, 500 and 300 in the server's order
        // give places 2, 1 and 3.
        for (var i = 0; i < sorted.Count; i++) sorted[i].SetRank(i + 1);
        var list = new Collection<ItemThemeParkRankingList>();
        foreach (var row in sorted) list.Add(row);
        // The collection is replaced only after the rows are sorted and numbered, so a bound list
        // never receives a half-built ranking.
        RankingList = list;
        var now = TimeUtility.Now;
        var park = themeParkObject;
        // The list needs at least one row and a battle still running: an end time of zero means
        // none, and the current time must be before both the end and the park's expiry.
        IsShowRankList = list.Count > 0 && park.battleEndTime > 0 && now < park.battleEndTime && now < park.expireTime;
        var haveGuild = GameManager.user?.HaveGuild == true;
        // The next three flags split the cases so that exactly one is true. With a guild and a
        // shown list, the own entry decides between joined and not joined; without either of them,
        // only ImpossibleBattle is true.
        IsJoinBattle = haveGuild && IsShowRankList && mine is not null;
        NotJoinedBattle = haveGuild && IsShowRankList && !IsJoinBattle;
        ImpossibleBattle = !(haveGuild && IsShowRankList);
        // Without a guild the name keeps its last value, which does not show, as both panels with
        // the name need a guild.
        if (haveGuild && GameManager.user!.guildInfo is { } guild)
            MyGulidName = UIText.Format("[{0}]{1}", StringFormatter.EscapeRichText(guild.GuildAlias), StringFormatter.EscapeRichText(guild.GuildName));
        // When not joined, the old rank, profit and share stay in place, but only the hidden
        // Joined panel displays them. The flag also guarantees that the own entry is not null
        // below.
        if (IsJoinBattle)
        {
            // The rank comes from GameManager's own table and not from the row numbers given
            // above, so the two depend on separate data.
            MyGulidRank = GameManager.myGuildRankDic.GetValueOrDefault(kind);
            MyGulidProfit = mine!.support;
            MyGulidProfitRatio = (float)Ratio(MyGulidProfit, hp);
        }
        var local = TimeUtility.ToPlayerTime(TimeUtility.UtcNow);
        RenewalRankingDay = StringFormatter.FormatDate(local);
        // If this kind was never asked for, the time falls back to the battle's end less the
        // battle time constant: an end of 10000 and a constant of 3600 give 6400.
        var asked = GameManager.ThemeParkGuildRankSupportRequestTimeDic.TryGetValue(kind, out var last) ? last : park.battleEndTime - TableLocator.Constant.themeParkBattleTime;
        RenewalRankingTime = StringFormatter.FormatClock(TimeUtility.ToPlayerTime(asked));
    }

    /// <summary>
    /// The share is measured against the level's hp, not the sum of all support, so the rows need
    /// not add up to 100. Support 250 with hp 2000 gives 12.5; without the cast, integer division
    /// would give 0. An hp of zero gives 0 instead of dividing.
    /// </summary>
    private static double Ratio(int support, int hp) => hp == 0 ? 0 : (float)support / hp * 100f;

    public void OnCloseBtnClicked()
    {
        // Both branches end in the same UIManager call; the second serves a context that was made
        // without a popup.
        if (popup is not null) popup.Close();
        else UIManager.CloseUIPrefab<WorldMap_ThemePark_Ranking_Popup>();
    }

    /// <summary>Visits the player's guild's office.</summary>
    public void OnVisitMyGuildClicked()
    {
        // The button covers the whole Mine panel, including its Impossible state, so it can be
        // tapped by a player without a guild.
        if (GameManager.user?.HaveGuild != true) return;
        // The office is loaded inside the callback because the guild info and inventory it needs
        // are handed over only there.
        GameManager.GetGuildInfo((info, _, inventory) => GameManager.LoadGuildOffice(info, inventory, null, null));
    }
}

/// <summary>One guild of a ranking: place, name, support and share; the player's own guild marked. Also the base of the guild report's rows.</summary>
public partial class ItemThemeParkRankingList : Context, IComparable<ItemThemeParkRankingList>
{
    private readonly Property<double> ProfitRatioProperty = new();

    public ItemThemeParkRankingList(ulong guildId, string? guildName, int profit, double profitRatio)
    {
        // A guild id of zero never matches, so a player without a guild does not mark a row whose
        // id is also zero as their own.
        IsMine = GameManager.user?.guildInfo is { GuildID: not 0 } guild && guild.GuildID == guildId;
        GuildId = guildId;
        GuildName = guildName ?? "";
        Profit = profit;
        ProfitRatio = profitRatio;
        // Both the id and the name must be missing; a named row with id zero is not empty, though
        // tapping it does nothing.
        IsEmpty = guildId == 0 && string.IsNullOrEmpty(guildName);
    }

    [Bound] public partial int Rank { get; private set; }
    [Bound] public partial ulong GuildId { get; protected set; }
    [Bound] public partial string GuildName { get; protected set; }
    [Bound] public partial int Profit { get; protected set; }

    public double ProfitRatio
    {
        get => ProfitRatioProperty.Value;
        // Keeps ProfitRatioText in step with the number; derived rows should set the share through
        // here for the same reason.
        protected set
        {
            ProfitRatioProperty.Value = value;
            ProfitRatioTextProperty.Value = RatioText(value);
        }
    }

    /// <summary>The share as the row writes it: "12.5%".</summary>
    [Bound] public partial string ProfitRatioText { get; }

    [Bound] public partial bool IsMine { get; protected set; }
    [Bound] public partial bool IsEmpty { get; protected set; }

    /// <summary>
    /// Writes at most one decimal and drops a zero one: 33.333 becomes "33.3%", 40 becomes "40%"
    /// and 0.04 becomes "0%". The invariant culture keeps the decimal point the same in all
    /// locales.
    /// </summary>
    internal static string RatioText(double ratio) => ratio.ToString("0.#", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// The constructor leaves the place unset, since it depends on the whole sorted list; Refresh
    /// calls this after sorting.
    /// </summary>
    public void SetRank(int rank) => Rank = rank;

    /// <summary>Higher profit first; rows of equal profit compare as equal.</summary>
    public int CompareTo(ItemThemeParkRankingList? other) => other is null ? -1 : other.Profit.CompareTo(Profit);

    /// <summary>Visits the guild's office; a row without a guild does nothing.</summary>
    public void OnVisitGuildClicked()
    {
        if (GuildId == 0) return;
        GameManager.GetTargetGuildInfo(GuildId, true, (info, _, inventory) => GameManager.LoadGuildOffice(info, inventory, null, null));
    }
}
