using System.Globalization;
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Tables;
using Pelmora.ThemePark;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Guild;

/// <summary>The market tab: the markets of the player's world that members of the guild support with dispatches.</summary>
public sealed partial class MarketSupportContext : Context
{
    public MarketSupportContext() => UpdateMarketList();

    public Collection<ItemSupportMarketListContext> MarketList { get; } = new();
    [Bound] public partial int MarketSupportCount { get; private set; }
    [Bound] public partial bool MarketListExist { get; private set; }
    [Bound] public partial string RequestText { get; private set; }

    /// <summary>
    /// Rebuilds the list from the guild's engagements in their order. The world model's copy of a market is used when
    /// it is at least as new as the engagement's; else the engagement's copy goes into the world model. A market is
    /// listed while it is the engaged object, has support left and time left, and members of the guild support it.
    /// </summary>
    public void UpdateMarketList()
    {
        if (GameManager.user is not { } user) return;
        MarketList.Clear();
        var now = TimeUtility.Now;
        foreach (var attack in user.guildMarketAttackDataList)
        {
            if (attack?.ObjectData is not { } sent || !EnumUtil.IsMarketType(sent.type) || attack.SupportList is not { supportList.Count: > 0 } info) continue;
            if (Current(sent, info.pos) is not WorldMapMarketObj market) continue;
            if (market.objectUId != info.objectUId || market.supportPoint < 1 || market.expireTime <= now) continue;
            GuildMemberInfoData? first = null;
            var count = 0;
            foreach (var support in info.supportList)
            {
                if (support is null || GuildSupportTexts.Member(support.supportPID) is not { } member) continue;
                first ??= member;
                count++;
            }
            if (count > 0 && ItemSupportMarketListContext.Create(info, market, first!, count, now) is { } row) MarketList.Add(row);
        }
        MarketSupportCount = MarketList.Count;
        MarketListExist = MarketSupportCount > 0;
        RequestText = GuildSupportTexts.Count("GUILD_SUPPROT_JOIN_TEXT", MarketSupportCount);
    }

    /// <summary>The object to show for an engagement: the world model's when it is as new as the sent one, else the sent one, put into the model.</summary>
    private static WorldMapBaseObject? Current(WorldMapBaseObject sent, IntVector2 pos)
    {
        var world = ClientWorldMapInfoManager.myWorld;
        if (world?.ObjectAt(pos) is { } held && held.refreshTime >= sent.refreshTime) return held;
        world?.AddWorldMapObject(sent);
        return sent;
    }

    /// <summary>Per frame: each row's time left.</summary>
    public void Refresh(int now)
    {
        foreach (var row in MarketList) row.Refresh(now);
    }
}

/// <summary>One supported market: picture, name, place, profit left, time left, the first supporting member and the player's share.</summary>
public sealed partial class ItemSupportMarketListContext : Context
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;
    private readonly Property<int> RemainTimeProperty = new();

    private ItemSupportMarketListContext(MarketObjectDetailData info, WorldMapMarketObj market, WorldMapDataDescriptor row,
        WorldMapMarketLevelDataDescriptor level, GuildMemberInfoData first, int count, int now)
    {
        MarketData = market;
        SupportDataList = info.supportList;
        MarketUID = market.objectUId;
        ThumbIndex = (int)market.type - (int)WorldMapObject.HM_Manager;
        IconPath = row.icons?.FirstOrDefault(i => i is not null && i.Satisfied(market.level))?.icon;
        MarketName = StringFormatter.FormatLevel(market.level) + " " + row.name;
        SliderValue = level.hp <= 0 ? 0 : (level.hp - market.supportPoint) / (float)level.hp;
        RemainProfit = string.Format(Invariant, "{0:F2}%", SliderValue * 100);
        RemainTime = Math.Max(0, market.expireTime - now);
        MarketLocation = GuildSupportTexts.Tile(market.pos);
        UserLocation = StringFormatter.FormatMapTile(info.pos);
        if (GuildSupportTexts.MyAlias() is { } alias) GuildName = "[" + alias + "]";
        UserName = StringFormatter.EscapeRichText(first.UserName);
        ProfileIcon = GuildTexts.ProfileIcon(first.UserProfile);
        Title = count > 1
            ? UIText.Format(UIText.Get("GUILD_MARKET_SUPPORT_LIST_TITLE"), UserName, StringFormatter.FormatFinance(count - 1))
            : UIText.Format(UIText.Get("GUILD_MARKET_SUPPORT_LIST_TITLE2"), UserName);
        var me = GameManager.user?.Id ?? 0;
        var mine = SupportDataList.FirstOrDefault(s => s is not null && s.supportPID == me);
        IsMine = mine is not null;
        if (mine is not null)
            MySupportRateText = UIText.Format(UIText.Get("GUILD_MARKET_SUPPORT_LIST_MY_SUPPORT"),
                GuildSupportTexts.Share(mine.support, level.hp).ToString("0.#", Invariant));
    }

    /// <summary>The row of a market; none when its kind's row or its level row is missing.</summary>
    public static ItemSupportMarketListContext? Create(MarketObjectDetailData info, WorldMapMarketObj market, GuildMemberInfoData first, int count, int now)
    {
        if (TableLocator.worldMapData.Find(market.type) is not { } row || row.GetMarketLevelData(market.level) is not { } level) return null;
        return new ItemSupportMarketListContext(info, market, row, level, first, count, now);
    }

    public List<MarketSupportData> SupportDataList { get; }
    public long MarketUID { get; }
    public WorldMapMarketObj MarketData { get; }

    public string? IconPath { get; }
    public string MarketName { get; }
    public string MarketLocation { get; }
    public string UserLocation { get; }
    public int RemainTime
    {
        get => RemainTimeProperty.Value;
        private set
        {
            RemainTimeProperty.Value = value;
            RemainTimeText = StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(value), false, false);
        }
    }

    [Bound] public partial string RemainTimeText { get; private set; }
    public float SliderValue { get; }
    public string RemainProfit { get; }
    public string GuildName { get; } = "";
    public string UserName { get; }
    public string ProfileIcon { get; }
    public string Title { get; }
    public bool IsMine { get; }
    public string MySupportRateText { get; } = "";
    public int ThumbIndex { get; }

    /// <summary>The market picture of the kind, from the market pictures in kind order.</summary>
    public string ThumbPath => GuildSupportArt.MarketPicture(ThumbIndex);

    public void Refresh(int now) => RemainTime = Math.Max(0, MarketData.expireTime - now);

    public void OnShowSupportInfoPopup() => UIManager.OpenUIPrefab<GuildMarketSupport_PopupUI>(this);

    public void OnClickPosition()
    {
        var tile = MarketData.pos;
        GameManager.LoadWorldMap(() =>
        {
            UIManager.CloseUIPrefab<GuildSupportUI>();
            GuildSupportTexts.CenterOn(tile);
        });
    }
}

/// <summary>The theme-park tab: parks whose battle end lies ahead and which the guild can support.</summary>
public sealed partial class ThemeParkSupportContext : Context
{
    private readonly Property<Collection<ItemSupportThemeparkListContext>> ThemeParkListProperty = new(new());

    public ThemeParkSupportContext() => UpdateList();

    public Collection<ItemSupportThemeparkListContext> ThemeParkList { get => ThemeParkListProperty.Value; private set => ThemeParkListProperty.Value = value; }
    [Bound] public partial int ThemeParkSupportCount { get; private set; }
    [Bound(true)] public partial bool ListEmpty { get; private set; }
    [Bound] public partial string RequestText { get; private set; }

    /// <summary>
    /// Rebuilds the list from the guild's engagements on theme parks: the world model's park at the place (the
    /// engagement's copy put in when none is there); a park whose battle has ended, or which another guild holds
    /// outside a battle, or whose level row is missing, is left out.
    /// </summary>
    public void UpdateList()
    {
        var rows = new Collection<ItemSupportThemeparkListContext>();
        if (GameManager.user is { } user)
        {
            var world = ClientWorldMapInfoManager.myWorld;
            var guild = user.guildInfo.GuildID;
            foreach (var attack in user.guildMarketAttackDataList)
            {
                if (attack?.ObjectData is not { } sent || !EnumUtil.IsThemeParkType(sent.type)) continue;
                if (world?.ObjectAt(sent.pos) is not WorldMapThemeParkObj park)
                {
                    world?.AddWorldMapObject(sent);
                    if ((world?.ObjectAt(sent.pos) ?? sent) is not WorldMapThemeParkObj put) continue;
                    park = put;
                }
                if (park.battleEndTime < TimeUtility.Now) continue;
                if (!park.isOnBattle && park.guildId != 0 && park.guildId != guild) continue;
                if (ItemSupportThemeparkListContext.Create(park) is { } row) rows.Add(row);
            }
        }
        ThemeParkList = rows;
        ThemeParkSupportCount = rows.Count;
        ListEmpty = rows.Count == 0;
        RequestText = GuildSupportTexts.Count("GUILD_THEME_PARK_SUPPROT_REQ_TEXT", ThemeParkSupportCount);
    }

    /// <summary>Per frame: each row's time and hit points; the first row whose battle is over rebuilds the list.</summary>
    public void ListCheck()
    {
        foreach (var row in ThemeParkList)
        {
            if (row.UpdateData()) continue;
            UpdateList();
            return;
        }
    }

    /// <summary>The members' pushed supports reached every row.</summary>
    public void SetMemberInfo()
    {
        foreach (var row in ThemeParkList) row.SetMemberInfo();
    }
}

/// <summary>One theme park in battle: rank, name, time left, hit points lost and the guild's top supporter.</summary>
public sealed partial class ItemSupportThemeparkListContext : Context
{
    public int endTime;

    private ItemSupportThemeparkListContext(WorldMapThemeParkObj park, WorldMapDataDescriptor row, WorldMapThemeParkLevelDataDescriptor level)
    {
        themeParkObj = park;
        WorldMapDataDesc = row;
        LevelData = level;
        ThemeParkName = row.name ?? "";
        ThemeParkType = (int)row.objectType - (int)WorldMapObject.ThemePark_1;
        Rank = level.Rank;
        var now = TimeUtility.Now;
        var myGuild = GameManager.user?.userGameData.GuildID ?? 0;
        endTime = now < park.battleEndTime && park.guildId == myGuild ? park.expireTime : park.battleEndTime < now ? park.battleEndTime : 0;
        RemainTimeText = Remaining(Math.Max(0, endTime - now));
        HpRatio = Ratio();
        SetMemberInfo();
    }

    /// <summary>The row of a park; none when its kind's row or its theme-park level row is missing.</summary>
    public static ItemSupportThemeparkListContext? Create(WorldMapThemeParkObj park)
    {
        if (TableLocator.worldMapData.Find(park.type) is not { } row || row.GetThemeParkLevelData() is not { } level) return null;
        return new ItemSupportThemeparkListContext(park, row, level);
    }

    public WorldMapDataDescriptor WorldMapDataDesc { get; }
    public WorldMapThemeParkObj themeParkObj { get; }
    public WorldMapThemeParkLevelDataDescriptor LevelData { get; }

    public int Rank { get; }
    public string ThemeParkName { get; }
    public int ThemeParkType { get; }
    public bool LoadDetailData { get; set; }
    [Bound] public partial string RemainTimeText { get; private set; }
    [Bound] public partial float HpRatio { get; private set; }
    [Bound] public partial string UserName { get; private set; }
    [Bound] public partial string ProfileImgPath { get; private set; }
    [Bound] public partial string UserCountText { get; private set; }

    /// <summary>A member of the guild supports the park (the top supporter is shown).</summary>
    [Bound] public partial bool HasSupporter { get; private set; }

    public string HpText => (HpRatio * 100).ToString("0.#", CultureInfo.InvariantCulture) + "%";
    public string ThumbPath => GuildSupportArt.ParkPicture(ThemeParkType);
    public string RankText => UIText.Get(Rank == 1 ? "rank1ThemePark" : "rank2ThemePark");

    private float Ratio() =>
        themeParkObj.isOnBattle && LevelData.hp > 0 ? 1 - themeParkObj.healthPoint / (float)LevelData.hp : 1;

    private static string Remaining(int seconds) => StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(seconds), false, false);

    /// <summary>Per frame: the time to the battle end and the hit points lost; false once the battle end is reached.</summary>
    public bool UpdateData()
    {
        var now = TimeUtility.Now;
        endTime = themeParkObj.battleEndTime;
        RemainTimeText = Remaining(Math.Max(0, endTime - now));
        HpRatio = Ratio();
        return now < endTime;
    }

    /// <summary>The guild's largest supporter of the park, from the members' supports the server last pushed.</summary>
    public void SetMemberInfo()
    {
        if (!GameManager.ThemeParkMyGuildMemeberSupportDataDic.TryGetValue(WorldMapDataDesc.objectType, out var supports) || supports is null) return;
        foreach (var support in supports.Where(s => s is not null).OrderByDescending(s => s.support))
        {
            if (GuildSupportTexts.Member(support.supportPID) is not { } member) continue;
            UserName = "[" + GuildSupportTexts.MyAlias() + "]" + StringFormatter.EscapeRichText(member.UserName);
            ProfileImgPath = GuildTexts.ProfileIcon(member.UserProfile);
            UserCountText = UIText.Format(UIText.Get("ThemePark_Supoort_Member_Count"), supports.Count - 1);
            HasSupporter = true;
            return;
        }
    }

    public void OnOpenDetailClick()
    {
        var now = TimeUtility.Now;
        if (themeParkObj.expireTime < now) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("guildMallTimeEnd");
        else if (themeParkObj.battleEndTime < now) UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("themeParkBattleEnd");
        else
            UIManager.OpenUIPrefab<GuildMarketSupport_PopupUI>(this,
                GameManager.ThemeParkMyGuildMemeberSupportDataDic.GetValueOrDefault(WorldMapDataDesc.objectType));
    }
}
