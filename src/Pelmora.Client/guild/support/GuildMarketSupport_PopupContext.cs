/*
 * Feeds the support popup for one market or one theme park, with a constructor for each. Both copy
 * the row's display values, fix the target tile and end time, and pass the supports to
 * SetSupporters, which filters, sorts and ranks them into ItemMarketSupporterList rows. After that
 * Update drives the popup: it counts RemainTime down from endTime and closes the popup at zero.
 * The click handlers lead to the world map, the reward details or the park's guild ranking, and
 * they choose by the type of baseObj or by SupportType.
 */
using System.Globalization;
using System.Numerics;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Guild;

/// <summary>
/// The support popup of a market or theme park the guild supports: picture, place, share left or hit points lost,
/// time left, whether the player may support it, and the members who support it ranked by their support.
/// </summary>
public sealed class GuildMarketSupport_PopupContext : Context
{
    /// <summary>
    /// These Property fields hold the values that can change while the popup is open; the plain
    /// getters below are set once in a constructor.
    /// </summary>
    private readonly Property<int> RemainTimeProperty = new();
    private readonly Property<Collection<ItemMarketSupporterList>> SupportersListProperty = new(new());
    private readonly Property<bool> SupportersEmptyProperty = new(true);
    private readonly Property<WorldMapInfoDropItemContext?> SelectedDropItemProperty = new();
    private readonly Property<Vector3> SelectedDropItemPositionProperty = new();
    private readonly Property<string> SelectedDropItemNameProperty = new("");
    private readonly Property<bool> ShowDropItemTooltipProperty = new();
    /// <summary>
    /// Needed only to place the drop-item tooltip; with null the selection still works.
    /// </summary>
    private readonly GuildMarketSupport_PopupUI? parent;
    /// <summary>
    /// Not readonly, because Update can move it from the end of a park's battle to the end of its
    /// holding.
    /// </summary>
    private int endTime;
    /// <summary>
    /// Holds the market or the park itself. The methods below test its type, which is how park-only
    /// steps skip markets.
    /// </summary>
    private readonly WorldMapBaseObject? baseObj;

    /// <summary>From a market row of the support screen.</summary>
    public GuildMarketSupport_PopupContext(GuildMarketSupport_PopupUI? parent, ItemSupportMarketListContext row)
    {
        this.parent = parent;
        SupportType = 0;
        IconPath = row.IconPath;
        MarketName = row.MarketName;
        GuildName = row.GuildName;
        UserName = row.UserName;
        ThumbIndex = row.ThumbIndex;
        ThumbPath = row.ThumbPath;
        MarketUID = row.MarketUID;
        RemainProfit = row.RemainProfit;
        SliderValue = row.SliderValue;
        RemainTime = row.RemainTime;
        ProfileIcon = row.ProfileIcon;
        var market = row.MarketData;
        baseObj = market;
        endTime = market.expireTime;
        MarketLocation = GuildSupportTexts.Tile(market.pos);
        targetPos = market.pos;
        // Needs a market type and a table row for its level. Otherwise Desc stays null, the item
        // lists stay empty, CanSupport stays false and SetSupporters gets 0 hit points.
        if (EnumUtil.IsMarketType(market.type) && TableLocator.worldMapData.Find(market.type)?.GetBaseLevelData(market.level) is WorldMapMarketLevelDataDescriptor level)
        {
            Desc = level;
            // A missing list counts as empty, and an id without an item row is skipped. Each item
            // gets SetDropItemTooltip as its callback, so a tap on it comes back to this context.
            foreach (var id in level.dropItems ?? [])
                if (TableLocator.itemData.Find(id, false) is { } item) DropItems.Add(new WorldMapInfoDropItemContext(item, SetDropItemTooltip));
            foreach (var category in level.bonusCategory ?? []) CategoryItems.Add(new WorldMapInfoFoodCategoryItemContext(category, true, null));
            // Support depends on the player's standing for this market level; without a user it is
            // refused and the tooltip names the level.
            CanSupport = GameManager.user is { } me && UserServiceV2.ShoppingMallSupportAvailable(me, market.level);
            if (!CanSupport)
            {
                ShowTooltip = true;
                TooltipText = UIText.Format(UIText.Get("TOOLTIP_NEED_MARKETRESEARCH_LEVEL"), market.level);
            }
        }
        // Comes last because SetSupporters reads GuildName, and the hit points come from Desc.
        SetSupporters(row.SupportDataList, Desc?.hp ?? 0);
    }

    /// <summary>From a theme-park row of the support screen; the supporters are the members' supports the server pushed.</summary>
    public GuildMarketSupport_PopupContext(GuildMarketSupport_PopupUI? parent, ItemSupportThemeparkListContext row)
    {
        this.parent = parent;
        SupportType = 1;
        baseObj = row.themeParkObj;
        LoadDetailData = row.LoadDetailData;
        MarketName = row.ThemeParkName;
        ThumbIndex = row.ThemeParkType;
        ThumbPath = row.ThumbPath;
        // The ratio becomes a percentage with up to two decimals: 0.5 reads "50%" and 0.125 reads
        // "12.5%". The slider takes the ratio unscaled.
        RemainProfit = (row.HpRatio * 100).ToString("0.##", CultureInfo.InvariantCulture) + "%";
        SliderValue = row.HpRatio;
        var park = row.themeParkObj;
        var now = TimeUtility.Now;
        // A park can be supported only during its battle and while it has hit points left; failing
        // either shows the tooltip.
        CanSupport = park.healthPoint > 0 && park.isOnBattle;
        if (!CanSupport)
        {
            ShowTooltip = true;
            TooltipText = UIText.Get("TOOLTIP_CANNOT_SUPPORT_THEME_PARK");
        }
        // Counts to the end of the battle, or to the end of the holding once the battle is past.
        // At time 500, a battle end of 700 leaves 200 seconds; a battle end of 400 with expiry at
        // 900 leaves 400.
        endTime = park.battleEndTime < now ? park.expireTime : park.battleEndTime;
        // The tile comes from the park's table row, whereas a market's tile comes from the map
        // object.
        targetPos = row.WorldMapDataDesc.fixedPos;
        MarketLocation = GuildSupportTexts.Tile(targetPos);
        Desc = row.LevelData;
        Rank = row.LevelData.Rank;
        RemainTime = Math.Max(0, endTime - now);
        // Depends on baseObj and Desc being set above: the first gives the park type to look up,
        // the second the hit points for the shares.
        ResetThmeParkSupportMemberList();
    }

    /// <summary>
    /// 0 for a market, 1 for a theme park, as set by the constructors.
    /// </summary>
    public int SupportType { get; }
    public string? IconPath { get; }
    public string MarketName { get; } = "";
    public int ThumbIndex { get; }
    public string ThumbPath { get; } = "";
    public string GuildName { get; } = "";
    public string UserName { get; } = "";
    public string ProfileIcon { get; } = "";
    public string RemainProfit { get; } = "";
    public float SliderValue { get; }
    /// <summary>Seconds until the support closes; shown as "hh:mm:ss".</summary>
    public int RemainTime { get => RemainTimeProperty.Value; private set => RemainTimeProperty.Value = value; }
    public string MarketLocation { get; } = "";
    public int Rank { get; }
    public bool IsThemePark => SupportType == 1;
    /// <summary>
    /// Any park rank other than 1 gets the rank 2 text; a market gets none.
    /// </summary>
    public string RankText => IsThemePark ? UIText.Get(Rank == 1 ? "rank1ThemePark" : "rank2ThemePark") : "";
    public bool CanSupport { get; }
    public bool ShowTooltip { get; }
    public string TooltipText { get; } = "";
    public bool LoadDetailData { get; }

    public Collection<ItemMarketSupporterList> SupportersList { get => SupportersListProperty.Value; private set => SupportersListProperty.Value = value; }
    public bool SupportersEmpty { get => SupportersEmptyProperty.Value; private set => SupportersEmptyProperty.Value = value; }
    public Collection<WorldMapInfoDropItemContext> DropItems { get; } = new();
    public Collection<WorldMapInfoFoodCategoryItemContext> CategoryItems { get; } = new();
    /// <summary>
    /// Setting it also updates the tooltip's name and visibility, so the three agree; null clears
    /// the name and hides the tooltip.
    /// </summary>
    public WorldMapInfoDropItemContext? SelectedDropItem
    {
        get => SelectedDropItemProperty.Value;
        set
        {
            SelectedDropItemProperty.Value = value;
            SelectedDropItemName = value?.DropItemName ?? "";
            ShowDropItemTooltip = value is not null;
        }
    }

    public string SelectedDropItemName { get => SelectedDropItemNameProperty.Value; private set => SelectedDropItemNameProperty.Value = value ?? ""; }
    public bool ShowDropItemTooltip { get => ShowDropItemTooltipProperty.Value; private set => ShowDropItemTooltipProperty.Value = value; }
    /// <summary>
    /// False for a park, since its constructor adds no drop items.
    /// </summary>
    public bool HasDropItems => DropItems.Count > 0;
    public Vector3 SelectedDropItemPosition { get => SelectedDropItemPositionProperty.Value; set => SelectedDropItemPositionProperty.Value = value; }

    public long MarketUID { get; }
    public IntVector2 targetPos { get; }
    public BaseWorldMapLevelDataDescriptor? Desc { get; }

    /// <summary>Per frame: the time left; the popup closes itself when it runs out.</summary>
    public override void Update()
    {
        // For the player's own guild the end moves on once: with battle end 700 and expiry 900,
        // time 700 meets the test below, endTime becomes 900 and the popup stays open with 200
        // seconds left. Then endTime no longer equals the battle end, so the popup closes at 900.
        // The test for guild id 0 keeps a player without a guild from matching a park nobody
        // holds.
        var now = TimeUtility.Now;
        // The guild that won the park holds it on to the end of its holding.
        if (baseObj is WorldMapThemeParkObj park && now >= endTime && park.battleEndTime == endTime && park.guildId != 0
            && park.guildId == (GameManager.user?.userGameData.GuildID ?? 0))
            endTime = park.expireTime;
        // Computed after the possible change of endTime; in the other order the popup of the
        // winning guild would reach 0 and close.
        RemainTime = Math.Max(0, endTime - now);
        if (RemainTime < 1) OnCloseBtnClick();
    }

    public void OnCloseBtnClick() => UIManager.CloseUIPrefab<GuildMarketSupport_PopupUI>();

    public void SetDropItemTooltip(WorldMapInfoDropItemContext dropItem)
    {
        // The selection comes before the placement, so the tooltip already has its item and name
        // when the parent works out the position.
        SelectedDropItem = dropItem;
        parent?.CalcTooltipPosition();
    }

    public void CloseDropItemTooltip() => SelectedDropItem = null;

    /// <summary>Goes to the object on the world map and opens its window there, to set up a supporting dispatch.</summary>
    public void OnSupportBtnClick()
    {
        // Leaves both windows open when the world map is not available to the player.
        if (!GuildSupportTexts.WorldMapOpen()) return;
        UIManager.CloseUIPrefab<GuildMarketSupport_PopupUI>();
        UIManager.CloseUIPrefab<GuildSupportUI>();
        // The callback captures these two locals and not this context, whose popup is already
        // closed when the map has loaded.
        var tile = targetPos;
        var obj = baseObj;
        GameManager.LoadWorldMap(() =>
        {
            GuildSupportTexts.CenterOn(tile);
            // Without a tile marker the map stays centred on the tile, but no window opens.
            if (WorldMapView.GetTileSelect() is not { } marker) return;
            if (obj is WorldMapThemeParkObj park) GuildSupportTexts.OpenIfBuilt("WorldmapThemeParkUI", UIText.Get("GUILD_SUPPORT_THEMEPARK_WINDOW"), tile, park);
            else if (obj is WorldMapMarketObj market && market.expireTime > TimeUtility.Now) UIManager.OpenUIPrefab<WorldMap_Market_Info>(tile, market, marker);
        });
    }

    /// <summary>Goes to the object's tile on the world map.</summary>
    public void OnClickPosition()
    {
        var tile = targetPos;
        // Here the windows close inside the callback, so they stay up until the map has loaded;
        // OnSupportBtnClick closes them beforehand.
        GameManager.LoadWorldMap(() =>
        {
            UIManager.CloseUIPrefab<GuildSupportUI>();
            UIManager.CloseUIPrefab<GuildMarketSupport_PopupUI>();
            GuildSupportTexts.CenterOn(tile);
        });
    }

    public void OnClickRewardDetail()
    {
        // A park's details depend on its rank alone. A market needs its level data, so nothing
        // opens when the constructor found none.
        if (IsThemePark) UIManager.OpenUIPrefab<InfoPopup>(Rank == 1 ? "ThemeParkInfoRank1" : "ThemeParkInfoRank2");
        else if (Desc is WorldMapMarketLevelDataDescriptor level && baseObj is { } market)
            UIManager.OpenUIPrefab<WorldMapObjectRewardInfoPopupUI>(level, EnumUtil.IsHoneyMarketType(market.type));
    }

    /// <summary>The guild ranking of the park: the stored one, asked of the socket again at most once per cool time.</summary>
    public void OnClickGuildRank()
    {
        if (baseObj is not WorldMapThemeParkObj park) return;
        // A park type with no stored ranking gives an empty list, so the popup can open without
        // waiting for the server.
        var ranking = GameManager.ThemeParkGuildSupportRankDic.GetValueOrDefault(park.type) ?? new List<ThemeParkSupportGuildData>();
        // Asks when no earlier request is recorded or the cool time has fully passed. With a cool
        // time of 60 and a request at 1000, time 1060 is still too early and 1061 sends.
        if (!GameManager.ThemeParkGuildRankSupportRequestTimeDic.TryGetValue(park.type, out var asked)
            || asked + TableLocator.Constant.themeParkSupportRequestCoolTime < TimeUtility.Now)
            SocketManager.Instance.SendCSThemeParkSupportData(park.type);
        // Opens with the ranking read above, whether or not a new one has just been asked for.
        GuildSupportTexts.OpenIfBuilt("WorldMap_ThemePark_Ranking_Popup", UIText.Get("GUILD_SUPPORT_PARK_RANKING"), Desc, park, ranking);
    }

    /// <summary>The park's supporters again from the members' supports the server last pushed; nothing for a market.</summary>
    public void ResetThmeParkSupportMemberList()
    {
        // Leaving early here or on the next line keeps the supporters already shown.
        if (baseObj is not WorldMapThemeParkObj park || GameManager.user?.guildMemberList is null) return;
        if (!GameManager.ThemeParkMyGuildMemeberSupportDataDic.TryGetValue(park.type, out var supports) || supports is null) return;
        SetSupporters(supports, Desc?.hp ?? 0);
    }

    /// <summary>The supports of current members, largest first, ranked from 1.</summary>
    private void SetSupporters(IEnumerable<MarketSupportData>? supports, int hp)
    {
        // Marks the player's own row through the comparison with supportPID below.
        var me = GameManager.user?.Id ?? 0;
        // Null entries and supporters for whom GuildSupportTexts.Member finds no member are
        // dropped before ranking, so they leave no gaps in the ranks.
        var rows = (supports ?? [])
            .Where(s => s is not null && GuildSupportTexts.Member(s.supportPID) is not null)
            .Select(s => new ItemMarketSupporterList(s.supportWorldId, GuildName, s.support, hp, s.supportPID == me))
            .ToList();
        // Uses ItemMarketSupporterList.CompareTo, which puts larger support first. List.Sort is
        // not stable, so supporters with equal support may come in either order.
        rows.Sort();
        var list = new Collection<ItemMarketSupporterList>();
        for (var i = 0; i < rows.Count; i++)
        {
            // Ranks follow position, also on ties: supports of 50, 30 and 30 get ranks 1, 2 and 3.
            rows[i].SetRank(i + 1);
            list.Add(rows[i]);
        }
        // The finished list replaces the old one in a single assignment, so bound views do not get
        // a half-filled list.
        SupportersList = list;
        SupportersEmpty = list.Count == 0;
    }
}

/// <summary>One supporter of a market or park: world id, guild, support, share of the object's hit points and rank.</summary>
public sealed class ItemMarketSupporterList : Context, IComparable<ItemMarketSupporterList>
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private readonly Property<int> RankProperty = new();

    /// <summary>
    /// The total is the hit points of the object's level, so the rate is a share of those and not
    /// of the support all members gave together.
    /// </summary>
    public ItemMarketSupporterList(string? name, string? guildName, int profit, int totalProfit, bool isMine)
    {
        Name = StringFormatter.EscapeRichText(name);
        GuildName = guildName ?? "";
        Profit = profit;
        IsMine = isMine;
        ProfitRate = GuildSupportTexts.Share(profit, totalProfit);
    }

    public string Name { get; }
    public string GuildName { get; }
    public int Profit { get; }
    public double ProfitRate { get; }
    public bool IsMine { get; }
    /// <summary>
    /// Has no meaningful value until SetRank runs, since the rank is known only after all rows are
    /// sorted.
    /// </summary>
    public int Rank { get => RankProperty.Value; private set => RankProperty.Value = value; }
    public string RankText => Rank.ToString(Invariant);
    public string ProfitText => StringFormatter.FormatFinance(Profit);
    /// <summary>
    /// ProfitRate is already a percentage, so the sign is appended as text; inside the format
    /// string it would multiply by 100. A rate of 5 reads "5.0%".
    /// </summary>
    public string ProfitRateText => ProfitRate.ToString("0.0", Invariant) + "%";

    /// <summary>
    /// Called by SetSupporters once the order is final, with ranks starting at 1.
    /// </summary>
    public void SetRank(int rank) => Rank = rank;

    /// <summary>The larger support first.</summary>
    public int CompareTo(ItemMarketSupporterList? other) => other is null ? -1 : other.Profit.CompareTo(Profit);
}
