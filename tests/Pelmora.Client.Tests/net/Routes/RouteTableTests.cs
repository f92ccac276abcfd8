/*
 * Holds the web protocol of the client against a written table, using reflection only, so no
 * request is sent. Each row of Routes names its classes as text; PacketType turns a name into a
 * type, OwnWireMembers reads the field names that type adds to its base packets, and Split brings
 * the expected names into the same sorted form for comparison. One test runs per row and looks at
 * a single request with its answer, while a second test looks across all rows for repeated classes
 * or paths. A renamed field, class or path in the client therefore needs the same change in its
 * row.
 */
using System.Reflection;
using Newtonsoft.Json;
using Pelmora.Net;
using Pelmora.Net.Packet;
using Pelmora.Net.QuenloWebPacketLib;

namespace Pelmora.Client.Tests.Net.Routes;

/// <summary>Every game route: request class, path, the members it writes, its answer class and the answer's members.</summary>
public class RouteTableTests
{
    /// <summary>
    /// Names are matched exactly, including case and odd spellings: GuildCreateResonse or itemID
    /// must stand here just as in the client. The order of names inside a member list does not
    /// matter, because both sides are sorted before they are compared. An empty member list is a
    /// real expectation, that the class adds no wire field of its own, while a null answer class,
    /// as for StoreUnlockRequest, means there is no answer to check. An answer class may serve
    /// several requests, as InstallObjectResponse does for the guild and the store route.
    /// </summary>
    public static TheoryData<string, string, string, string?, string> Routes => new()
    {
        { "UseItemRequest", "/api/Data/UseItem", "itemId amount target targetId useType", "UseItemResponse", "HistoryList time" },
        { "UseItemByAdRequest", "/api/Data/UseItemByAd", "IngameAdId progress target targetId customData", "UseItemByAdResponse", "IngameAdId time" },
        { "GetIngameAdRewardRequest", "/api/Data/GetIngameAdReward", "IngameAdId progress customData", "GetIngameAdRewardResponse", "IngameAdId time" },
        { "UseCouponRequest", "/api/Data/UseCoupon", "couponCode", "UseCouponResponse", "" },
        { "SearchUserNameRequest", "/api/Data/SearchUserName", "TargetWorldId", "SearchUserNameResponse", "GuildAlias ServerNo" },
        { "SearchUserProfileRequest", "/api/Data/SearchUserProfile", "TargetWorldId", "SearchUserProfileResponse", "UserID UserProfile GuildAlias GuildName ServerNo" },
        { "GetProfileDataRequest", "/api/Data/GetProfileData", "TargetUID", "GetProfileDataResponse", "profileData" },
        { "ChangeUserCommentRequest", "/api/Data/ChangeUserComment", "Comment", "ChangeUserCommentResponse", "comment" },
        { "ChangeUserProfileRequest", "/api/Data/ChangeUserProfile", "profileId", "ChangeUserProfileResponse", "profile isGuild" },
        { "UserProfileUnlockRequest", "/api/Data/UserProfileUnlock", "ProfileIdList", "UserProfileUnlockResponse", "RemoveItemList RetStackableList" },
        { "GetHistoryRequest", "/api/Data/GetHistory", "PID HistoryType Param", "GetHistoryResponse", "UserHistoryList GuildHistoryList" },
        { "UpdateLastPlayedDayTimeRequest", "/api/Data/UpdateLastPlayedDayTime", "", "UpdateLastPlayedDayTimeResponse", "lastPlayedDayTime isUpdate" },
        { "SetPushAgreementRequest", "/api/Data/SetPushAgreementController", "pushAgreement", "SetPushAgreementResponse", "" },
        { "ServerInfoListRequest", "/api/Data/ServerInfoList", "", "ServerInfoListResponse", "ServerList" },
        { "BuyItemRequest", "/api/Data/BuyItem", "itemID amount shopType ObjUID", "BuyItemResponse", "RetObject RetTile RetStackable UpdateTime" },
        { "BuyCashRequest", "/api/Data/BuyCash", "TransactionId itemID shopType ObjUID", "BuyCashResponse", "tableId postNo bonusPostNo firstPurchaseEventNo updateTime" },
        { "BuyPackageRequest", "/api/Data/BuyPackage", "TransactionId PackageID shopType", "BuyPackageResponse", "tableId packageInfoDto postNo firstPurchaseEventNo updateTime" },
        { "BuyGrowthPackageRequest", "/api/Data/BuyGrowthPackage", "TransactionId GrowthPackageID", "BuyGrowthPackageResponse", "growthPackageId firstPurchaseEventNo updateTime" },
        { "GetGrowthPackageRewardRequest", "/api/Data/GetGrowthPackageReward", "GrowthPackageID GrowthProgressType Progress", "GrowthPackageProgressResponse", "growthPackageId progressType progress postNo" },
        { "UpdateShopRotationPackageRequest", "/api/Data/UpdateShopRotationPackage", "", "UpdateShopRotationPackageResponse", "changedRotationDtos" },
        { "SendUserPostRequest", "/api/Post/SendUserPost", "TargetUserName Title Memo IsGuildSend ToGuildMaster", "SendUserPostResponse", "GuildMailReached GuildMailMembers" },
        { "PostInfoListRequest", "/api/Post/PostInfoList", "LastPostNo LastHistoryNo", "PostInfoListResponse", "PostInfoList HistoryList" },
        { "UpdatePostStateRequest", "/api/Post/UpdatePostState", "updatePost", "UpdatePostStateResponse", "updatePost State" },
        { "PostRewardRequest", "/api/Post/PostReward", "PostNo", "PostRewardResponse", "PostDto accumulatePurchaseEventNo" },
        { "GradeUpStaffRequest", "/api/Staff/GradeUpStaff", "staffId", "GradeUpStaffResponse", "StaffId Time HistoryList" },
        { "AddStaffExperienceRequest", "/api/Staff/AddStaffExperience", "staffId exp levelAfterAddExp", "AddStaffExperienceResponse", "" },
        { "ProgressStoryRequest", "/api/Stage/ProgressStory", "storyType storyId playedDialogues branchSelections", "ProgressStoryResponse", "storyId talkId time" },
        { "GuildCreateRequest", "/api/Guild/GuildCreate", "GuildName GuildAlias BackgroundImage CenterImage Notice Privacy", "GuildCreateResonse", "GuildInfo GuildInvenData GuildMemberList NecessaryList" },
        { "GuildSearchRequest", "/api/Guild/GuildSearch", "GuildName LastGuildID", "GuildSearchResonse", "GuildInfoList" },
        { "GuildRecommendListRequest", "/api/Guild/GuildRecommendList", "LastGuildID", "GuildRecommendListResonse", "GuildList" },
        { "GuildTargetInfoRequest", "/api/Guild/GuildTargetInfo", "GuildID ServerCheck", "GuildTargetInfoResonse", "GuildInfo GuildMemberInfoList GuildInventoryList NecessaryList" },
        { "GuildJoinRequest", "/api/Guild/GuildJoinRequest", "GuildUID", "GuildJoinResonse", "IsJoinSuccess GuildName" },
        { "GuildMyJoinListRequest", "/api/Guild/GuildMyJoinList", "", "GuildMyJoinListResonse", "MyJoinList MyInviteList" },
        { "GuildInviteAcceptRequest", "/api/Guild/GuildInviteAccept", "GuildID IsAccept", "GuildInviteAcceptResonse", "ResultGuildInfo GuildMemberInfoList GuildInventoryList guildAuthority" },
        { "GuildInviteRequest", "/api/Guild/GuildInvite", "TargetUserPID", "GuildInviteResonse", "" },
        { "GuildJoinListRequest", "/api/Guild/GuildJoinList", "", "GuildJoinListResonse", "GuildJoinRequestList" },
        { "GuildJoinAcceptRequest", "/api/Guild/GuildJoinAccept", "TargetUserPID IsAccept", "GuildJoinAcceptResonse", "ReqList MemberList GuildInfo" },
        { "GuildInfoRequest", "/api/Guild/GuildInfo", "", "GuildInfoResonse", "GuildInfo GuildMemberInfoList GuildInventoryList NecessaryList" },
        { "JoinedGuildInfoRequest", "/api/Guild/JoinedGuildInfo", "", "JoinedGuildInfoResonse", "GuildInfo GuildMemberList MarketInfoList SupportList GuildInventoryList NecessaryList" },
        { "GuildInfoChangeRequest", "/api/Guild/GuildInfoChange", "BackgroundImage CenterImage Notice Privacy GuildName GuildAlias NoticeChanged", "GuildInfoChangeResonse", "ChangedGuildInfo" },
        { "GuildServerChangeRequest", "/api/Guild/GuildServerChange", "ServerNo", "GuildServerChangeResonse", "ChangedGuildInfo" },
        { "GuildMarkListRequest", "/api/Guild/GetGuildMarkList", "ServerNo", "GuildMarkListResonse", "UnlockList" },
        { "GuildWithdrawRequest", "/api/Guild/GuildWithdraw", "", "GuildWithdrawResonse", "" },
        { "ChangeMemberTypeRequest", "/api/Guild/ChangeMemberType", "UserPID MemberType", "ChangeMemberTypeResonse", "MemberInfoDto" },
        { "ChangeMemberNameRequest", "/api/Guild/ChangeMemberName", "MemberType NewName", "ChangeMemberNameResonse", "ResultGuildInfo" },
        { "ChangeAuthorityRequest", "/api/Guild/ChangeAuthority", "GuildAuthList", "ChangeAuthorityResonse", "GuildInfo MemberList" },
        { "GuildKickOutRequest", "/api/Guild/GuildKickOut", "KickOutUserUID", "GuildKickOutResonse", "GuildInfo MemberList" },
        { "GuildMasterAppointRequest", "/api/Guild/GuildMasterAppoint", "NewMasterPID", "GuildMasterAppointResonse", "GuildInfo MemberList" },
        { "GuildIMaterialDonationRequest", "/api/Guild/MaterialDonate", "Beanvalue MilkValue FruitValue GrainValue GoldValue", "GuildIMaterialDonationResponse", "AddGuildPoint AddGuildExp guildDto time" },
        { "GuildIItemDonationRequest", "/api/Guild/ItemDonate", "ItemID Amount", "GuildIItemDonationResponse", "AddGuildPoint AddGuildExp guildDto RemoveInteriorItemUID" },
        { "GuildGiftInfoListRequest", "/api/Guild/GuildGiftInfoList", "", "GuildGiftInfoListResonse", "GiftInfoList" },
        { "GuildGiftRewardRequest", "/api/Guild/GuildGiftReward", "uid getAll GiftType", "GuildGiftRewardResonse", "giftListUID" },
        { "BuyRecieveAllGiftFuncRequest", "/api/Guild/BuyRecieveAllGiftFunc", "", "BuyRecieveAllGiftFuncResonse", "" },
        { "GuildTodayGiftRequest", "/api/Guild/TodayGift", "", "GuildTodayGiftResponse", "RecievedTime" },
        { "GuildInstallObjectRequest", "/api/Guild/Moveobject", "moduleOrder uniqueId pos isFlip isBack", "InstallObjectResponse", "LastCalculateTime HistoryList" },
        { "GuildRemoveObjectRequest", "/api/Guild/Removeobject", "uniqueId", "GuildRemoveObjectResponse", "" },
        { "GuildChangeFloorTileRequest", "/api/Guild/ChangeFloorTile", "moduleOrder floorTileUId", "GuildChangeFloorTileResponse", "" },
        { "GuildChangeWallTileRequest", "/api/Guild/ChangeWallTile", "moduleOrder wallTileUId isRight", "GuildChangeWallTileResponse", "" },
        { "GuildReformInteriorRequest", "/api/Guild/ReformInterior", "uId necessaryType variation", "GuildReformInteriorResponse", "time" },
        { "GuildOfficeExpandRequest", "/api/Guild/OfficeExpand", "expandOrder", "GuildOfficeExpandResponse", "" },
        { "BuyGuildDecoItemRequest", "/api/Guild/BuyGuildDecoItem", "ItemID Variation InstallInfo", "BuyGuildDecoItemResponse", "MakeItemUID" },
        { "GuildSupportRequest", "/api/Guild/GuildSupport", "IsRequest isAllSupport type tableId TargetUserPID", "GuildSupportResonse", "IsRequest SupportDataList AddGuildExp GuildDto" },
        { "GuildSupportListRequest", "/api/Guild/GuildSupportList", "", "GuildSupportListResonse", "supportList attackList" },
        { "GuildSupportNoticeRequest", "/api/Guild/GuildSupportNotice", "", "GuildSupportNoticeResonse", "NoticeActionIdList NoticeList" },
        { "CompleteQuestRequest", "/api/House/CompleteQuest", "questId", "CompleteQuestResponse", "NextQuestId Time" },
        { "FinishQuestConditionRequest", "/api/House/FinishQuestCondition", "questId index clientCheck", "FinishQuestConditionResponse", "ClearCash" },
        { "GetNewQuestsRequest", "/api/House/GetNewQuests", "questIds", "GetNewQuestsResponse", "Time QuestIds" },
        { "GetNewTimeQuestRequest", "/api/House/GetNewTimeQuest", "questId", "GetNewTimeQuestResponse", "Time QuestId" },
        { "StartTimeQuestRequest", "/api/House/StartTimeQuest", "questId", "StartTimeQuestResponse", "Time" },
        { "CompleteAchievementRequest", "/api/House/CompleteAchievement", "id order", "CompleteAchievementResponse", "time id order addBrandPower" },
        { "CompleteAllAchievementRequest", "/api/House/CompleteAllAchievement", "RequestList", "CompleteAllAchievementResponse", "time CompleteList addBrandPower" },
        { "CompleteTimelineRequest", "/api/House/CompleteTimeline", "requestIds", "CompleteTimelineResponse", "time achievementIds" },
        { "LikeAchievementRequest", "/api/House/LikeAchievement", "id", "LikeAchievementResponse", "Id" },
        { "GetCollectionNowRequest", "/api/House/GetCollectionNow", "collectionIds", "GetCollectionNowResponse", "addedCollections" },
        { "CheckUserLevelUpRequest", "/api/House/CheckUserLevelUp", "Level", "CheckUserLevelUpResponse", "time Level" },
        { "StartResearchRequest", "/api/House/StartResearch", "researchId", "StartResearchResponse", "time worldBuffFactor" },
        { "CompleteResearchRequest", "/api/House/CompleteResearch", "", "CompleteResearchResponse", "LastCalculateTime HistoryList" },
        { "ResearchNowRequest", "/api/House/ResearchNow", "", "ResearchNowResponse", "LastCalculateTime Cash HistoryList" },
        { "StartBeanieLevelUpRequest", "/api/House/StartBeanieLevelUp", "beanieId", "StartBeanieLevelUpResponse", "time worldBuffFactor" },
        { "CompleteBeanieLevelUpRequest", "/api/House/CompleteBeanieLevelUp", "", "CompleteBeanieLevelUpResponse", "timestamp" },
        { "BeanieLevelUpNowRequest", "/api/House/BeanieLevelUpNow", "", "BeanieLevelUpNowResponse", "timestamp" },
        { "GetBeanieFavorBubbleRequest", "/api/House/GetBeanieFavorBubble", "beanieId", "GetBeanieFavorBubbleResponse", "beanieId favorPoint nextFavorTime" },
        { "GetBeanieGiftBubbleRequest", "/api/House/GetBeanieGiftBubble", "beanieId", "GetBeanieGiftBubbleResponse", "beanieId nextGiftTime" },
        { "CraftADRequest", "/api/House/CraftAD", "count", "CraftADResponse", "useBean useFruit useMilk useGrain useGold reqTime lastCalculateTime" },
        { "CompleteCraftADRequest", "/api/House/CompleteCraftAD", "", "CompleteCraftADResponse", "timestamp" },
        { "CraftADNowRequest", "/api/House/CraftADNow", "", "CraftADNowResponse", "cash timestamp" },
        { "StartMakeInteriorRequest", "/api/House/StartMakeInterior", "makeId variation installInfo grade", "StartMakeInteriorResponse", "Time MakeItemUID" },
        { "CompleteMakeInteriorRequest", "/api/House/CompleteMakeInterior", "uId", "CompleteMakeInteriorResponse", "time HistoryList" },
        { "FinishActionDataRequest", "/api/House/FinishActionData", "actionType actionId", "FinishActionDataResponse", "cash Time" },
        { "OpenInteriorMakeSlotRequest", "/api/House/OpenInteriorMakeSlot", "", "OpenInteriorMakeSlotResponse", "" },
        { "UpgradeInteriorRequest", "/api/House/UpgradeInterior", "uIdList", "UpgradeInteriorResponse", "time HistoryList" },
        { "ReformInteriorRequest", "/api/House/ReformInterior", "uId storeId machineType variation", "ReformInteriorResponse", "time" },
        { "UnlockCostumeRequest", "/api/House/UnlockCostume", "CostumeIdList", "UnlockCostumeResponse", "RemoveItemList" },
        { "SelectCostumeRequest", "/api/House/SelectCostume", "List", "SelectCostumeResponse", "ResultList" },
        { "BuyFoodTruckRequest", "/api/House/BuyFoodTruckSkin", "truckId", "BuyFoodTruckResponse", "TruckUID" },
        { "BuyTruckSlotRequest", "/api/House/BuyTruckSlot", "", "BuyTruckSlotResponse", "" },
        { "FoodTruckNameRequest", "/api/House/FoodTruckName", "TruckUid Name", "FoodTruckNameResponse", "" },
        { "SetFoodTruckRequest", "/api/House/SetFoodTruck", "truckId truckTableId", "SetFoodTruckResponse", "" },
        { "SetFoodTruckDecoRequest", "/api/House/SetFoodTruckDeco", "TruckUid SlotNum DecoItemId", "SetFoodTruckDecoResponse", "" },
        { "RemoveFoodTruckDecoRequest", "/api/House/RemoveFoodTruckDeco", "TruckUid SlotNum UseRestoreItem", "RemoveFoodTruckDecoResponse", "RetStackable" },
        { "RepairFoodTruckRequest", "/api/House/RepairFoodTruck", "truckId", "RepairFoodTruckResponse", "time" },
        { "RepairFoodTruckFinishRequest", "/api/House/RepairFoodTruckFinish", "truckId", "RepairFoodTruckFinishResponse", "time" },
        { "RepairFoodTruckFinishNowRequest", "/api/House/RepairFoodTruckFinishNow", "truckId", "RepairFoodTruckFinishNowResponse", "time cash" },
        { "StageBattleRequest", "/api/House/StageBattle", "StageChapterId FoodTruckId AdAmount StaffList MenuList", "StageBattleResponse", "stageIndex battleLoseTime usedCash usedAd resultTime myDamage enemyDamage" },
        { "InstallObjectRequest", "/api/Store/Moveobject", "storeId moduleOrder uniqueId pos isFlip isBack", "InstallObjectResponse", "LastCalculateTime HistoryList" },
        { "RemoveObjectRequest", "/api/Store/Removeobject", "uniqueId", "RemoveObjectResponse", "LastCalculateTime HistoryList" },
        { "MoveNecessaryObjectRequest", "/api/Store/MoveNecessaryobject", "storeId moduleOrder necessaryType pos isFlip isBack", "MoveNecessaryObjectResponse", "" },
        { "ChangeFloorTileRequest", "/api/Store/ChangeFloorTile", "storeId moduleOrder floorTileUId", "ChangeFloorTileResponse", "" },
        { "ChangeWallTileRequest", "/api/Store/ChangeWallTile", "storeId moduleOrder wallTileUId isRight", "ChangeWallTileResponse", "" },
        { "StoreExpandRequest", "/api/Store/Expand", "storeId expandOrder", "StoreExpandResponse", "" },
        { "StoreLevelUpRequest", "/api/Store/LevelUp", "storeId", "StoreLevelUpResponse", "openMenuId" },
        { "StoreOpenApplicationRequest", "/api/Store/OpenApplication", "storeId", "StoreOpenApplicationResponse", "StoreId" },
        { "StoreOpenPVERequest", "/api/Store/OpenPVE", "storeId FoodTruckId AdAmount StaffList MenuList", "StoreOpenPVEResponse", "StoreId UsedADPoint MyDamage EnemyDamage ResultTime IsWin OpenStoreData ObjectItems TileItems OpenMenuList" },
        { "SetStoreNameRequest", "/api/Store/SetStoreName", "storeId storeName", "SetStoreNameResponse", "time" },
        { "UnlockSignatureMenuRequest", "/api/Store/UnlockSigMenu", "sigMenuId", "UnlockSignatureMenuResponse", "" },
        { "AddStoreADRequest", "/api/Store/AddStoreAD", "StoreId AddValue", "AddStoreADResponse", "HistoryList storeId addValue time" },
        { "NPCTalkRequest", "/api/Store/NPCTalk", "storeId talkIconType", "NPCTalkResponse", "isLimitReward time" },
        { "StoreTouchObjectRequest", "/api/Store/StoreTouchObject", "storeTouchPlayType", "StoreTouchObjectResponse", "time" },
        { "StoreInfluencerRewardRequest", "/api/Store/StoreInfluencerReward", "Id viewCount", "StoreInfluencerRewardResponse", "time" },
        { "StoreCollectRequest", "/api/Storemanage/Collect", "storeId", "StoreCollectResponse", "LastCalculateTime History" },
        { "StoreChargeMatterFullRequest", "/api/Storemanage/ChargeMatterFull", "storeId matterType", "StoreChargeMatterResponse", "FillBean FillFruit FillMilk FillGrain LastCalculateTime HistoryList" },
        { "StoreSetMenuRequest", "/api/Storemanage/SetMenu", "storeId slotNum menuId", "StoreSetMenuResponse", "LastCalculateTime HistoryList" },
        { "StoreSetStaffRequest", "/api/Storemanage/SetStaff", "storeId staffType staffId", "StoreSetStaffResponse", "LastCalculateTime HistoryList" },
        { "StoreRegistSignatureMenuRequest", "/api/Storemanage/RegistSignatureMenu", "StoreID SigMenuId", "StoreRegistSignatureMenuResponse", "" },
        { "StoreUpgradeObjectRequest", "/api/Storemanage/UpgradeObject", "storeId objCategory targetLevel", "StoreUpgradeObjectResponse", "storeId objCategory time" },
        { "StoreFeverStartRequest", "/api/Storemanage/FeverStart", "StoreID", "StoreFeverStartResponse", "StoreID AddStarPoint FeverEndTime HistoryList Time" },
        { "StoreManageResumeRequest", "/api/Storemanage/StoreManageResume", "StoreID StarPoint IsCash", "StoreManageResumeResponse", "StoreID StarPoint Time IsCash History" },
        { "StoreReliefSuppliesRequest", "/api/Storemanage/ReliefSupplies", "StoreID", "StoreReliefSuppliesResponse", "StoreID Time" },
        { "StoreUnlockRequest", "/api/Storemanage/Unlock", "storeId", null, "" },
        { "StoreCloseRequest", "/api/Storemanage/Close", "storeId", null, "" },
        { "CheckStoreManageEndRequest", "/api/Storemanage/CheckManageEnd", "", null, "" },
        { "AttendanceRewardRequest", "/api/Event/AttendanceReward", "EventNo", "AttendanceRewardResponse", "StartTime accEventDto dateEventDto" },
        { "AttendancePerfectRewardRequest", "/api/Event/AttendancePerfectReward", "EventNo", "AttendancePerfectRewardResponse", "StartTime accEventDto dateEventDto" },
        { "CompleteTodayQuestCondRequest", "/api/Event/CompleteTodayQuestCond", "EventNo questId dayIdx isAllCompleteReward", "CompleteTodayQuestCondResponse", "" },
        { "CompleteQuestByDateEventRequest", "/api/Event/CompleteQuestByDateEvent", "EventNo", "CompleteQuestByDateEventResponse", "" },
        { "CompleteMissionEventQuestRequest", "/api/Event/CompleteMissionEventQuest", "EventNo QuestId IsAllClear", "CompleteMissionEventQuestResponse", "" },
        { "MissionEventCondAllClearRequest", "/api/Event/MissionEventCondAllClear", "EventNo", "MissionEventCondAllClearResponse", "" },
        { "MissionEventPhoneNumberRequest", "/api/Event/MissionEventPhoneNumber", "PhoneNumber EventNo", "MissionEventPhoneNumberResponse", "EventType missionDto" },
        { "SubmitShopDecorationRequest", "/api/Event/SubmitShopDecoration", "EventNo StoreId CameraPosX CameraPosY CameraZoom", "SubmitShopDecorationResponse", "sumitDecoDto usedCash" },
        { "GetShopDecoEventDataRequest", "/api/Event/GetShopDecoEventData", "EventNo", "GetShopDecoEventDataResponse", "myData rankList" },
        { "GetVoteTargetListRequest", "/api/Event/GetVoteTargetList", "EventNo", "GetVoteTargetListResponse", "usedCash usedCashTime newVoteList" },
        { "VoteShopDecorationRequest", "/api/Event/VoteShopDecoration", "EventNo SubmitEntry Entry1 Entry2 TargetUserUID", "VoteShopDecorationResponse", "voteTime" },
        { "GetShopDecoEventRewardStateRequest", "/api/Event/GetShopDecoEventRewardState", "EventNo", "GetShopDecoEventRewardStateResponse", "JoinRewardState ProducerRewardState Top100RewardState GuildRewardState" },
        { "ShopDecoEventRewardRequest", "/api/Event/ShopDecoEventReward", "EventNo EventRewardType", "ShopDecoEventRewardResponse", "" },
        { "WorldMapInfoRequest", "/api/WorldMap/WorldMapInfo", "", "WorldMapInfoResponse", "MyWorldMapInfoList MyUserEventList" },
        { "StartViewRequest", "/api/WorldMap/StartView", "ServerNo", "StartViewResponse", "ChatServerHost ChatServerPort WorldTitleUserList" },
        { "ServerChangeRequest", "/api/WorldMap/ServerChange", "ServerNo", "ServerChangeResponse", "ChatServerHost ChatServerPort NeedItemCount newGoldmatters Time" },
        { "WorldBuffSetRequest", "/api/WorldMap/WorldBuffSet", "BuffID", "WorldBuffSetResponse", "Buff Cash" },
        { "WorldNoticeSetRequest", "/api/WorldMap/WorldNoticeSet", "TargetObjectUID Notice", "WorldNoticeSetResponse", "Notice" },
        { "WorldTitleGrantRequest", "/api/WorldMap/WorldTitleGrant", "TitleID UserWorldID", "WorldTitleGrantResponse", "TitleID UserPID" },
        { "WorldTitleUserProfileRequest", "/api/WorldMap/GetUserProfile", "Uids", "WorldTitleUserProfileResponse", "ProfileInfoList" },
        { "CreateHouseRequest", "/api/WorldMap/CreateHouse", "StoreID RequestPos", "CreateHouseResponse", "MyWorldMapInfo History Time" },
        { "MoveHouseRequest", "/api/WorldMap/MoveHouse", "StoreID RequestPos NeedItemCount", "MoveHouseResponse", "MyWorldMapInfo History Time NeedItemCount" },
        { "StartResourceCollectRequest", "/api/WorldMap/StartResourceCollect", "ResourceId FoodTruckId IsOtherUser StartStoreId AdAmount StaffList MenuList", "StartResourceCollectResponse", "EventUID time ShieldTime ShieldRestrictTime" },
        { "StartShoppingMallRequest", "/api/WorldMap/StartShoppingMall", "ResourceId FoodTruckId SupportCount StartStoreId AdAmount StaffList MenuList", "StartShoppingMallResponse", "EventUID ActionPower time" },
        { "StartPVPRequest", "/api/WorldMap/StartPVP", "TargetObjectUId FoodTruckId StartStoreId AdAmount StaffList MenuList", "StartPVPResponse", "EventUID ShieldTime ShieldRestrictTime" },
        { "StartPVERequest", "/api/WorldMap/StartPVE", "TargetObjectUId FoodTruckId StartStoreId AdAmount StaffList MenuList", "StartPVEResponse", "EventUID ActionPower time" },
        { "StartHouseSurveyRequest", "/api/WorldMap/StartHouseSurvey", "TargetObjectUId FoodTruckId StartStoreId AdAmount StaffList MenuList", "StartHouseSurveyResponse", "EventUID ActionPower ShieldTime ShieldRestrictTime" },
        { "StartThemeParkRequest", "/api/WorldMap/StartThemePark", "ThemeParkId FoodTruckId StartStoreId AdAmount StaffList MenuList useCash", "StartThemeParkResponse", "EventUID ActionPower Time UsedCash ShieldTime ShieldRestrictTime" },
        { "StartThemeParkMallRequest", "/api/WorldMap/StartThemeParkMall", "ThemeParkId FoodTruckId StartStoreId AdAmount StaffList MenuList", "StartThemeParkMallResponse", "EventUID ActionPower Time UsedCash" },
        { "ReturnHouseRequest", "/api/WorldMap/ReturnHouse", "ResourceId FoodTruckId", "ReturnHouseResponse", "" },
        { "ClearFoodTruckRequest", "/api/WorldMap/ClearFoodTruck", "StoreId", "ClearFoodTruckResponse", "TruckId Damage RemainAdPoint" },
        { "EndResourceCollectRequest", "/api/WorldMap/EndResourceCollect", "ResourceId StoreId", "EndResourceCollectResponse", "Damage ResourceType CollectCount ResourceLevel History time RemainAdPoint" },
        { "EndShoppingMallRequest", "/api/WorldMap/EndShoppingMall", "", "EndShoppingMallResponse", "MallType MallLevel FailType History time" },
        { "RewardShoppingMallRequest", "/api/WorldMap/RewardShoppingMall", "ResourceId", "RewardShoppingMallResponse", "History" },
        { "EndHouseSurveyRequest", "/api/WorldMap/EndHouseSurvey", "", "EndHouseSurveyResponse", "History Time" },
        { "EndPVESurveyRequest", "/api/WorldMap/EndPVESurvey", "", "EndPVESurveyResponse", "History Time" },
        { "EndThemeParkRequest", "/api/WorldMap/EndThemePark", "", "EndThemeParkResponse", "FailType Time History UsedAd TruckUId" },
        { "EndThemeParkMallRequest", "/api/WorldMap/EndThemeParkMall", "", "EndThemeParkMallResponse", "FailType Time History UsedAd TruckUId" },
        { "PVPResultRequest", "/api/WorldMap/PVPResult", "", "PVPResultResponse", "PostHistory History IsAttacker ResultTime StoreID" },
        { "PVEResultRequest", "/api/WorldMap/PVEResult", "", "PVEResultResponse", "PostHistory ResultTime StoreID TargetLevel" },
        { "ResourceHistoryRequest", "/api/WorldMap/ResourceHistory", "", "ResourceHistoryResponse", "PostHistory" },
    };

    /// <summary>
    /// The assembly is found through a packet type the tests already reference, so no assembly name
    /// has to be written out. Names are then looked up in that assembly alone, and a class of the
    /// same name in the test project cannot be picked up by mistake.
    /// </summary>
    private static readonly Assembly Client = typeof(QuenloWebReqPacket).Assembly;

    /// <summary>
    /// Puts the packet namespace before the bare name from the table, so UseItemRequest becomes
    /// Pelmora.Net.Packet.UseItemRequest. Assembly.GetType matches case and returns null for an
    /// unknown name instead of throwing; the fallback turns that null into a test failure that
    /// names the class, where otherwise a null reference would surface later. A packet class moved
    /// to another namespace would fail here too.
    /// </summary>
    private static Type PacketType(string name) =>
        Client.GetType("Pelmora.Net.Packet." + name) ?? throw new Xunit.Sdk.XunitException("no class " + name);

    /// <summary>
    /// GetFields with these flags also returns public fields inherited from base classes, so those
    /// declared by the given bases are filtered out through DeclaringType. A class standing between
    /// the packet and those bases is not filtered, and its fields count as the packet's own.
    /// Properties, constants and static fields are not seen at all, and fields marked JsonIgnore
    /// are dropped because Json.NET does not write them. The ordinal sort gives a fixed order
    /// whatever the culture of the machine, which the comparison with Split depends on.
    /// </summary>
    private static string[] OwnWireMembers(Type type, params Type[] bases) => type
        .GetFields(BindingFlags.Public | BindingFlags.Instance)
        .Where(f => !bases.Contains(f.DeclaringType) && f.GetCustomAttribute<JsonIgnoreAttribute>() is null)
        .Select(f => f.Name)
        .Order(StringComparer.Ordinal)
        .ToArray();

    /// <summary>
    /// Must sort with the same comparer as OwnWireMembers, or equal sets of names would compare as
    /// different. Ordinal order puts capitals before small letters, so "time HistoryList" becomes
    /// HistoryList, time. Removing empty entries matters for rows with an empty list: splitting ""
    /// would otherwise give one empty name, which could never equal the empty array of a class
    /// without fields. A name written twice in a row stays twice and makes that row fail.
    /// </summary>
    private static string[] Split(string names) =>
        names.Split(' ', StringSplitOptions.RemoveEmptyEntries).Order(StringComparer.Ordinal).ToArray();

    /// <summary>
    /// Runs once for each row of Routes, so a failure is reported with the row's own values and
    /// does not hide the other rows. Within a row the checks stop at the first one that fails, so a
    /// wrong path is reported before any difference in the members. The settings compared with
    /// fixed values below are shared by every row; a route that needs another value would have to
    /// get a column of its own in the table.
    /// </summary>
    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_request_is_posted_on_its_route_and_it_and_its_answer_carry_exactly_their_wire_members(
        string request, string path, string members, string? response, string responseMembers)
    {
        // Fails at once when the class is missing, before anything is read from it.
        var type = PacketType(request);
        // IsSubclassOf accepts indirect descendants but not the base class itself. The check also
        // supports the member comparison further down, which leaves out the fields declared by
        // QuenloWebReqPacket on the understanding that this class inherits them.
        Assert.True(type.IsSubclassOf(typeof(QuenloWebReqPacket)));
        // Reads the attribute from the class itself, so no packet has to be created. The call
        // returns null when there is no such attribute and throws when it finds more than one, so
        // a class with two routes would fail here as well.
        var route = type.GetCustomAttribute<QuenloWebRequestAttribute>();
        // Gives a plain failure for a request class without a route, where reading route.Url would
        // end in a null reference.
        Assert.NotNull(route);
        // The comparison respects case, and the table relies on that: the path is
        // /api/Store/Moveobject with a small o, although the request class is called
        // InstallObjectRequest. Paths cannot be worked out from class names, so each is written
        // out in full.
        Assert.Equal(path, route.Url);
        // From here to the timeout the expected values do not come from the row. They hold the
        // settings all listed routes have in common, so changing one of them on a single request
        // class breaks that request's row only.
        Assert.Equal(SERVERTYPE.Web, route.ServerType);
        Assert.False(route.IsSSL);
        Assert.Equal("POST", route.RequestType);
        // Pins the retry setting at 1 for every route, including those that buy or spend
        // something, such as BuyCashRequest, so a changed value on any of them is noticed.
        Assert.Equal(1, route.RetryN);
        // An exact comparison is fine for this float, because 20 can be represented without
        // rounding.
        Assert.Equal(20.0f, route.TimeOut);
        // Arrays are compared element by element, so a missing, extra or misspelt field fails the
        // row. For UseItemRequest both sides come out as amount, itemId, target, targetId,
        // useType. Only the request's own fields are listed: one moved up into QuenloWebReqPacket
        // would vanish from the right side, and the row would have to drop it.
        Assert.Equal(Split(members), OwnWireMembers(type, typeof(QuenloWebReqPacket)));

        // Three store management rows have no answer class: StoreUnlockRequest, StoreCloseRequest
        // and CheckStoreManageEndRequest. For them the test ends here, after all the request
        // checks have run. Without this return, PacketType would look for a class with an empty
        // name and fail.
        if (response is null) return;
        // Uses the same lookup as the request, so an answer class must live in the
        // Pelmora.Net.Packet namespace as well.
        var answer = PacketType(response);
        // Every listed answer has to descend from VoroduzudResPacket; deriving only from
        // QuenloWebResPacket would not be enough. As with the request, this backs the filter
        // below, which leaves out fields coming from that base.
        Assert.True(answer.IsSubclassOf(typeof(VoroduzudResPacket)));
        // The route belongs on the request alone. This catches an attribute placed on the answer
        // class of a pair by mistake, which the checks on the request would not notice.
        Assert.Null(answer.GetCustomAttribute<QuenloWebRequestAttribute>());
        // Two bases are passed here, where the request needed one, so public fields declared by
        // either VoroduzudResPacket or QuenloWebResPacket are left out of the comparison. Rows
        // therefore list only what an answer adds: HistoryList and time for UseItemResponse, and
        // nothing for UseCouponResponse. An answer that reuses another answer class as its base
        // would have to list the inherited fields too, since that class is not among the two.
        Assert.Equal(Split(responseMembers), OwnWireMembers(answer, typeof(VoroduzudResPacket), typeof(QuenloWebResPacket)));
    }

    /// <summary>
    /// The test above sees one row at a time, so two request classes posting to the same path would
    /// each pass there. A row copied and only half edited is the kind of slip that shows up only
    /// when the rows are compared with each other.
    /// </summary>
    [Fact]
    public void No_two_routes_share_a_class_or_a_path()
    {
        // Takes just the request class and the path from each row, the first two columns. The
        // answer class is left out on purpose of the check, since InstallObjectResponse rightly
        // appears in two rows. The casts are needed because a row is handed out as plain objects,
        // and they depend on the column order of Routes.
        var rows = Routes.Select(r => ((string)r[0], (string)r[1])).ToList();
        // Distinct drops repeats, so the counts agree only when no class name occurs twice; three
        // rows with one repeated name would give 3 against 2. The failure shows the two counts but
        // not the repeated name, which has to be searched for in the table.
        Assert.Equal(rows.Count, rows.Select(r => r.Item1).Distinct().Count());
        // Whole paths are compared, so /api/Guild/Moveobject and /api/Store/Moveobject count as
        // two although they end alike. The comparison respects case, as the path check in the test
        // above does.
        Assert.Equal(rows.Count, rows.Select(r => r.Item2).Distinct().Count());
    }
}
