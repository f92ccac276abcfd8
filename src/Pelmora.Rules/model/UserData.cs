using Pelmora.Battle;
using Pelmora.Conditions;
using Pelmora.Events;
using Pelmora.Guild;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Store;
using Pelmora.Trucks;

namespace Pelmora.Model;

/// <summary>
/// The player's whole state for one login, built from the load-user record and turned back into it. Events are raised
/// synchronously inside the changing call, handlers in subscription order.
/// </summary>
public sealed class UserData
{
    /// <summary>One entry of the finance log of a request.</summary>
    public sealed class FinanceLogEntity
    {
        public FinanceLogEntity(FinanceType type, int amount)
        {
            Type = type;
            Amount = amount;
        }

        public FinanceType Type { get; }

        /// <summary>Positive earned, negative spent.</summary>
        public int Amount { get; }
    }

    public event Action<int, int>? AfterUserLevelUp;
    public event Action<string, int, int>? AfterBeanieFavorLevelUp;
    public event Action<string, int, int>? AfterStoreLevelUp;
    public event Action<GuildInfoData, string?>? WorldNameChanged;
    public event Action<string>? AfterCharacterGradeUp;

    public int _dataVersion;
    public UserGameData userGameData = null!;
    public UserQuestData userQuestData = null!;
    public UserAchievementData userAchievementData = null!;
    public ResearchData researchData = null!;
    public InventoryData invenData = null!;
    public CollectionData collectionData = null!;
    public StoreData storeData = null!;
    public MenuData menuDatas = null!;
    public BuffData buffData = null!;
    public List<FoodTruckData> foodTruckData = null!;
    public Dictionary<ActionType, ActionList> actionLists = null!;
    public Dictionary<string, CharacterData> characterData = null!;
    /// <summary>The player's event records; the records set here belong to this player (<see cref="UserEventListData.Player"/>).</summary>
    public UserEventListData userEventListData
    {
        get => eventList;
        set
        {
            eventList = value;
            if (value is not null) value.Player = this;
        }
    }

    private UserEventListData eventList = null!;
    public ShopData shopData = null!;
    public UserFactorData factorData = null!;
    public GuildInfoData guildInfo;
    public List<GuildMemberInfoData> guildMemberList;
    public GuildInventoryData guildInvenData;
    public List<GuildSupportData> guildSupportDataList;
    public List<GuildAttackInfoData> guildMarketAttackDataList;
    public string? userHostIPAddress;
    public GuildAuthority myGuildAuthority;
    public long myGuildPoint;

    /// <summary>The server's event schedule, kept sorted by <see cref="EventInfoDto.Order"/>.</summary>
    public List<EventInfoDto> allEventIdList;
    public List<PackageInfoData> PackageInfoList;
    public StageModeData stageModeData = null!;
    public UserBlobData userBlobData;

    /// <summary>A player with only its id; the parts exist once <see cref="Init"/> runs.</summary>
    public UserData(ulong Id)
    {
        this.Id = Id;
        guildInfo = new GuildInfoData();
        guildMemberList = new List<GuildMemberInfoData>();
        guildInvenData = new GuildInventoryData();
        guildSupportDataList = new List<GuildSupportData>();
        guildMarketAttackDataList = new List<GuildAttackInfoData>();
        allEventIdList = new List<EventInfoDto>();
        PackageInfoList = new List<PackageInfoData>();
        userBlobData = new UserBlobData();
    }

    public UserData(ulong Id, string? DId) : this(Id) => this.DId = DId;

    /// <summary>Builds every part from the load-user record; a missing member gives its default part.</summary>
    public UserData(UserDtoV2 dto) : this(dto?.id ?? 0)
    {
        ArgumentNullException.ThrowIfNull(dto);
        DId = dto.did;
        characterData = new Dictionary<string, CharacterData>(StringComparer.Ordinal);
        foreach (var character in dto.characterDto ?? new())
        {
            // A repeated character id keeps the later record.
            if (character is not null) characterData[character.ID ?? ""] = new CharacterData(character);
        }
        userGameData = dto.userGameDto is null ? new UserGameData() : new UserGameData(dto.userGameDto);
        userBlobData = new UserBlobData(dto.userBlobListDto);
        userQuestData = dto.userQuestDto is null ? new UserQuestData() : new UserQuestData(dto.userQuestDto);
        userAchievementData = dto.userAchievementDto is null ? new UserAchievementData() : new UserAchievementData(dto.userAchievementDto);
        _dataVersion = dto.dataVersion;
        storeData = new StoreData(dto.storeDto);
        invenData = dto.invenDto is null ? new InventoryData() : new InventoryData(dto.invenDto);
        menuDatas = new MenuData(dto.menuDto);
        buffData = new BuffData(dto.buffDto);
        researchData = new ResearchData(dto.researchDto);
        actionLists = new Dictionary<ActionType, ActionList>();
        foreach (var action in dto.actionListDto ?? new())
        {
            if (action is null) continue;
            if (!actionLists.TryGetValue(action.ActionType, out var list))
            {
                list = new ActionList(action.ActionType, DataServiceV2.GetActionListMaxCount(this, action.ActionType, null), null);
                actionLists[action.ActionType] = list;
            }
            list.AddAction(action);
        }
        // The record keeps only running actions; a Beanie may always be graded up, so its list exists even when empty.
        DataServiceV2.GetActionList(this, ActionType.BeanieLevelUp);
        foodTruckData = (dto.foodTruckDto ?? new()).Where(t => t is not null).Select(t => new FoodTruckData(t)).ToList();
        collectionData = new CollectionData(dto.collectionDto);
        guildInfo = dto.guildInfoDto is null ? new GuildInfoData() : new GuildInfoData(dto.guildInfoDto);
        guildMemberList = (dto.guildMemberDto ?? new()).Where(m => m is not null).Select(m => new GuildMemberInfoData(m)).ToList();
        userEventListData = new UserEventListData(dto.userEventListDto);
        shopData = dto.shopDataDto is null ? new ShopData() : new ShopData(dto.shopDataDto);
        factorData = new UserFactorData(dto.ufd);
        stageModeData = dto.stageModeDto is null ? new StageModeData() : new StageModeData(dto.stageModeDto);
    }

    public ulong Id { get; set; }

    /// <summary>The login identifier the record was loaded for.</summary>
    public string? DId { get; set; }

    /// <summary>A random source slot; the client never sets it.</summary>
    public RandomUtility? RandomUtility { get; set; }

    /// <summary>The finance log of one request; created on first use.</summary>
    public List<FinanceLogEntity>? FinanceLogs { get; set; }

    public bool HaveGuild => guildInfo is not null && guildInfo.GuildID != 0;

    public RandomRecord? RandomRecord => RandomUtility?.GetRecord();

    /// <summary>The cash entries of the finance log, in log order; a new list every call.</summary>
    public List<FinanceLogEntity> CashLogs => FinanceLogs?.Where(l => l.Type == FinanceType.Cash).ToList() ?? new List<FinanceLogEntity>();

    /// <summary>A fresh default player: every part replaced except the blob data and the guild lists.</summary>
    public void Init()
    {
        userGameData = new UserGameData();
        userQuestData = new UserQuestData();
        userQuestData.Init();
        userAchievementData = new UserAchievementData();
        storeData = new StoreData();
        collectionData = new CollectionData();
        invenData = new InventoryData();
        characterData = new Dictionary<string, CharacterData>(StringComparer.Ordinal);
        researchData = new ResearchData();
        actionLists = new Dictionary<ActionType, ActionList>();
        foodTruckData = new List<FoodTruckData>();
        menuDatas = new MenuData();
        buffData = new BuffData();
        userEventListData = new UserEventListData();
        shopData = new ShopData();
        factorData = new UserFactorData();
        stageModeData = new StageModeData();
        guildInfo = new GuildInfoData();
    }

    public bool ConditionSatisfied(string? reqId, int time, string? missionId) =>
        ConditionUtility.ConditionSatisfiedV2(this, time, reqId, missionId);

    public bool ConditionSatisfied(RequireConditionDataDescriptor desc, int time, string? missionId) =>
        ConditionUtility.ConditionSatisfiedV2(this, time, desc?.Id, missionId);

    public void SetUserName(string? name)
    {
        if (userGameData is not null && userGameData.Name != name) userGameData.Name = name;
    }

    /// <summary>Stores a new world id and, changed or not, raises <see cref="WorldNameChanged"/>.</summary>
    public void SetUserWorldId(string? worldId)
    {
        if (userGameData is not null && userGameData.WorldId != worldId) userGameData.WorldId = worldId;
        OnWorldNameChanged();
    }

    /// <summary>Replaces the guild (the core record's guild id only when it differs) and raises <see cref="WorldNameChanged"/>.</summary>
    public void SetGuildInfo(GuildInfoData guildData)
    {
        ArgumentNullException.ThrowIfNull(guildData);
        if (userGameData is not null && userGameData.GuildID != guildData.GuildID) userGameData.GuildID = guildData.GuildID;
        guildInfo = guildData;
        // The guild's records keep no marks: replacing them (and the member list that comes with them) counts as one.
        UserBaseData.CountMark();
        OnWorldNameChanged();
    }

    /// <summary>Logs a change of money. Earning and spending cash in one request is refused with an error.</summary>
    public void User_FinanceChanged(FinanceType type, int amount)
    {
        if (type == FinanceType.Cash && amount != 0)
        {
            var first = FinanceLogs?.FirstOrDefault(l => l.Type == FinanceType.Cash);
            if (first is not null && (long)first.Amount * amount < 0)
                throw new InvalidOperationException("can't earn and spend cash in one request");
        }
        (FinanceLogs ??= new List<FinanceLogEntity>()).Add(new FinanceLogEntity(type, amount));
    }

    /// <summary>Replaces the event schedule, sorted by order (entries of equal order keep theirs).</summary>
    public void SetEventSchedule(IEnumerable<EventInfoDto>? events) =>
        allEventIdList = (events ?? Enumerable.Empty<EventInfoDto>()).OrderBy(e => e.Order).ToList();

    /// <summary>Adds a bit to the one-shot flag set, creating the set when the player had none.</summary>
    public void AddOneShotFlag(OneShotFlag flag) =>
        userBlobData.OneShotFlagState = (userBlobData.OneShotFlagState ?? OneShotFlag.NONE) | flag;

    public void OnUserLevelUp(int beforeLevel, int afterLevel) => AfterUserLevelUp?.Invoke(beforeLevel, afterLevel);

    public void OnBeanieFavorLevelUp(string beanieId, int beforeLevel, int afterLevel) =>
        AfterBeanieFavorLevelUp?.Invoke(beanieId, beforeLevel, afterLevel);

    public void OnStoreLevelUp(string storeId, int beforeLevel, int afterLevel) => AfterStoreLevelUp?.Invoke(storeId, beforeLevel, afterLevel);

    public void OnCharacterGradeUp(string characterId) => AfterCharacterGradeUp?.Invoke(characterId);

    public void OnWorldNameChanged() => WorldNameChanged?.Invoke(guildInfo, userGameData?.WorldId);

    /// <summary>The whole state in record form; the parts' conversions may add to their dirty marks.</summary>
    public UserDtoV2 ToDtoV2() => new()
    {
        dataVersion = _dataVersion,
        id = Id,
        did = DId,
        userGameDto = userGameData?.ToDto(),
        userQuestDto = userQuestData?.ToDto(),
        userAchievementDto = userAchievementData?.ToDto(),
        invenDto = invenData?.ToDtoV2(),
        researchDto = researchData?.ToDtoV2(),
        menuDto = menuDatas?.ToDtoV2(),
        buffDto = buffData?.ToDtoV2(),
        collectionDto = collectionData?.ToDtoV2(),
        guildInfoDto = guildInfo?.ToDto(),
        userEventListDto = userEventListData?.ToDto(),
        shopDataDto = shopData?.ToDto(),
        ufd = factorData?.ToDto(),
        stageModeDto = stageModeData?.ToDto(),
        userBlobListDto = userBlobData?.ToDto(),
        storeDto = storeData is null ? null : DtoLists.MapValues(storeData.storeDataDic, s => s.ToDtoV2()),
        characterDto = characterData is null ? null : DtoLists.MapValues(characterData, c => c.ToDtoV2()),
        actionListDto = actionLists is null ? null : ActionDtosV2(actionLists),
        foodTruckDto = foodTruckData is null ? null : DtoLists.Map(foodTruckData, t => t.ToDto()),
        guildMemberDto = guildMemberList is null ? null : DtoLists.Map(guildMemberList, m => m.ToDto()),
        storeQuestEventDto = new UserStoreQuestEventDto(),
        guildJoinRequestDto = new List<GuildJoinRequestDto>(),
    };

    private static List<ActionDtoV2> ActionDtosV2(Dictionary<ActionType, ActionList> lists)
    {
        var count = 0;
        foreach (var list in lists.Values) count += list.Count;
        var dtos = new List<ActionDtoV2>(count);
        foreach (var list in lists.Values) list.AddDtosV2(dtos);
        return dtos;
    }
}
