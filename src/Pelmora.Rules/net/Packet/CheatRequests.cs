#if DEBUG
// The developer cheat requests: one request and one answer per cheat, for builds with the developer tools only.
using Pelmora.Events;
using Pelmora.Model;
using Pelmora.Net.QuenloWebPacketLib;
using Pelmora.Trucks;

namespace Pelmora.Net.Packet;

/// <summary>Every cheat: its name, its route and its request and answer types, in one table.</summary>
public static class CheatRoutes
{
    public sealed record Cheat(string Name, string Route, Type Request, Type Response);

    public static readonly IReadOnlyList<Cheat> All =
    [
        new("ADPower", "/api/Cheat/ADPower", typeof(CheatADPowerRequest), typeof(CheatADPowerResponse)),
        new("AIWorldEvent", "/api/Cheat/AIWorldEvent", typeof(CheatAIWorldEventRequest), typeof(CheatAIWorldEventResponse)),
        new("Achievement", "/api/Cheat/Achievement", typeof(CheatAchievementRequest), typeof(CheatAchievementResponse)),
        new("AttendReward", "/api/Cheat/AttendReward", typeof(CheatAttendRewardRequest), typeof(CheatAttendRewardResponse)),
        new("BeanieGiftBubble", "/api/Cheat/BeanieGiftBubble", typeof(CheatBeanieGiftBubbleRequest), typeof(CheatBeanieGiftBubbleResponse)),
        new("BeanieHeartBubble", "/api/Cheat/BeanieHeartBubble", typeof(CheatBeanieHeartBubbleRequest), typeof(CheatBeanieHeartBubbleResponse)),
        new("Beanie", "/api/Cheat/Beanie", typeof(CheatBeanieRequest), typeof(CheatBeanieResponse)),
        new("CreateWorldUser", "/api/Cheat/CreateWorldUser", typeof(CheatCreateWorldUserRequest), typeof(CheatCreateWorldUserResponse)),
        new("DateQuest", "/api/Cheat/DateQuest", typeof(CheatDateQuestRequest), typeof(CheatDateQuestResponse)),
        new("Finance", "/api/Cheat/Finance", typeof(CheatFinanceRequest), typeof(CheatFinanceResponse)),
        new("FoodTruckHp", "/api/Cheat/FoodTruckHp", typeof(CheatFoodTruckHpRequest), typeof(CheatFoodTruckHpResponse)),
        new("FoodTruckReset", "/api/Cheat/FoodTruckReset", typeof(CheatFoodTruckResetRequest), typeof(CheatFoodTruckResetResponse)),
        new("GuildDecoPointEdit", "/api/Cheat/GuildDecoPointEdit", typeof(CheatGuildDecoPointEditRequest), typeof(CheatGuildDecoPointEditResponse)),
        new("GuildInteriorScore", "/api/Cheat/GuildInteriorScore", typeof(CheatGuildInteriorScoreRequest), typeof(CheatGuildInteriorScoreResponse)),
        new("GuildLevel", "/api/Cheat/GuildLevel", typeof(CheatGuildLevelRequest), typeof(CheatGuildLevelResponse)),
        new("GuildMark", "/api/Cheat/GuildMark", typeof(CheatGuildMarkRequest), typeof(CheatGuildMarkResponse)),
        new("Item", "/api/Cheat/Item", typeof(CheatItemRequest), typeof(CheatItemResponse)),
        new("Level", "/api/Cheat/Level", typeof(CheatLevelRequest), typeof(CheatLevelResponse)),
        new("LikeReset", "/api/Cheat/LikeReset", typeof(CheatLikeResetRequest), typeof(CheatLikeResetResponse)),
        new("Matter", "/api/Cheat/Matter", typeof(CheatMatterRequest), typeof(CheatMatterResponse)),
        new("QuestClear", "/api/Cheat/QuestClear", typeof(CheatQuestClearRequest), typeof(CheatQuestClearResponse)),
        new("QuestConditionClear", "/api/Cheat/QuestConditionClear", typeof(CheatQuestConditionClearRequest), typeof(CheatQuestConditionClearResponse)),
        new("QuestDay", "/api/Cheat/QuestDay", typeof(CheatQuestDayRequest), typeof(CheatQuestDayResponse)),
        new("QuestEventReset", "/api/Cheat/QuestEventReset", typeof(CheatQuestEventResetRequest), typeof(CheatQuestEventResetResponse)),
        new("QuestReceive", "/api/Cheat/QuestReceive", typeof(CheatQuestReceiveRequest), typeof(CheatQuestReceiveResponse)),
        new("Research", "/api/Cheat/Research", typeof(CheatResearchRequest), typeof(CheatResearchResponse)),
        new("ResetGuildTodayGift", "/api/Cheat/ResetGuildTodayGift", typeof(CheatResetGuildTodayGiftRequest), typeof(CheatResetGuildTodayGiftResponse)),
        new("SendSystemPost", "/api/Cheat/SendSystemPost", typeof(CheatSendSystemPostRequest), typeof(CheatSendSystemPostResponse)),
        new("SetRotationPackage", "/api/Cheat/SetRotationPackage", typeof(CheatSetRotationPackageRequest), typeof(CheatSetRotationPackageResponse)),
        new("ShopDecorationCreateDummy", "/api/Cheat/ShopDecorationCreateDummy", typeof(CheatShopDecorationCreateDummyRequest), typeof(CheatShopDecorationCreateDummyResponse)),
        new("ShopDecorationVoteCount", "/api/Cheat/ShopDecorationVoteCount", typeof(CheatShopDecorationVoteCountRequest), typeof(CheatShopDecorationVoteCountResponse)),
        new("Staff", "/api/Cheat/Staff", typeof(CheatStaffRequest), typeof(CheatStaffResponse)),
        new("StageBattle", "/api/Cheat/StageBattle", typeof(CheatStageBattleRequest), typeof(CheatStageBattleResponse)),
        new("StarPoint", "/api/Cheat/StarPoint", typeof(CheatStarPointRequest), typeof(CheatStarPointResponse)),
        new("StoreExpand", "/api/Cheat/StoreExpand", typeof(CheatStoreExpandRequest), typeof(CheatStoreExpandResponse)),
        new("StoreLevel", "/api/Cheat/StoreLevel", typeof(CheatStoreLevelRequest), typeof(CheatStoreLevelResponse)),
        new("StoreMatter", "/api/Cheat/StoreMatter", typeof(CheatStoreMatterRequest), typeof(CheatStoreMatterResponse)),
        new("StoreNecessaryObjectLevel", "/api/Cheat/StoreNecessaryObjectLevelRequest", typeof(CheatStoreNecessaryObjectLevelRequest), typeof(CheatStoreNecessaryObjectLevelResponse)),
        new("StoreOpen", "/api/Cheat/StoreOpen", typeof(CheatStoreOpenRequest), typeof(CheatStoreOpenResponse)),
        new("TestGod", "/api/Cheat/TestGod", typeof(CheatTestGodRequest), typeof(CheatTestGodResponse)),
        new("TestMaster", "/api/Cheat/TestMaster", typeof(CheatTestMasterRequest), typeof(CheatTestMasterResponse)),
        new("ThemeGrade", "/api/Cheat/ThemeGrade", typeof(CheatThemeGradeRequest), typeof(CheatThemeGradeResponse)),
        new("TruckSlot", "/api/Cheat/TruckSlot", typeof(CheatTruckSlotRequest), typeof(CheatTruckSlotResponse)),
        new("WorldMap", "/api/Cheat/WorldMap", typeof(CheatWorldMapRequest), typeof(CheatWorldMapResponse)),
    ];
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/ADPower", false, "POST", 1, 20.0f)]
public sealed class CheatADPowerRequest : QuenloWebReqPacket
{
    public int ADPower;
}

public sealed class CheatADPowerResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/AIWorldEvent", false, "POST", 1, 20.0f)]
public sealed class CheatAIWorldEventRequest : QuenloWebReqPacket
{
    public long SourceObjectID;
    public long TargetObjectID;
    public int TargetType;
    public int StartType;
}

public sealed class CheatAIWorldEventResponse : VoroduzudResPacket
{
    public IntVector2? SourcePos;
    public IntVector2? TargetPos;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/Achievement", false, "POST", 1, 20.0f)]
public sealed class CheatAchievementRequest : QuenloWebReqPacket
{
    public string? arg;
}

public sealed class CheatAchievementResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/AttendReward", false, "POST", 1, 20.0f)]
public sealed class CheatAttendRewardRequest : QuenloWebReqPacket
{
    public int AttendCount;
    public string? EventID;
}

public sealed class CheatAttendRewardResponse : VoroduzudResPacket
{
    public string? EventId;
    public DateTime? StartTime;
    public int EventNo;
    public AttendanceAccumulateEventDto? AccEventDto;
    public AttendanceDateEventDto? DateEventDto;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/BeanieGiftBubble", false, "POST", 1, 20.0f)]
public sealed class CheatBeanieGiftBubbleRequest : QuenloWebReqPacket
{
    public string? BeanieId;
}

public sealed class CheatBeanieGiftBubbleResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/BeanieHeartBubble", false, "POST", 1, 20.0f)]
public sealed class CheatBeanieHeartBubbleRequest : QuenloWebReqPacket
{
    public string? BeanieId;
}

public sealed class CheatBeanieHeartBubbleResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/Beanie", false, "POST", 1, 20.0f)]
public sealed class CheatBeanieRequest : QuenloWebReqPacket
{
    public string? beanieId;
    public int level;
    public int fLevel;
}

public sealed class CheatBeanieResponse : VoroduzudResPacket
{
    public string? BeanieId;
    public int Level;
    public int fLevel;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/CreateWorldUser", false, "POST", 1, 20.0f)]
public sealed class CheatCreateWorldUserRequest : QuenloWebReqPacket
{
    public int Count;
}

public sealed class CheatCreateWorldUserResponse : VoroduzudResPacket
{
    public List<IntVector2>? AddedPosition;
    public int Time;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/DateQuest", false, "POST", 1, 20.0f)]
public sealed class CheatDateQuestRequest : QuenloWebReqPacket
{
    public string? eventID;
    public int dayIndex;
}

public sealed class CheatDateQuestResponse : VoroduzudResPacket
{
    public string? EventId;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/Finance", false, "POST", 1, 20.0f)]
public sealed class CheatFinanceRequest : QuenloWebReqPacket
{
    public int addGold;
    public int addCash;
    public int addTeaSpoon;
}

public sealed class CheatFinanceResponse : VoroduzudResPacket
{
    public long Gold;
    public int TotalCash;
    public int TeaSpoon;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/FoodTruckHp", false, "POST", 1, 20.0f)]
public sealed class CheatFoodTruckHpRequest : QuenloWebReqPacket
{
    public int idx;
    public int Hp;
}

public sealed class CheatFoodTruckHpResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/FoodTruckReset", false, "POST", 1, 20.0f)]
public sealed class CheatFoodTruckResetRequest : QuenloWebReqPacket
{
    public int StoreIdx;
}

public sealed class CheatFoodTruckResetResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/GuildDecoPointEdit", false, "POST", 1, 20.0f)]
public sealed class CheatGuildDecoPointEditRequest : QuenloWebReqPacket
{
    public int EditValue;
}

public sealed class CheatGuildDecoPointEditResponse : VoroduzudResPacket
{
    public int ChangedValue;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/GuildInteriorScore", false, "POST", 1, 20.0f)]
public sealed class CheatGuildInteriorScoreRequest : QuenloWebReqPacket
{
    public int Score;
}

public sealed class CheatGuildInteriorScoreResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/GuildLevel", false, "POST", 1, 20.0f)]
public sealed class CheatGuildLevelRequest : QuenloWebReqPacket
{
    public int Level;
}

public sealed class CheatGuildLevelResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/GuildMark", false, "POST", 1, 20.0f)]
public sealed class CheatGuildMarkRequest : QuenloWebReqPacket
{
    public GuildMarkType Type;
    public int Image;
}

public sealed class CheatGuildMarkResponse : VoroduzudResPacket
{
    public List<KeyValuePair<GuildMarkType, int>>? UnlockList;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/Item", false, "POST", 1, 20.0f)]
public sealed class CheatItemRequest : QuenloWebReqPacket
{
    public string? itemId;
    public int amount;
    public string? param;
}

public sealed class CheatItemResponse : VoroduzudResPacket
{
    public List<UserObjectItemDto>? RetObject = new();
    public List<UserTileItemDto>? RetTile = new();
    public List<FoodTruckDto>? RetFoodTruck = new();
    public List<UserStackableItemDto>? RetStackable = new();
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/Level", false, "POST", 1, 20.0f)]
public sealed class CheatLevelRequest : QuenloWebReqPacket
{
    public int level;
}

public sealed class CheatLevelResponse : VoroduzudResPacket
{
    public int Level;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/LikeReset", false, "POST", 1, 20.0f)]
public sealed class CheatLikeResetRequest : QuenloWebReqPacket
{
    public string? arg;
}

public sealed class CheatLikeResetResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/Matter", false, "POST", 1, 20.0f)]
public sealed class CheatMatterRequest : QuenloWebReqPacket
{
    public int addBean;
    public int addFruit;
    public int addMilk;
    public int addGrain;
}

public sealed class CheatMatterResponse : VoroduzudResPacket
{
    public long Bean;
    public long Fruit;
    public long Milk;
    public long Grain;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/QuestClear", false, "POST", 1, 20.0f)]
public sealed class CheatQuestClearRequest : QuenloWebReqPacket
{
    public string? arg;
    public int index;
}

public sealed class CheatQuestClearResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/QuestConditionClear", false, "POST", 1, 20.0f)]
public sealed class CheatQuestConditionClearRequest : QuenloWebReqPacket
{
    public string? arg;
    public int index;
}

public sealed class CheatQuestConditionClearResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/QuestDay", false, "POST", 1, 20.0f)]
public sealed class CheatQuestDayRequest : QuenloWebReqPacket
{
    public string? eventID;
    public int dayIndex;
}

public sealed class CheatQuestDayResponse : VoroduzudResPacket
{
    public string? EventId;
    public int EditTime;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/QuestEventReset", false, "POST", 1, 20.0f)]
public sealed class CheatQuestEventResetRequest : QuenloWebReqPacket
{
    public string? eventID;
    public int eventNum;
}

public sealed class CheatQuestEventResetResponse : VoroduzudResPacket
{
    public UserEventListDto? userEventListDto;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/QuestReceive", false, "POST", 1, 20.0f)]
public sealed class CheatQuestReceiveRequest : QuenloWebReqPacket
{
    public string? questId;
}

public sealed class CheatQuestReceiveResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/Research", false, "POST", 1, 20.0f)]
public sealed class CheatResearchRequest : QuenloWebReqPacket
{
    public string? categoryId;
    public string? researchId;
    public int step;
}

public sealed class CheatResearchResponse : VoroduzudResPacket
{
    public int LastCalculateTime;
    public List<KeyValuePair<string, List<string>>>? HistoryList = new();
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/ResetGuildTodayGift", false, "POST", 1, 20.0f)]
public sealed class CheatResetGuildTodayGiftRequest : QuenloWebReqPacket
{
}

public sealed class CheatResetGuildTodayGiftResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/SendSystemPost", false, "POST", 1, 20.0f)]
public sealed class CheatSendSystemPostRequest : QuenloWebReqPacket
{
    public string[]? Memo;
}

public sealed class CheatSendSystemPostResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/SetRotationPackage", false, "POST", 1, 20.0f)]
public sealed class CheatSetRotationPackageRequest : QuenloWebReqPacket
{
    public PackageType packageType;
    public string? Target;
}

public sealed class CheatSetRotationPackageResponse : VoroduzudResPacket
{
    public List<UserGameRotationPackageDto>? changedRotationDtos;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/ShopDecorationCreateDummy", false, "POST", 1, 20.0f)]
public sealed class CheatShopDecorationCreateDummyRequest : QuenloWebReqPacket
{
    public int EventNo;
    public ulong StartUID;
    public ulong EndUID;
}

public sealed class CheatShopDecorationCreateDummyResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/ShopDecorationVoteCount", false, "POST", 1, 20.0f)]
public sealed class CheatShopDecorationVoteCountRequest : QuenloWebReqPacket
{
    public int EventNo;
    public int AddCount;
}

public sealed class CheatShopDecorationVoteCountResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/Staff", false, "POST", 1, 20.0f)]
public sealed class CheatStaffRequest : QuenloWebReqPacket
{
    public string? staffId;
    public int grade;
    public int level;
    public int amount;
}

public sealed class CheatStaffResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/StageBattle", false, "POST", 1, 20.0f)]
public sealed class CheatStageBattleRequest : QuenloWebReqPacket
{
    public string? ChapterID;
    public int StageIndex;
}

public sealed class CheatStageBattleResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/StarPoint", false, "POST", 1, 20.0f)]
public sealed class CheatStarPointRequest : QuenloWebReqPacket
{
    public string? StoreID;
    public int StarPoint;
}

public sealed class CheatStarPointResponse : VoroduzudResPacket
{
    public string? StoreID;
    public int StarPoint;
    public int LastCalculateTime;
    public List<string>? History;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/StoreExpand", false, "POST", 1, 20.0f)]
public sealed class CheatStoreExpandRequest : QuenloWebReqPacket
{
    public string? storeId;
    public int expandLevel;
}

public sealed class CheatStoreExpandResponse : VoroduzudResPacket
{
    public int retAddExpandLevel;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/StoreLevel", false, "POST", 1, 20.0f)]
public sealed class CheatStoreLevelRequest : QuenloWebReqPacket
{
    public string? storeId;
    public int storeLevel;
}

public sealed class CheatStoreLevelResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/StoreMatter", false, "POST", 1, 20.0f)]
public sealed class CheatStoreMatterRequest : QuenloWebReqPacket
{
    public string? storeId;
    public int addBean;
    public int addFruit;
    public int addMilk;
    public int addGrain;
}

public sealed class CheatStoreMatterResponse : VoroduzudResPacket
{
    public string? storeId;
    public float Bean;
    public float Fruit;
    public float Milk;
    public float Grain;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/StoreNecessaryObjectLevelRequest", false, "POST", 1, 20.0f)]
public sealed class CheatStoreNecessaryObjectLevelRequest : QuenloWebReqPacket
{
    public string? storeId;
    public NecessaryType necessaryType;
    public int level;
}

public sealed class CheatStoreNecessaryObjectLevelResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/StoreOpen", false, "POST", 1, 20.0f)]
public sealed class CheatStoreOpenRequest : QuenloWebReqPacket
{
    public string? storeId;
}

public sealed class CheatStoreOpenResponse : VoroduzudResPacket
{
    public List<UserStoreDto>? openStoreData;
    public List<UserObjectItemDto>? objectItems;
    public List<UserTileItemDto>? tileItems;
    public List<string>? openMenuList;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/TestGod", false, "POST", 1, 20.0f)]
public sealed class CheatTestGodRequest : QuenloWebReqPacket
{
}

public sealed class CheatTestGodResponse : VoroduzudResPacket
{
    public List<UserStoreDto>? openStoreData;
    public List<UserObjectItemDto>? objectItems;
    public List<UserTileItemDto>? tileItems;
    public List<UserStackableItemDto>? stackables;
    public List<string>? openMenuList;
    public List<FoodTruckDto>? truckList;
    public long Bean;
    public long Fruit;
    public long Milk;
    public long Grain;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/TestMaster", false, "POST", 1, 20.0f)]
public sealed class CheatTestMasterRequest : QuenloWebReqPacket
{
    public string? questId;
    public int index;
}

public sealed class CheatTestMasterResponse : VoroduzudResPacket
{
    public List<UserStoreDto>? openStoreData;
    public List<UserObjectItemDto>? objectItems;
    public List<UserTileItemDto>? tileItems;
    public List<UserStackableItemDto>? stackables;
    public List<string>? openMenuList;
    public List<FoodTruckDto>? truckList;
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/ThemeGrade", false, "POST", 1, 20.0f)]
public sealed class CheatThemeGradeRequest : QuenloWebReqPacket
{
    public string? themeId;
    public int grade;
}

public sealed class CheatThemeGradeResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/TruckSlot", false, "POST", 1, 20.0f)]
public sealed class CheatTruckSlotRequest : QuenloWebReqPacket
{
    public int SlotCount;
}

public sealed class CheatTruckSlotResponse : VoroduzudResPacket
{
}

[QuenloWebRequest(SERVERTYPE.Web, "/api/Cheat/WorldMap", false, "POST", 1, 20.0f)]
public sealed class CheatWorldMapRequest : QuenloWebReqPacket
{
    public string? StoreID;
    public IntVector2? RequestPos;
}

public sealed class CheatWorldMapResponse : VoroduzudResPacket
{
}
#endif
