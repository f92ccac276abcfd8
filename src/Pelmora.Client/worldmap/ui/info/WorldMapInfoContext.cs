/*
 * Turns one map object and its tile into the values an info window binds to. The constructor picks
 * a builder by the object's kind; the builder sets the name, the level row in Desc and a first
 * gauge, and reserves a detail request where the owner or the supporters must be looked up. After
 * that, Update reads the object again through UpdateTargetData, while the SetDetailData overloads
 * and OnThemeParkDetail fill in details as they arrive and drop those of a different object.
 * RefreshStoreData works out the dispatch cost and needs Desc set first. Requests and their
 * answers share requestDetailDataPosList, which keeps the frame loop from repeating a pending
 * request.
 */
using System.Globalization;
using System.Numerics;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.ThemePark;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.WorldMap;

/// <summary>
/// The view model of the info windows over a tile: what stands there, whose it is (with guild and mark), its level,
/// gauge and times, what it drops, which food categories a market rewards, the action power a dispatch costs, the
/// tile's bookmark mark and whether the viewed server is another's. It is filled from the map object when built,
/// again every frame (pushes into the world model show at once), and when the owner's detail arrives.
/// </summary>
public partial class WorldMapInfoContext : Context
{
    /// <summary>The owner line of a computer-run cafe: no player owns it.</summary>
    public const string NoOwnerKey = "WORLDMAP_USER_NAME_NO_OWNER";

    /// <summary>
    /// Marks the amount gathered so far in the gauge text while a collection runs.
    /// </summary>
    private const string GatherColor = "#fffaae";

    /// <summary>
    /// Stays null off the grid, because the constructor returns before assigning it.
    /// </summary>
    public readonly UIBase? parent;
    /// <summary>
    /// The store last handed to RefreshStoreData; it is kept for an empty tile too, where no cost
    /// is computed.
    /// </summary>
    public StoreManageData? storeData { get; private set; }
    public readonly IntVector2 pos;
    /// <summary>
    /// The level row the builder found. It stays null for stores, empty tiles and kinds without a
    /// row, so readers test its type before using it.
    /// </summary>
    public BaseWorldMapLevelDataDescriptor? Desc { get; private set; }
    /// <summary>
    /// Null on an empty tile and off the grid; the update and cost methods return early on that.
    /// </summary>
    public readonly WorldMapBaseObject? targetData;
    /// <summary>
    /// Which training condition fits the object: gathering for resource tiles, joining for markets,
    /// None for the rest. Update turns it into ShowTrainingLable.
    /// </summary>
    public RequireConditionType trainingReqCondType { get; private set; }

    /// <summary>Positions whose detail was asked for and not answered yet; never asked again while listed.</summary>
    public readonly List<IntVector2> requestDetailDataPosList = new();

    private readonly WorldMapTile tileKind;

    /// <summary>Whether construction passed the grid check (a model off the grid stays empty).</summary>
    public bool IsOnGrid { get; }

    /// <summary>
    /// The order matters: the builder sets Desc, UpdateTargetData and RefreshStoreData read it, and
    /// the colour and enemy state come last because they depend on ObjectState.
    /// </summary>
    public WorldMapInfoContext(UIBase? parent, IntVector2 pos, WorldMapBaseObject? obj, StoreManageData? store)
    {
        this.pos = pos;
        // Valid coordinates run from 0 to Size - 1. The check comes before the tile table is
        // indexed below, so a position off the grid keeps its pos and nothing else.
        if (pos.x < 0 || pos.y < 0 || pos.x >= WorldMapTileData.Size || pos.y >= WorldMapTileData.Size) return;
        IsOnGrid = true;
        this.parent = parent;
        targetData = obj;
        tileKind = ClientWorldMapInfoManager.defaultTileData[pos.x, pos.y];
        trainingReqCondType = RequireConditionType.None;
        HasLevel = obj is not null;
        if (obj is not null)
        {
            // May be null when the table has no row for the kind; the builders that take the row
            // then return at once, and the icon falls back to an empty path.
            var row = TableLocator.worldMapData.Find(obj.type);
            ResourceIconPath = EnumUtil.IsResourceType(obj.type) ? EnumUtil.GetResourceIconPath(obj.type, false) : "";
            // Both the class and the type must fit. An object that matches no case gets no builder
            // and keeps the default values.
            switch (obj)
            {
                case WorldMapUserObj house when EnumUtil.IsHouseType(obj.type): BuildStore(house); break;
                case WorldMapResourceObj spot when EnumUtil.IsResourceType(obj.type): BuildResource(spot, row); break;
                case WorldMapMarketObj market when EnumUtil.IsMarketType(obj.type): BuildMarket(market, row); break;
                case WorldMapThemeParkObj park when EnumUtil.IsThemeParkType(obj.type): BuildThemePark(park, row); break;
                case WorldMapPVEObj pve when obj.type == WorldMapObject.PVE: BuildPVE(pve, row); break;
            }
            // A store shows the picture the map draws it with: the table has a row for the first store's kind only.
            IconPath = EnumUtil.IsHouseType(obj.type) ? AtlasKey.Make(WorldMapArt.ObjectAtlas, $"store_{(int)obj.type}") : row?.GetSatisfiedIcon(obj.level) ?? "";
        }
        else
        {
            // Nothing has to be requested for bare ground: its name comes from the tile table, and
            // the call below answers locally and marks the detail as loaded.
            TargetName = TableLocator.worldMapTileData.GetTypeName(tileKind);
            SetDetailData(pos);
        }
        TileImageUV = WorldMap.GetTileUV(tileKind);
        TilePicture = AtlasKey.Make(WorldMapArt.TileAtlas, WorldMapArt.TileSprite(tileKind));
        // Runs after the builder, whose Desc it reads, and while objectStateChanged is still
        // false, so the colour and enemy state are not computed until the explicit calls below.
        UpdateTargetData();
        RefreshStoreData(store, null);
        Position = StringFormatter.FormatMapTile(pos);
        BookMarkIndex = WorldMapBookMarks.MarkAt(pos);
        var viewed = ClientWorldMapInfoManager.viewWorldNo;
        // Without the player's game data the servers cannot be compared, and the viewed one counts
        // as the player's own.
        IsDifferentServer = GameManager.user?.userGameData is { } game && viewed != game.ServerNo;
        if (IsDifferentServer)
        {
            ServerName = Utility.GetFullServerName(viewed);
            ServerExplainText = UIText.Format(UIText.Get("Reconnoiter_Other_Server"), ServerName);
        }
        // Called here by hand because SetObjectState skips an unchanged state: an object in state
        // 0, the starting value, would otherwise never get its colour or difficulty.
        UpdateResourceTileColor();
        UpdateEnemyState();
        UpdateActions();
        // From here on SetObjectState refreshes the colour and difficulty itself whenever the
        // relation changes.
        objectStateChanged = true;
    }

    /// <summary>
    /// Looked up at each use, so it follows the viewed server; null while there is no world for it,
    /// which callers must allow for.
    /// </summary>
    private static ClientWorldMapInfo? World => ClientWorldMapInfoManager.viewWorld;

    private static int ViewNo => ClientWorldMapInfoManager.viewWorldNo;

    // ---- construction by kind ----

    private void BuildStore(WorldMapUserObj house)
    {
        // The player's own store is filled from the player's record without a request. Another
        // store, or one seen before the user is known, waits for its owner's detail.
        var me = GameManager.user;
        if (me is not null && house.userId == me.Id)
        {
            // Records are keyed by the house id made from the object's type. Without such a record
            // the name, level and brand power stay at their defaults.
            if (me.storeData.storeDataDic.TryGetValue(WorldMapFunction.GetHouseID(house.type), out var mine))
            {
                TargetName = mine.StoreSignName;
                BrandPower = me.userGameData.BrandPower;
                UserLevel = me.userGameData.Level.ToString(CultureInfo.InvariantCulture);
                LoadedDetailData = true;
            }
        }
        else
        {
            // The window counts as waiting until the UserObjectDetailData overload of
            // SetDetailData sets this back.
            LoadedDetailData = false;
            RequestUserDetail(house.pos);
            // Nobody is invited who is in the player's guild already.
            VisibleInviteGuildButton = house.guildId == 0 && me?.guildInfo is { GuildID: not 0 } guild && guild.GuildServerNo == ViewNo
                && (me.myGuildAuthority & GuildAuthority.GUILD_INVITE) != 0 && Relation(house.userId, house.guildId) != 2;
        }
        WorldTitle = new WorldTitleContext(house.userId);
    }

    /// <summary>
    /// Shows a running collection's progress if there is one, otherwise how much of the resource is
    /// left.
    /// </summary>
    private void BuildResource(WorldMapResourceObj spot, WorldMapDataDescriptor? row)
    {
        trainingReqCondType = RequireConditionType.ResourceGain;
        if (row is null) return;
        TargetName = row.name ?? "";
        var level = row.GetResourceLevelData(spot.level);
        Desc = level;
        if (level is not null)
        {
            if (GatheringEvent(spot) is { } e)
            {
                var now = TimeUtility.Now;
                // Elapsed share of the collection: started at 100, ending at 300 and read at 150,
                // it is 50 / 200 = 0.25. The Math.Max keeps the divisor at 1 or more.
                HpRatio = (now - e.StartTime) / (float)Math.Max(1, e.endTime - e.StartTime);
                // A truck can bring home no more than it stores or the tile holds: 500 left and a
                // storage of 300 give 300.
                MaxHp = Math.Min(spot.resource, e.foodTruckStorage);
                HpPercentString = StringFormatter.FormatKMBFinance(Gathered(e, level, now)) + " / " + StringFormatter.FormatKMBFinance(MaxHp);
            }
            // MaxHp is still 0 without a collection, or when the tile or truck holds nothing. The
            // gauge then shows the resource left: 250 of 1000 gives 0.25.
            if (MaxHp < 1)
            {
                MaxHp = level.hp;
                HpRatio = level.hp > 0 ? spot.resource / (float)level.hp : 0;
                HpPercentString = UIText.Format("{0} / {1}", StringFormatter.FormatKMBFinance(spot.resource), StringFormatter.FormatKMBFinance(level.hp));
            }
        }
        // A held tile waits for its holder's detail. A free one has nobody to ask about, and
        // UpdateTargetData marks it as loaded through NoOwner.
        if (spot.userId != 0)
        {
            LoadedDetailData = false;
            RequestResourceDetail(spot.pos);
            WorldTitle = new WorldTitleContext(spot.userId);
        }
    }

    /// <summary>
    /// Lists the drops and bonus categories, then asks for the supporters. The gauge shows what has
    /// been used up, not what is left.
    /// </summary>
    private void BuildMarket(WorldMapMarketObj market, WorldMapDataDescriptor? row)
    {
        if (row is null) return;
        TargetName = row.name ?? "";
        BackgroundType = BackgroundOf(market.type);
        var level = row.GetMarketLevelData(market.level);
        Desc = level;
        if (level is not null)
        {
            foreach (var id in level.dropItems ?? []) AddDropItem(id);
            AddMissionCollectItems(market.type, level.level);
            MaxHp = level.hp;
            // Runs against the support points: with hp 1000 and 250 points left it is 750 / 1000 =
            // 0.75, shown as "75%". A row with hp 0 gives an empty gauge instead of a division by
            // zero.
            HpRatio = level.hp > 0 ? (level.hp - market.supportPoint) / (float)level.hp : 0;
            HpPercentString = Percent(HpRatio);
            foreach (var category in level.bonusCategory) CategoryItems.Add(new WorldMapInfoFoodCategoryItemContext(category, true, SetFoodCategoryTooltip));
        }
        LoadedDetailData = false;
        // A market's detail is its supporters (the server has no owner detail for it).
        if (Reserve(market.pos)) World?.AddReserveMarketDetailAction(ViewNo, market.pos, SetDetailData);
        BuildableTile = GameManager.user is { } me && UserServiceV2.ShoppingMallSupportAvailable(me, market.level);
        ShowTooltip = true;
        TooltipText = UIText.Format(UIText.Get("TOOLTIP_NEED_MARKETRESEARCH_LEVEL"), market.level);
        trainingReqCondType = EnumUtil.IsHoneyMarketType(market.type) ? RequireConditionType.HMallJoin : RequireConditionType.MallJoin;
    }

    /// <summary>
    /// The table gives the name and gauge; the holding guild and the rewards arrive later through
    /// OnThemeParkDetail.
    /// </summary>
    private void BuildThemePark(WorldMapThemeParkObj park, WorldMapDataDescriptor? row)
    {
        if (row is null) return;
        TargetName = row.name ?? "";
        BackgroundType = park.type - WorldMapObject.ThemePark_1;
        var level = row.GetThemeParkLevelData();
        Desc = level;
        if (level is not null)
        {
            // The health counts while the battle lasts and is 0 afterwards. With hp 2000 and
            // health 500 the gauge is 0.75; once the battle is over it is 1. UpdateTargetData
            // derives its gauge from this Hp.
            Hp = TimeUtility.Now < park.battleEndTime ? park.healthPoint : 0;
            MaxHp = level.hp;
            HpRatio = level.hp > 0 ? 1 - Hp / (float)level.hp : 0;
            HpPercentString = Percent(HpRatio);
        }
        LoadedDetailData = false;
        if (Reserve(park.pos)) World?.AddReserveThemeParkDetailAction(ViewNo, park.pos, OnThemeParkDetail);
    }

    /// <summary>A theme park's detail: its holding guild's marks and name and the reward preset's items, then the panel's own part.</summary>
    private void OnThemeParkDetail(ThemeParkObjectDetailData detail)
    {
        // Removed before the object is compared, so an answer for an object that has since left
        // the tile still frees the position for a new request.
        requestDetailDataPosList.Remove(detail.pos);
        if (targetData is null || detail.objectUId != targetData.objectUId) return;
        LoadedDetailData = true;
        // A park without a guild name keeps its marks and guild text as they are.
        if (!string.IsNullOrEmpty(detail.guildName))
        {
            SetMarks(detail.guildMarkBg, detail.guildMark);
            GuildName = GuildText(detail.guildAlias, detail.guildName);
        }
        // Emptied first, so that a second answer replaces the rewards instead of listing them
        // twice.
        DropItems.Clear();
        foreach (var id in TableLocator.themeParkMallRewardPresetData.Find(detail.rewardPresetId, false)?.dropItems ?? []) AddDropItem(id);
        // Comes last, so an override finds the guild, the marks and the drop list already set.
        SetThemeParkDetailData(detail);
    }

    /// <summary>What a theme-park panel does with its park's detail, once the base has shown the guild and the rewards.</summary>
    public virtual void SetThemeParkDetailData(ThemeParkObjectDetailData detail)
    {
    }

    /// <summary>A theme-park panel's check of its park's state, run every frame after the object is read again.</summary>
    public virtual void StateCheck()
    {
    }

    /// <summary>
    /// Needs no detail request: the name and level come from the table and the object, the brand
    /// power from the player's own survey history.
    /// </summary>
    private void BuildPVE(WorldMapPVEObj pve, WorldMapDataDescriptor? row)
    {
        if (row is null) return;
        TargetName = row.name ?? "";
        UserName = UIText.Get("WORLDMAP_USER_NAME_BENI");
        UserLevel = pve.level.ToString(CultureInfo.InvariantCulture);
        LoadedDetailData = true;
        var level = row.GetPVELevelData(pve.level);
        var variation = level?.GetVariation(pve.pveVariation);
        IsSurveyed = false;
        // The first survey in the list that names this very object wins. Entries of other types,
        // unreadable ones and surveys of other stores are passed over.
        foreach (var history in GameManager.UserHistoryList)
        {
            if (history.HistoryType != UserHistoryType.PVE_SURVEY) continue;
            if (WorldMapEndPVESurveyResult.StringToObj(history.History) is not { } survey || survey.targetUID != pve.objectUId) continue;
            BrandPower = survey.targetBrandPower;
            IsSurveyed = true;
            break;
        }
        // Unsurveyed, the store's brand power is not known here: the card shows none rather than a 0 it does not have.
        ShowBrandPower = IsSurveyed;
        Desc = level;
        // Only the main rewards of the object's own variation are listed; without a variation, or
        // with one that has no rewards, none are added.
        if (variation is { rewardId.Count: > 0 })
            foreach (var reward in variation.mainRewards) AddDropItem(reward.rewardId);
        if (level is not null) AddMissionCollectItems(pve.type, level.level);
    }

    /// <summary>The window background of a market or theme-park kind.</summary>
    public static int BackgroundOf(WorldMapObject kind) => kind switch
    {
        WorldMapObject.M_Steel => 0,
        WorldMapObject.M_Stone => 1,
        WorldMapObject.M_Wood => 2,
        WorldMapObject.HM_Manager => 3,
        WorldMapObject.HM_Barista => 4,
        WorldMapObject.HM_Patissier => 5,
        >= WorldMapObject.ThemePark_1 and <= WorldMapObject.ThemePark_5 => kind - WorldMapObject.ThemePark_1,
        _ => 0,
    };

    /// <summary>
    /// At most two decimals, with a point in any culture: 0.75 becomes "75%" and 0.3333 becomes
    /// "33.33%".
    /// </summary>
    private static string Percent(float ratio) => (ratio * 100).ToString("0.##", CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// An id without a row in the item table is left out, so the drop list can be shorter than the
    /// ids given.
    /// </summary>
    private void AddDropItem(string? id)
    {
        if (TableLocator.itemData.Find(id, false) is { } item) DropItems.Add(new WorldMapInfoDropItemContext(item, SetDropItemTooltip));
    }

    // Each running event whose world-object reward for this kind and level holds its collect item adds that item.
    private void AddMissionCollectItems(WorldMapObject kind, int level)
    {
        if (GameManager.user is not { } me) return;
        var now = TimeUtility.Now;
        foreach (var info in me.allEventIdList ?? [])
        {
            // Both ends are inclusive: an event that starts or ends at this very second still
            // counts.
            if (info is null || info.StartTime > now || EventServiceV2.GetEventEndTime(me, info) < now) continue;
            if (TableLocator.eventBaseData.Find(info.EventId, false)?.MissionEventDesc is not { } mission) continue;
            // An event without a reward for this kind and level is skipped; the check below also
            // wants the collect item among that reward's items.
            if (TableLocator.rewardData.Find(mission.GetWorldObjMissionRewardId(kind, level), false) is not { } reward) continue;
            if (reward.rewardItems?.Any(r => r.rewardId == mission.CollectItemId) == true) AddDropItem(mission.CollectItemId);
        }
    }

    // The first running collection on the tile.
    private static WorldMapUserEvent? GatheringEvent(WorldMapResourceObj spot)
    {
        // The bounds are strict, so for a returned event both the elapsed and the remaining
        // seconds are at least 1. Null without a viewed world or a running collection.
        if (World is not { } world) return null;
        var now = TimeUtility.Now;
        foreach (var e in world.userEvents.Values)
            if (e.targetPos == spot.pos && e.StartTime < now && now < e.endTime && e.eventStatus == UserEventStatus.COLLECT) return e;
        return null;
    }

    /// <summary>
    /// Seconds elapsed times the amount per second, where eventParam raises the mining rate in
    /// ten-thousandths. With mining 20 and eventParam 500 the rate is 10500 * 20 / 10000 = 21, so
    /// 60 seconds give 1260. The rate is cut to a whole number before it is multiplied, and an
    /// overflow wraps instead of throwing.
    /// </summary>
    private static int Gathered(WorldMapUserEvent e, WorldMapResourceLevelDataDescriptor level, int now) =>
        unchecked((now - e.StartTime) * ((e.eventParam + 10000) * level.mining / 10000));

    // ---- detail requests ----

    private bool Reserve(IntVector2 at)
    {
        // True for the first caller, who must then place the request; false while one is pending.
        // UpdateTargetData can thus ask on every frame without sending more. The answer's handler
        // takes the position off the list again.
        if (requestDetailDataPosList.Contains(at)) return false;
        requestDetailDataPosList.Add(at);
        return true;
    }

    private void RequestUserDetail(IntVector2 at)
    {
        // The callback's type selects which SetDetailData overload receives the answer.
        if (Reserve(at)) ClientWorldMapInfoManager.AddReserveObjectDetailAction(ViewNo, at, SetDetailData);
    }

    private void RequestResourceDetail(IntVector2 at)
    {
        if (Reserve(at)) ClientWorldMapInfoManager.AddReserveResourceDetailAction(ViewNo, at, SetDetailData);
    }

    /// <summary>An empty tile's detail: whether a store may be placed on it.</summary>
    public void SetDetailData(IntVector2 at)
    {
        // Guards against a call for another tile; the constructor passes the model's own position.
        if (at != pos) return;
        LoadedDetailData = true;
        BuildableTile = WorldMapFunction.IsBuildable(ClientWorldMapInfoManager.defaultTileData[at.x, at.y]);
    }

    /// <summary>The holder of a resource tile: level, brand power, guild and mark, truck.</summary>
    public void SetDetailData(ResourceObjectDetailData? detail)
    {
        // The position is released first, then the answer is dropped if the tile now holds a
        // different object.
        if (detail is null) return;
        requestDetailDataPosList.Remove(detail.pos);
        if (targetData is null || detail.objectUId != targetData.objectUId) return;
        LoadedDetailData = true;
        BrandPower = detail.brandPower;
        UserLevel = detail.userLevel.ToString(CultureInfo.InvariantCulture);
        SetMarks(detail.guildMarkBg, detail.guildMark);
        // An unknown truck skin falls back to the picture of ft000001, and to an empty path if
        // that row is missing too.
        TruckImagePath = (TableLocator.foodTruckData.Find(detail.foodTruckSkin, false) ?? TableLocator.foodTruckData.Find("ft000001", false))?.GetAtlasKey() ?? "";
        // HaveGuild comes from the map object through UpdateTargetData, not from this detail;
        // without a guild the text is emptied and the owner line drops the alias.
        GuildName = HaveGuild ? GuildText(detail.guildAlias, detail.guildName) : "";
        UserName = OwnerLine(HaveGuild ? detail.guildAlias : null, detail.worldId);
    }

    /// <summary>The owner of a store (or a market's supporter): level, brand power, guild and mark, the store's name.</summary>
    public void SetDetailData(UserObjectDetailData? detail)
    {
        // Leaves UserName alone: UpdateTargetData writes a store's owner line from the map object.
        if (detail is null) return;
        requestDetailDataPosList.Remove(detail.pos);
        if (targetData is null || detail.objectUId != targetData.objectUId) return;
        LoadedDetailData = true;
        BrandPower = detail.brandPower;
        UserLevel = detail.userLevel.ToString(CultureInfo.InvariantCulture);
        SetMarks(detail.guildMarkBg, detail.guildMark);
        // The detail supplies the guild's name without its alias, so the alias is read from the
        // store on the viewed map.
        var alias = World?.ObjectAt(detail.pos) is WorldMapUserObj house ? house.guildAlias : "";
        GuildName = HaveGuild ? GuildText(alias, detail.guildName) : "";
        if (targetData is WorldMapUserObj) TargetName = ShownStoreName(detail.storeName);
    }

    /// <summary>
    /// A store's name as the server sends it, escaped: a store its owner has not named carries its row's name in the
    /// data set's language, shown in the player's.
    /// </summary>
    public static string ShownStoreName(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        // The name is first tried as a text key; with no row or an empty text it is shown as it
        // is. The escape below covers both outcomes.
        var shown = TableLocator.textKeyData.Find(name, false)?.text?.GetText() is { Length: > 0 } text ? text : name;
        return StringFormatter.EscapeRichText(shown);
    }

    /// <summary>A market's supporters: how many, and the one who gave most.</summary>
    public void SetDetailData(MarketObjectDetailData? detail)
    {
        if (detail is null) return;
        requestDetailDataPosList.Remove(detail.pos);
        if (targetData is null || detail.objectUId != targetData.objectUId) return;
        LoadedDetailData = true;
        SupporterCount = detail.supportList.Count;
        // The sort is stable, so of two supporters with equal support the earlier in the list is
        // shown; an empty list gives null and an empty name.
        var top = detail.supportList.OrderByDescending(s => s.support).FirstOrDefault();
        TopSupporter = top is null ? "" : StringFormatter.EscapeRichText(top.supportWorldId);
    }

    /// <summary>
    /// Sets both parts of the mark together; MarksEmpty reads them to tell whether a guild's marks
    /// still have to be fetched.
    /// </summary>
    private void SetMarks(int background, int center)
    {
        GuildMarkBgIcon = Pelmora.Guild.GuildTexts.MarkIcon(GuildMarkType.Background, background);
        GuildMarkIcon = Pelmora.Guild.GuildTexts.MarkIcon(GuildMarkType.CenterImage, center);
    }

    /// <summary>"[alias]name" of a guild, both parts escaped (players write them).</summary>
    public static string GuildText(string? alias, string? name) =>
        UIText.Format("[{0}]{1}", StringFormatter.EscapeRichText(alias), StringFormatter.EscapeRichText(name));

    /// <summary>The owner line: the world name, after its guild's alias when it has one; every player-written part escaped.</summary>
    public static string OwnerLine(string? alias, string? worldId)
    {
        // A null alias means no guild and gives the bare name, while an empty one still counts as
        // a guild: "AB" and "Cafe7" give "[AB]Cafe7", "" and "Cafe7" give "[]Cafe7".
        var name = alias is null ? StringFormatter.EscapeRichText(worldId) : GuildText(alias, worldId);
        return UIText.Format(UIText.Get("WORLDMAP_SETTING_TARGET_USER_NAME_TEXT"), name);
    }

    /// <summary>
    /// Takes the player's guild from local data, so no request is needed. HaveGuild must be up to
    /// date before the call, as it decides whether the guild text is filled or emptied.
    /// </summary>
    private void SetOwnGuildText()
    {
        var guild = GameManager.user?.guildInfo;
        GuildName = HaveGuild && guild is not null ? GuildText(guild.GuildAlias, guild.GuildName) : "";
        if (guild is not null) SetMarks(guild.BackgroundImage, guild.CenterImage);
    }

    // ---- per frame ----

    public override void Update()
    {
        base.Update();
        // Comes before StateCheck, so that a panel's check sees this frame's values.
        UpdateTargetData();
        UpdateActions();
        if (targetData is WorldMapThemeParkObj) StateCheck();
        ShowTrainingLable = targetData is not null && trainingReqCondType != RequireConditionType.None && GameManager.user is { } me
            && ConditionUtility.HasRequireConditionTrainingEvent(me, trainingReqCondType, TimeUtility.Now);
    }

    /// <summary>Reads the map object again, so that what the world model was told shows at once.</summary>
    public void UpdateTargetData()
    {
        if (targetData is null) return;
        var me = GameManager.user;
        // The player's own store is of the level its own record holds, which the map object may not have been told yet.
        var ownStore = targetData is WorldMapUserObj { } own && me is not null && own.userId == me.Id && EnumUtil.IsHouseType(own.type)
            ? me.storeData.storeDataDic.GetValueOrDefault(WorldMapFunction.GetHouseID(own.type))
            : null;
        // The object's level is used when the player has no record of the store; a theme park
        // replaces this text with its rank below.
        Level = StringFormatter.FormatLevel(ownStore?.Level ?? targetData.level);
        var now = TimeUtility.Now;
        switch (targetData)
        {
            case WorldMapUserObj house when EnumUtil.IsHouseType(house.type):
                // Set before the marks are checked, because SetOwnGuildText and the detail
                // handlers read it.
                HaveGuild = house.guildId != 0;
                // Also catches an owner who gains a guild while the window is open: the marks are
                // still empty then, so they are taken from the player's data or requested.
                if (HaveGuild && MarksEmpty)
                {
                    if (me is not null && house.userId == me.Id)
                    {
                        SetOwnGuildText();
                        LoadedDetailData = true;
                    }
                    else RequestUserDetail(house.pos);
                }
                // A computer-run cafe has no player to name: its owner line says so (its record's name, when it has one).
                UserName = house.userId == 0
                    ? string.IsNullOrEmpty(house.worldId) ? UIText.Get(NoOwnerKey) : house.worldId
                    : OwnerLine(HaveGuild ? house.guildAlias ?? "" : null, house.worldId);
                IsStoreClose = house.isStoreClose;
                SetObjectState(Relation(house.userId, house.guildId));
                break;
            case WorldMapResourceObj spot when EnumUtil.IsResourceType(spot.type):
                Hp = spot.resource;
                ShowOwner = spot.userId != 0;
                if (spot.userId != 0)
                {
                    HaveGuild = spot.guildId != 0;
                    var mine = me is not null && spot.userId == me.Id;
                    // The player's own tile without a guild has no mark to show, so this flag
                    // stands in for one.
                    ShowResourceGuildIcon = !HaveGuild && mine;
                    if (HaveGuild && MarksEmpty)
                    {
                        if (mine)
                        {
                            SetOwnGuildText();
                            UserName = OwnerLine(me!.guildInfo?.GuildAlias ?? "", me.userGameData.WorldId);
                            LoadedDetailData = true;
                        }
                        else RequestResourceDetail(spot.pos);
                    }
                }
                else NoOwner();
                // While a truck is gathering, the gauge follows the clock: time left, elapsed
                // share and amount gathered out of the MaxHp fixed at construction.
                if (Desc is WorldMapResourceLevelDataDescriptor level && GatheringEvent(spot) is { } e)
                {
                    RemainTime = e.endTime - now;
                    HpRatio = (now - e.StartTime) / (float)Math.Max(1, e.endTime - e.StartTime);
                    HpPercentString = UIText.Format("<color={0}>{1}</color> / {2}", GatherColor, StringFormatter.FormatKMBFinance(Gathered(e, level, now)),
                        StringFormatter.FormatKMBFinance(MaxHp));
                }
                SetObjectState(Relation(spot.userId, spot.guildId));
                break;
            case WorldMapMarketObj market when EnumUtil.IsMarketType(market.type):
                Hp = market.supportPoint;
                if (market.userId != 0)
                {
                    HaveGuild = market.guildId != 0;
                    if (HaveGuild && MarksEmpty && me is not null && market.userId == me.Id)
                    {
                        SetOwnGuildText();
                        UserName = OwnerLine(me.guildInfo?.GuildAlias ?? "", me.userGameData.WorldId);
                        LoadedDetailData = true;
                    }
                }
                else NoOwner();
                // The pattern rules out both a missing row and one with hp 0, so the division is
                // defined.
                if (Desc is { hp: > 0 } row)
                {
                    HpRatio = (row.hp - market.supportPoint) / (float)row.hp;
                    HpPercentString = Percent(HpRatio);
                }
                // Must be set before RemainTime, whose setter reads it to decide between time
                // left, expired and endless.
                endless = market.expireTime == WorldMapObjectInfoContext.NoEnd;
                RemainTime = Math.Max(0, market.expireTime - now);
                SetObjectState(Relation(market.userId, market.guildId));
                break;
            case WorldMapPVEObj pve:
                endless = pve.expireTime == WorldMapObjectInfoContext.NoEnd;
                // Not held at 0 as a market's is: ending at 1000 and read at 1010 it is -10, which
                // the setter treats as expired.
                RemainTime = pve.expireTime - now;
                // Such a store has no owner, hence state 0; UpdateEnemyState still makes it an
                // enemy by its class.
                SetObjectState(0);
                break;
            case WorldMapThemeParkObj park:
                HaveGuild = park.guildId != 0;
                if (Desc is WorldMapThemeParkLevelDataDescriptor parkLevel)
                {
                    // Any rank other than 1 shows the text of rank 2.
                    Level = UIText.Get(parkLevel.Rank == 1 ? "rank1ThemePark" : "rank2ThemePark");
                    if (parkLevel.hp > 0 && Hp >= 0)
                    {
                        HpRatio = (parkLevel.hp - Hp) / (float)parkLevel.hp;
                        HpPercentString = Percent(HpRatio);
                    }
                }
                // Counts down to the end of the battle, then to the start of the next one, or is 0
                // if none is known. With the end at 500, a time of 400 gives 100; at 600 with the
                // next start at 900 it gives 300.
                RemainTime = now < park.battleEndTime ? Math.Max(0, park.battleEndTime - now)
                    : World?.themeParkNextBattleTimeDic.TryGetValue(park.type, out var next) == true ? Math.Max(0, next.StartTime - now) : 0;
                SetObjectState(0);
                break;
        }
    }

    private bool MarksEmpty => string.IsNullOrEmpty(GuildMarkBgIcon) && string.IsNullOrEmpty(GuildMarkIcon);

    /// <summary>
    /// Resets the owner's texts and counts the detail as loaded, since there is nobody to wait for.
    /// </summary>
    private void NoOwner()
    {
        GuildName = "";
        HaveGuild = false;
        UserName = null;
        LoadedDetailData = true;
    }

    /// <summary>0 no owner, 1 the player, 2 a member of the player's guild, 3 anybody else.</summary>
    public static int Relation(ulong ownerId, ulong guildId)
    {
        // Checked first, so an object without an owner is never taken for a guild member's.
        if (ownerId == 0) return 0;
        var me = GameManager.user;
        if (me is not null && ownerId == me.Id) return 1;
        // A member of the player's guild is one whichever way it is known: by the object's guild, or by the guild's
        // member list (the object's guild may not have caught up with a member who joined since).
        return me?.guildInfo is { GuildID: not 0 } guild && (guildId == guild.GuildID || me.guildMemberList.Any(m => m.UserPID == ownerId)) ? 2 : 3;
    }

    // ---- store and cost ----

    /// <summary>Recomputes whether the player's store is closed and what a dispatch of it (and the truck) costs.</summary>
    public void RefreshStoreData(StoreManageData? store, FoodTruckData? truck)
    {
        storeData = store;
        if (targetData is null) return;
        // A store object carries its own closed flag. For other objects the player's store counts,
        // and it is closed when missing or below one star point.
        IsStoreClose = targetData is WorldMapUserObj house && EnumUtil.IsHouseType(house.type) ? house.isStoreClose : store is null || store.StarPoint < 1;
        // Null means no cost could be worked out here, as for stores and resource tiles; the value
        // shown before then stays.
        int? cost = null;
        switch (targetData)
        {
            case WorldMapMarketObj when store is not null && Desc is { } level && GameManager.user is { } me:
                // With a truck chosen, the trip's cost is computed for that truck and store
                // together; otherwise the reductions of the store alone are applied below.
                if (truck is not null) cost = GameManager.TripActionPower(me, truck.Id, store.Id, level.reqActionPower);
                else
                {
                    // The share of the cost left to pay, in ten-thousandths. Research of 500 and
                    // skills of 300 leave 9200, so a base cost of 20 becomes 9200 * 20 / 10000 =
                    // 18, the fraction dropped.
                    long rate = 10000 - (me.factorData?.researchTypeDic[ResearchType.NeedDown_ActionPoint_ShoppingMall] ?? 0);
                    rate -= CharacterServiceV2.SumOf(CharacterServiceV2.GetPassiveSkillList(me, store.Id, null, [PassiveSkillType.ACTION_POWER_CONSUMPTION]),
                        PassiveSkillType.ACTION_POWER_CONSUMPTION);
                    // Reductions above 10000 make it free, not negative. The product is a long and
                    // is clamped before the cast, so it cannot wrap.
                    cost = (int)Math.Clamp(Math.Max(rate, 0) * level.reqActionPower / 10000, 0, int.MaxValue);
                }
                break;
            case WorldMapPVEObj when Desc is { } pveLevel:
                cost = pveLevel.reqActionPower;
                break;
            case WorldMapThemeParkObj park when Desc is WorldMapThemeParkLevelDataDescriptor parkLevel:
                // The same park costs differently depending on whether its battle is on.
                cost = park.isOnBattle ? parkLevel.reqActionPower : parkLevel.mallReqActionPower;
                break;
        }
        if (cost is { } c) ReqActionPowerForAttack = c;
    }

    // ---- relation, colours, enemy ----

    private bool objectStateChanged;

    private void SetObjectState(int state)
    {
        // State 0 is also the starting value, so an object that begins there returns here; the
        // defaults of IsMine (false) and OffersBattle (true) already fit it.
        if (ObjectStateProperty.Value == state) return;
        ObjectStateProperty.Value = state;
        IsMine = state == 1;
        OffersBattle = state is not (1 or 2);
        // False until the constructor has finished, which makes these two calls itself once
        // everything they read is set.
        if (!objectStateChanged) return;
        UpdateResourceTileColor();
        UpdateEnemyState();
    }

    public void UpdateResourceTileColor()
    {
        // Colours strangers' and guild members' tiles with an effect; free tiles and the player's
        // own share the last case, without one.
        if (targetData is null || !EnumUtil.IsResourceType(targetData.type)) return;
        (ResourceTileColor, ResourceTileEffectColor, ShowResourceTileEffect) = ObjectState switch
        {
            3 => (Html("#B14259"), Html("#F66A87"), true),
            2 => (Html("#178daf"), Html("#45E0FF"), true),
            _ => (Html("#38864C"), Color.Clear, false),
        };
    }

    /// <summary>
    /// A text that cannot be parsed gives white.
    /// </summary>
    private static Color Html(string text) => Color.TryParseHtml(text, out var c) ? c : Color.White;

    public void UpdateEnemyState()
    {
        // The difficulty is relative to the player's current store; without one, the values stay
        // as they are.
        if (ClientWorldMapInfoManager.currentMyStore is not { } store) return;
        IsEnemy = targetData is WorldMapUserObj && ObjectState == 3 || targetData is WorldMapPVEObj;
        if (!IsEnemy || targetData is null) return;
        // Positive when the player's store is the higher one. With limits of 2 for normal and 5
        // for difficult, a level 10 store finds level 9 normal (2), level 14 difficult (3), level
        // 16 very difficult (4) and level 6 easy (1).
        var d = store.Level - targetData.level;
        var normal = TableLocator.Constant.storeLevelNormal;
        var difficult = TableLocator.Constant.storeLevelDifficult;
        var a = Math.Abs(d);
        (EnemyDifficulty, var key, EnemyDifficultyAnim) = a <= normal ? (2, "StoreLevelNormal", "Normal")
            : a <= difficult ? (d < 0 ? (3, "StoreLevelDifficult", "Difficult") : (1, "StoreLevelEasy", "Easy"))
            : d < 0 ? (4, "StoreLevelVeryDifficult", "VeryDifficult") : (0, "StoreLevelVeryEasy", "VeryEasy");
        EnemyDifficultyText = UIText.Get(key);
    }

    // ---- tooltips ----

    public void SetDropItemTooltip(WorldMapInfoDropItemContext item)
    {
        // Selecting the item also opens its tooltip. The food category tooltips are closed so that
        // one shows at a time, and the window then works out the position.
        SelectedDropItem = item;
        foreach (var category in CategoryItems) category.TooltipOn = false;
        (parent as IDropItemTooltipHost)?.CalcTooltipPosition();
    }

    public void SetFoodCategoryTooltip(WorldMapInfoFoodCategoryItemContext item)
    {
        // A second click on the same category closes it again, as its old state is read before the
        // new one is written; the others are switched off.
        foreach (var category in CategoryItems) category.TooltipOn = ReferenceEquals(category, item) && !category.TooltipOn;
        SelectedDropItem = null;
    }

    public void CloseTooltip()
    {
        SelectedDropItem = null;
        foreach (var category in CategoryItems) category.TooltipOn = false;
    }
}

/// <summary>A window that places the drop-item tooltip of its list.</summary>
public interface IDropItemTooltipHost
{
    /// <summary>
    /// Called right after SelectedDropItem is set, so an implementation can read the selected item
    /// and place the tooltip through SelectedDropItemPosition.
    /// </summary>
    void CalcTooltipPosition();
}
