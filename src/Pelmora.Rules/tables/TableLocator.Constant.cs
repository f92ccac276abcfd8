/*
 * Turns the text rows of the constant table into typed static members, while the values themselves
 * live in an object fetched from the current GameSession. The value members are ref-returning
 * properties, so a read or an assignment goes through sessionState to the field of the same name
 * in SessionState. Init is the way in: Row finds a key, Convert runs the parser and puts the key
 * on a failure, and small readers on top of them serve numbers, text, colours and lists. The food
 * and user-level tables also supply an entry each, so TableLoadSequence.Run calls Init only after
 * the tables are read and linked. A ConstantTableException from here becomes a ConstantFault
 * there, which stops the boot. Within Init, staffMaxGrade has to be stored before the staff levels
 * are read.
 */
using System.Globalization;
using Pelmora.Engine;
using Pelmora.Foundation;

namespace Pelmora.Tables;

public static partial class TableLocator
{
    /// <summary>
    /// The typed tuning constants, copied out of the constant table by <see cref="Init"/> at the end of the table
    /// load. Until then every field is zero, empty or transparent black.
    /// </summary>
    public static class Constant
    {
    /// <summary>
    /// Returns a reference to the session's field, not a copy, which is why Init can assign to a
    /// property that has no setter. Any caller can write through it too, so treat these as
    /// read-only outside this class. Every access looks the session state up again; a ref local
    /// taken from here stays bound to the object it came from, even if the current session changes
    /// later.
    /// </summary>
    public static ref int staffMaxGrade => ref sessionState.staffMaxGrade;
    /// <summary>
    /// Holds one entry per staff grade, with grade 1 at index 0, so the level cap of grade g is at
    /// index g - 1. Init replaces the whole list rather than refilling it, so a caller that kept
    /// the earlier list goes on seeing the earlier values.
    /// </summary>
    public static ref List<int> staffMaxLevel => ref sessionState.staffMaxLevel;
    public static ref int arbeitGold => ref sessionState.arbeitGold;
    /// <summary>
    /// Comes from the food table and not from a constant key; DefaultMenus picks the ids. The list
    /// is empty before Init and also when no food row has a default category, so callers should not
    /// index into it without looking at its count.
    /// </summary>
    public static ref List<string> defaultMenus => ref sessionState.defaultMenus;
    public static ref int teaSpoonMaxCnt => ref sessionState.teaSpoonMaxCnt;
    public static ref int teaSpoonChargeTime => ref sessionState.teaSpoonChargeTime;
    public static ref int actionPowerDefaultRegenValue => ref sessionState.actionPowerDefaultRegenValue;
    public static ref int actionPowerChargeTime => ref sessionState.actionPowerChargeTime;
    public static ref int storeQuestZoomInScale => ref sessionState.storeQuestZoomInScale;
    public static ref int storeNameCharacterlimit => ref sessionState.storeNameCharacterlimit;
    /// <summary>
    /// The entries are nullable because the texts of the matching rows are taken over without any
    /// check. A row with no text still takes a place in the list, so a caller picking an entry has
    /// to handle null.
    /// </summary>
    public static ref List<string?> randomStoreNames => ref sessionState.randomStoreNames;
    public static ref int baseInteriorMakeSlot => ref sessionState.baseInteriorMakeSlot;
    public static ref int maxInteriorMakeSlot => ref sessionState.maxInteriorMakeSlot;
    /// <summary>
    /// Parsed from one comma-separated text by IntList. After a successful Init it holds at least
    /// one number, since an empty text is refused; before that it is an empty list.
    /// </summary>
    public static ref List<int> interiorMakeSlotPrice => ref sessionState.interiorMakeSlotPrice;
    public static ref int stackItemMaxCount => ref sessionState.stackItemMaxCount;
    public static ref float skinshipTouchFavorAdd => ref sessionState.skinshipTouchFavorAdd;
    public static ref float skinshipDragFavorAdd => ref sessionState.skinshipDragFavorAdd;
    /// <summary>
    /// The text members are null before Init, and may still be null afterwards, because Text checks
    /// that the row exists but not that it has a value.
    /// </summary>
    public static ref string? defaultBeanieMotion => ref sessionState.defaultBeanieMotion;
    public static ref string? defaultBeanieExpression => ref sessionState.defaultBeanieExpression;
    public static ref float houseBeanieTalkCoolTimeMin => ref sessionState.houseBeanieTalkCoolTimeMin;
    public static ref float houseBeanieTalkCoolTimeMax => ref sessionState.houseBeanieTalkCoolTimeMax;
    public static ref int houseBeanieTalkMaxCount => ref sessionState.houseBeanieTalkMaxCount;
    public static ref float houseBeanieTalkDuration => ref sessionState.houseBeanieTalkDuration;
    public static ref float storyAutoTalkCoolTime => ref sessionState.storyAutoTalkCoolTime;
    public static ref float notEnoughResource => ref sessionState.notEnoughResource;
    public static ref int maxChatLogNum => ref sessionState.maxChatLogNum;
    public static ref int tooltipTime => ref sessionState.tooltipTime;
    public static ref float storeObjectCleaningTime => ref sessionState.storeObjectCleaningTime;
    public static ref float storeExpFactor => ref sessionState.storeExpFactor;
    public static ref float staffExpFactor => ref sessionState.staffExpFactor;
    public static ref int storeMaxLevel => ref sessionState.storeMaxLevel;
    public static ref int npcBubbleMaxCount => ref sessionState.npcBubbleMaxCount;
    public static ref float npcBubbleDuration => ref sessionState.npcBubbleDuration;
    public static ref float npcTalkShowDuration => ref sessionState.npcTalkShowDuration;
    public static ref float npcBubbleCoolTime => ref sessionState.npcBubbleCoolTime;
    public static ref float npcBubbleLimitRewardCoolTime => ref sessionState.npcBubbleLimitRewardCoolTime;
    /// <summary>
    /// Declared as float although Init reads its row as a whole number, so after Init it holds no
    /// fraction. Changing the type means changing the property and its field together, as a ref
    /// return needs both types to be identical.
    /// </summary>
    public static ref float npcBubbleRewardDailyLimitCount => ref sessionState.npcBubbleRewardDailyLimitCount;
    public static ref int minimumCollectPeriod => ref sessionState.minimumCollectPeriod;
    public static ref int guildNameLength => ref sessionState.guildNameLength;
    public static ref int guildNoticeLength => ref sessionState.guildNoticeLength;
    public static ref int guildInitialLength => ref sessionState.guildInitialLength;
    public static ref float formulaFactor_Ad1 => ref sessionState.formulaFactor_Ad1;
    public static ref float formulaFactor_Ad2 => ref sessionState.formulaFactor_Ad2;
    public static ref float formulaFactor_AdMax => ref sessionState.formulaFactor_AdMax;
    public static ref float formulaFactor_AdBonus => ref sessionState.formulaFactor_AdBonus;
    public static ref float formulaFactor_ThemeMax => ref sessionState.formulaFactor_ThemeMax;
    public static ref float formulaFactor_ThemeMatch => ref sessionState.formulaFactor_ThemeMatch;
    public static ref float formulaFactor_ThemeEvent => ref sessionState.formulaFactor_ThemeEvent;
    public static ref float formulaFactor_ThemeNoMatch => ref sessionState.formulaFactor_ThemeNoMatch;
    public static ref float formulaFactor_CategoryMatch => ref sessionState.formulaFactor_CategoryMatch;
    public static ref float formulaFactor_StopManage => ref sessionState.formulaFactor_StopManage;
    public static ref float formulaFactor_PVPAtk => ref sessionState.formulaFactor_PVPAtk;
    public static ref float formulaFactor_StatExp => ref sessionState.formulaFactor_StatExp;
    public static ref float formulaFactor_StatCoeff => ref sessionState.formulaFactor_StatCoeff;
    public static ref int formulaFactor_ThemeDenominator => ref sessionState.formulaFactor_ThemeDenominator;
    public static ref int formulaFactor_Multiplier => ref sessionState.formulaFactor_Multiplier;
    public static ref int guildCreateBeanieLv => ref sessionState.guildCreateBeanieLv;
    public static ref int guildCreateCash => ref sessionState.guildCreateCash;
    public static ref int guildGradeNum => ref sessionState.guildGradeNum;
    public static ref int guildGradeNameLength => ref sessionState.guildGradeNameLength;
    /// <summary>
    /// Holds a descriptor from the user-level table instead of a converted number. It is null
    /// before Init, and Init stores a null result without raising an error, so readers have to test
    /// it.
    /// </summary>
    public static ref UserLevelDataDescriptor? level1DataDesc => ref sessionState.level1DataDesc;
    public static ref float guildListScrollSizeCheck => ref sessionState.guildListScrollSizeCheck;
    public static ref int guildListCountPerUpdate => ref sessionState.guildListCountPerUpdate;
    /// <summary>
    /// The one unsigned 64-bit constant. It has its own reader, Ulong, because values above
    /// 2,147,483,647 do not fit the Int path.
    /// </summary>
    public static ref ulong systemMailID => ref sessionState.systemMailID;
    public static ref int mailTitleMax => ref sessionState.mailTitleMax;
    public static ref int mailContentMax => ref sessionState.mailContentMax;
    public static ref float worldMap_MoveHomeDelay => ref sessionState.worldMap_MoveHomeDelay;
    public static ref float formulaFactor_AdDmg_AtkWin => ref sessionState.formulaFactor_AdDmg_AtkWin;
    public static ref float formulaFactor_AdDmg_AtkLose => ref sessionState.formulaFactor_AdDmg_AtkLose;
    public static ref float formulaFactor_AdDmg_DefWin => ref sessionState.formulaFactor_AdDmg_DefWin;
    public static ref float formulaFactor_AdDmg_DefLose => ref sessionState.formulaFactor_AdDmg_DefLose;
    public static ref float formulaFactor_AdDmg_AtkWin_PVE => ref sessionState.formulaFactor_AdDmg_AtkWin_PVE;
    public static ref float formulaFactor_AdDmg_AtkLose_PVE => ref sessionState.formulaFactor_AdDmg_AtkLose_PVE;
    public static ref int formulaFactor_BrandPower => ref sessionState.formulaFactor_BrandPower;
    public static ref int formulaFactor_AdditionalSupport => ref sessionState.formulaFactor_AdditionalSupport;
    public static ref int beanPerGuildPoint => ref sessionState.beanPerGuildPoint;
    public static ref int milkPerGuildPoint => ref sessionState.milkPerGuildPoint;
    public static ref int fruitPerGuildPoint => ref sessionState.fruitPerGuildPoint;
    public static ref int grainPerGuildPoint => ref sessionState.grainPerGuildPoint;
    public static ref int goldPerGuildPoint => ref sessionState.goldPerGuildPoint;
    public static ref int beanPerGuildExp => ref sessionState.beanPerGuildExp;
    public static ref int milkPerGuildExp => ref sessionState.milkPerGuildExp;
    public static ref int fruitPerGuildExp => ref sessionState.fruitPerGuildExp;
    public static ref int grainPerGuildExp => ref sessionState.grainPerGuildExp;
    public static ref int goldPerGuildExp => ref sessionState.goldPerGuildExp;
    public static ref int additionalSupportCountMax => ref sessionState.additionalSupportCountMax;
    public static ref int bookMarkCountMax => ref sessionState.bookMarkCountMax;
    public static ref int predictionEarnGoldTime => ref sessionState.predictionEarnGoldTime;
    public static ref float predictionEarnGoldEffectTime => ref sessionState.predictionEarnGoldEffectTime;
    public static ref int supportGuildMin => ref sessionState.supportGuildMin;
    public static ref int supportGuildMax => ref sessionState.supportGuildMax;
    public static ref int supportGuildTime => ref sessionState.supportGuildTime;
    public static ref int supportGuildEXP => ref sessionState.supportGuildEXP;
    public static ref int foodTruckAccelItemMultiply => ref sessionState.foodTruckAccelItemMultiply;
    public static ref int foodTruckAccelMaxCount => ref sessionState.foodTruckAccelMaxCount;
    public static ref string? storeCleanObjectReward => ref sessionState.storeCleanObjectReward;
    public static ref int itemBuyMaxCount => ref sessionState.itemBuyMaxCount;
    public static ref string? worldMapInitialShield => ref sessionState.worldMapInitialShield;
    public static ref string? beanieFavorMax_Bubble => ref sessionState.beanieFavorMax_Bubble;
    public static ref float training_AdFactor1 => ref sessionState.training_AdFactor1;
    public static ref float training_AdFactor2 => ref sessionState.training_AdFactor2;
    public static ref float training_ResourceFactor1 => ref sessionState.training_ResourceFactor1;
    public static ref float training_ResourceFactor2 => ref sessionState.training_ResourceFactor2;
    public static ref float training_BrandPowerFactor => ref sessionState.training_BrandPowerFactor;
    public static ref float training_DonateFactor => ref sessionState.training_DonateFactor;
    public static ref int guildJoinReward => ref sessionState.guildJoinReward;
    public static ref string? guildPushCond => ref sessionState.guildPushCond;
    public static ref int foodTruckMinADPower => ref sessionState.foodTruckMinADPower;
    public static ref int truckStaffMaxCount => ref sessionState.truckStaffMaxCount;
    public static ref int defaultTruckSlotCount => ref sessionState.defaultTruckSlotCount;
    public static ref int addTruckSlotCount => ref sessionState.addTruckSlotCount;
    public static ref float truckRepairGoldFactor1 => ref sessionState.truckRepairGoldFactor1;
    public static ref float truckRepairGoldFactor2 => ref sessionState.truckRepairGoldFactor2;
    public static ref float truckRepairTimeFactor1 => ref sessionState.truckRepairTimeFactor1;
    public static ref float truckRepairTimeFactor2 => ref sessionState.truckRepairTimeFactor2;
    public static ref int starPointMax => ref sessionState.starPointMax;
    public static ref float storeResumeGoldFactor => ref sessionState.storeResumeGoldFactor;
    public static ref float storeResumeResourceFactor => ref sessionState.storeResumeResourceFactor;
    public static ref float storeReliefSuppliesFactor => ref sessionState.storeReliefSuppliesFactor;
    public static ref int beanPerCash => ref sessionState.beanPerCash;
    public static ref int milkPerCash => ref sessionState.milkPerCash;
    public static ref int fruitPerCash => ref sessionState.fruitPerCash;
    public static ref int grainPerCash => ref sessionState.grainPerCash;
    public static ref int goldPerCash => ref sessionState.goldPerCash;
    public static ref float minSurveyPrediction => ref sessionState.minSurveyPrediction;
    public static ref float maxSurveyPrediction => ref sessionState.maxSurveyPrediction;
    public static ref int surveyStaffUnknownPercent => ref sessionState.surveyStaffUnknownPercent;
    public static ref int surveyMenuUnknownPercent => ref sessionState.surveyMenuUnknownPercent;
    public static ref int storeFeverIncomeBonus => ref sessionState.storeFeverIncomeBonus;
    public static ref int storeFeverTime => ref sessionState.storeFeverTime;
    public static ref int signatureMenuMaxCountPerStore => ref sessionState.signatureMenuMaxCountPerStore;
    public static ref int signatureMenuRegistStoreLevelMin => ref sessionState.signatureMenuRegistStoreLevelMin;
    /// <summary>
    /// From here to TruckSlotAddFactor the members start with a capital letter, and property, field
    /// and table key share that exact spelling. C# names are case-sensitive, so a rename has to
    /// cover property, field and the assignment in Init, while the key text has to go on matching
    /// the table.
    /// </summary>
    public static ref int MaxTruckSlotCount => ref sessionState.MaxTruckSlotCount;
    public static ref int TruckDecoSlotCountMax => ref sessionState.TruckDecoSlotCountMax;
    public static ref int AddTruckSlotPrice => ref sessionState.AddTruckSlotPrice;
    public static ref int WorldMapPVPDamageWin => ref sessionState.WorldMapPVPDamageWin;
    public static ref int WorldMapPVPDamageLose => ref sessionState.WorldMapPVPDamageLose;
    public static ref int WorldMapSurveyDamage => ref sessionState.WorldMapSurveyDamage;
    public static ref int TruckNameLength => ref sessionState.TruckNameLength;
    public static ref int TruckSlotAddFactor => ref sessionState.TruckSlotAddFactor;
    public static ref int rNotiLoop => ref sessionState.rNotiLoop;
    public static ref int rNotiBlank => ref sessionState.rNotiBlank;
    public static ref float rNotiSpeed => ref sessionState.rNotiSpeed;
    public static ref float rNotiCheckTime => ref sessionState.rNotiCheckTime;
    public static ref int maxChatLine => ref sessionState.maxChatLine;
    public static ref int consecutiveChatBlockTime => ref sessionState.consecutiveChatBlockTime;
    public static ref int guildSupportRefreshDelay => ref sessionState.guildSupportRefreshDelay;
    public static ref float deadLineDrawNear => ref sessionState.deadLineDrawNear;
    public static ref int shieldRestrictTime => ref sessionState.shieldRestrictTime;
    public static ref int TimePerCash => ref sessionState.TimePerCash;
    public static ref int themeParkSupportCash => ref sessionState.themeParkSupportCash;
    public static ref int firstChannelingRewardCash => ref sessionState.firstChannelingRewardCash;
    public static ref int themeParkPeaceTime => ref sessionState.themeParkPeaceTime;
    public static ref int themeParkBattleTime => ref sessionState.themeParkBattleTime;
    public static ref int showThemeParkBattleStandByTime => ref sessionState.showThemeParkBattleStandByTime;
    public static ref int showThemeParkBattleEndTime => ref sessionState.showThemeParkBattleEndTime;
    public static ref float resourcePvpBasicFactor => ref sessionState.resourcePvpBasicFactor;
    public static ref float resourcePvpLevelFactor => ref sessionState.resourcePvpLevelFactor;
    public static ref float resourcePvpScoreFactor => ref sessionState.resourcePvpScoreFactor;
    public static ref int pvpStarChangeLevelDiff => ref sessionState.pvpStarChangeLevelDiff;
    public static ref int missionEventResetCost => ref sessionState.missionEventResetCost;
    public static ref int missionEventResetTime => ref sessionState.missionEventResetTime;
    public static ref int guildJoinRequestListMaxAmount => ref sessionState.guildJoinRequestListMaxAmount;
    public static ref int guildJoinRequestStorageHour => ref sessionState.guildJoinRequestStorageHour;
    public static ref float pvpResultGoldDefaultFactor => ref sessionState.pvpResultGoldDefaultFactor;
    public static ref float pvpResultGoldLvDiffFactor => ref sessionState.pvpResultGoldLvDiffFactor;
    public static ref float pvpResultGoldDmgDiffFactor => ref sessionState.pvpResultGoldDmgDiffFactor;
    public static ref int serverShieldDays => ref sessionState.serverShieldDays;
    public static ref float serverFullRatio => ref sessionState.serverFullRatio;
    public static ref float serverCrowdedRatio => ref sessionState.serverCrowdedRatio;
    public static ref int serverChangeItemLevelCount => ref sessionState.serverChangeItemLevelCount;
    public static ref int truckAlertTime => ref sessionState.truckAlertTime;
    public static ref int themeParkSupportCoolTime => ref sessionState.themeParkSupportCoolTime;
    public static ref float themeParkBattleEndSoonNoticeRate => ref sessionState.themeParkBattleEndSoonNoticeRate;
    public static ref int truckMoveMaxHour => ref sessionState.truckMoveMaxHour;
    public static ref int themeParkSupportRequestCoolTime => ref sessionState.themeParkSupportRequestCoolTime;
    public static ref int maxShopDecoVoteItem => ref sessionState.maxShopDecoVoteItem;
    public static ref int minShopDecoStartUserCount => ref sessionState.minShopDecoStartUserCount;
    public static ref int shopDecoVoteChargeTime => ref sessionState.shopDecoVoteChargeTime;
    public static ref int shopDecoVoteItemBuyLimit => ref sessionState.shopDecoVoteItemBuyLimit;
    public static ref int shopDecoResubmitPrice => ref sessionState.shopDecoResubmitPrice;
    public static ref int shopDecoVoteItemPrice => ref sessionState.shopDecoVoteItemPrice;
    public static ref int maxShopDecoResubmit => ref sessionState.maxShopDecoResubmit;
    public static ref int giftVoteCount => ref sessionState.giftVoteCount;
    public static ref int minShopDecoRankShowVoteCount => ref sessionState.minShopDecoRankShowVoteCount;
    public static ref int shopDecoRankCoolTime => ref sessionState.shopDecoRankCoolTime;
    public static ref int touchEventTimeMin => ref sessionState.touchEventTimeMin;
    public static ref int touchEventTimePercent => ref sessionState.touchEventTimePercent;
    public static ref int touchEventTimeDuration => ref sessionState.touchEventTimeDuration;
    public static ref string? touchEventReward_TrashClean => ref sessionState.touchEventReward_TrashClean;
    public static ref string? touchEventReward_MachineClean => ref sessionState.touchEventReward_MachineClean;
    public static ref string? touchEventReward_NPCWakeUp => ref sessionState.touchEventReward_NPCWakeUp;
    public static ref string? touchEventReward_NPCLatteArt_Success => ref sessionState.touchEventReward_NPCLatteArt_Success;
    public static ref int maxTruckMenuCount => ref sessionState.maxTruckMenuCount;
    public static ref int vliveEventTimeMin => ref sessionState.vliveEventTimeMin;
    public static ref int vliveEventTimeMax => ref sessionState.vliveEventTimeMax;
    /// <summary>
    /// Filled with four PackageType entries, one for each rotation key that RotationCool reads.
    /// Init swaps in a newly built dictionary, so entries added by hand to the earlier one are lost
    /// on the next Init.
    /// </summary>
    public static ref SmartDictionary<PackageType, int> rotationCool => ref sessionState.rotationCool;
    /// <summary>
    /// The colour members are passed to Colour by ref, which works only because these properties
    /// return references; an ordinary property could not be handed over that way.
    /// </summary>
    public static ref Color guildThemeDecoColor => ref sessionState.guildThemeDecoColor;
    public static ref Color guildThemeEditAreaColor => ref sessionState.guildThemeEditAreaColor;
    public static ref Color guildThemeEditOutlineColor => ref sessionState.guildThemeEditOutlineColor;
    public static ref float houseADBeanieTalkTerm => ref sessionState.houseADBeanieTalkTerm;
    public static ref Color adUnder25GaugeColor => ref sessionState.adUnder25GaugeColor;
    public static ref Color adUnder50GaugeColor => ref sessionState.adUnder50GaugeColor;
    public static ref Color adUnder75GaugeColor => ref sessionState.adUnder75GaugeColor;
    public static ref Color adUpper75GaugeColor => ref sessionState.adUpper75GaugeColor;
    public static ref int indicatorCountMax => ref sessionState.indicatorCountMax;
    public static ref float indicatorShowTime => ref sessionState.indicatorShowTime;
    public static ref int storeLevelNormal => ref sessionState.storeLevelNormal;
    public static ref int storeLevelDifficult => ref sessionState.storeLevelDifficult;
    public static ref string? gameExitVoice => ref sessionState.gameExitVoice;
    public static ref string? gameReviewVoice => ref sessionState.gameReviewVoice;
    public static ref string? storeOpenGuideBeanie => ref sessionState.storeOpenGuideBeanie;
    public static ref int vliveTime => ref sessionState.vliveTime;
    public static ref int vliveTouchPointMin => ref sessionState.vliveTouchPointMin;
    public static ref int vliveTouchPointMax => ref sessionState.vliveTouchPointMax;
    public static ref int vliveInfluencerBaseCount01 => ref sessionState.vliveInfluencerBaseCount01;
    public static ref int vliveInfluencerBaseCount02 => ref sessionState.vliveInfluencerBaseCount02;
    public static ref string? openInfluencerCond => ref sessionState.openInfluencerCond;
    public static ref int reviewPopupCoolTime => ref sessionState.reviewPopupCoolTime;
    public static ref string? voiceDownloadQuestID => ref sessionState.voiceDownloadQuestID;
    public static ref int guildSearchRequestCooltime => ref sessionState.guildSearchRequestCooltime;
    public static ref float uiMessageTime => ref sessionState.uiMessageTime;

        /// <summary>
        /// Fills every field, in a fixed order, from the constant table (and the food and user-level tables).
        /// A missing key or a value that does not convert ends it with a <see cref="ConstantTableException"/>
        /// naming the key: fields before it hold their new values, the rest keep their old ones.
        /// A colour text that does not parse leaves its field as it was.
        /// </summary>
        public static void Init()
        {
            // Takes the table once, so that every constant-table lookup below reads from the same
            // table object. The food and user-level lookups go to their own tables.
            var table = constantData;
            // Must stay ahead of the staffMaxLevel line, since StaffMaxLevels reads this stored
            // value to know how many keys to ask for. As with every assignment here, the right
            // side finishes before anything is stored, so a failing read leaves its own field
            // untouched.
            staffMaxGrade = Int(table, "staffMaxGrade");
            // Depends on the staffMaxGrade just stored. Moved above it, the method would use the
            // value from before this Init, which is 0 on a fresh state, and would give an empty
            // list without any error.
            staffMaxLevel = StaffMaxLevels(table);
            arbeitGold = Int(table, "arbeitGold");
            // Needs the food table to be loaded already. No constant key is looked up here, so an
            // empty result does not end Init.
            defaultMenus = DefaultMenus();
            teaSpoonMaxCnt = Int(table, "teaSpoonMaxCnt");
            teaSpoonChargeTime = Int(table, "teaSpoonChargeTime");
            actionPowerDefaultRegenValue = Int(table, "actionPowerDefaultRegenValue");
            actionPowerChargeTime = Int(table, "actionPowerChargeTime");
            storeQuestZoomInScale = Int(table, "storeQuestZoomInScale");
            storeNameCharacterlimit = Int(table, "storeNameCharacterlimit");
            // Gathers rows by a key prefix instead of one fixed key, so names can be added to or
            // removed from the table without touching this code. Finding none gives an empty list,
            // not an exception.
            randomStoreNames = RandomStoreNames(table);
            baseInteriorMakeSlot = Int(table, "baseInteriorMakeSlot");
            maxInteriorMakeSlot = Int(table, "maxInteriorMakeSlot");
            // One key holds the whole list: the text "100,200,300" becomes three entries in that
            // order. A single bad entry refuses the whole list and ends Init, and the previous
            // list stays in place.
            interiorMakeSlotPrice = IntList(table, "interiorMakeSlotPrice");
            stackItemMaxCount = Int(table, "stackItemMaxCount");
            skinshipTouchFavorAdd = Float(table, "skinshipTouchFavorAdd");
            skinshipDragFavorAdd = Float(table, "skinshipDragFavorAdd");
            // Text values go in exactly as the row has them, without trimming or parsing, so stray
            // spaces in the table reach the callers.
            defaultBeanieMotion = Text(table, "defaultBeanieMotion");
            defaultBeanieExpression = Text(table, "defaultBeanieExpression");
            // The minimum and the maximum are two independent reads, and nothing here compares
            // them. The table has to keep them in order for callers that draw a value between the
            // two.
            houseBeanieTalkCoolTimeMin = Float(table, "houseBeanieTalkCoolTimeMin");
            houseBeanieTalkCoolTimeMax = Float(table, "houseBeanieTalkCoolTimeMax");
            houseBeanieTalkMaxCount = Int(table, "houseBeanieTalkMaxCount");
            houseBeanieTalkDuration = Float(table, "houseBeanieTalkDuration");
            storyAutoTalkCoolTime = Float(table, "storyAutoTalkCoolTime");
            notEnoughResource = Float(table, "notEnoughResource");
            maxChatLogNum = Int(table, "maxChatLogNum");
            tooltipTime = Int(table, "tooltipTime");
            storeObjectCleaningTime = Float(table, "storeObjectCleaningTime");
            storeExpFactor = Float(table, "storeExpFactor");
            staffExpFactor = Float(table, "staffExpFactor");
            storeMaxLevel = Int(table, "storeMaxLevel");
            // The key is not the member's name: this one reads npcCustomerBubbleMaxCount. A search
            // of the table for the member name will not find the row, so take the key from this
            // line when tuning the value.
            npcBubbleMaxCount = Int(table, "npcCustomerBubbleMaxCount");
            npcBubbleDuration = Float(table, "npcBubbleDuration");
            // Reads the key npcTalkDuration, which lacks the Show of the member name.
            npcTalkShowDuration = Float(table, "npcTalkDuration");
            npcBubbleCoolTime = Float(table, "npcBubbleCoolTime");
            npcBubbleLimitRewardCoolTime = Float(table, "npcBubbleLimitRewardCoolTime");
            // The key BubbleDayRewardMax shares little with the member name. The row goes through
            // the int reader and the result is then widened to the float field, so the text has to
            // satisfy ToInt and not ToFloat. An int converts to float exactly up to 16,777,216,
            // and larger values may be rounded.
            npcBubbleRewardDailyLimitCount = Int(table, "BubbleDayRewardMax");
            minimumCollectPeriod = Int(table, "minimumCollectPeriod");
            guildNameLength = Int(table, "guildNameLength");
            guildNoticeLength = Int(table, "guildNoticeLength");
            guildInitialLength = Int(table, "guildInitialLength");
            formulaFactor_Ad1 = Float(table, "formulaFactor_Ad1");
            formulaFactor_Ad2 = Float(table, "formulaFactor_Ad2");
            formulaFactor_AdMax = Float(table, "formulaFactor_AdMax");
            formulaFactor_AdBonus = Float(table, "formulaFactor_AdBonus");
            formulaFactor_ThemeMax = Float(table, "formulaFactor_ThemeMax");
            formulaFactor_ThemeMatch = Float(table, "formulaFactor_ThemeMatch");
            formulaFactor_ThemeEvent = Float(table, "formulaFactor_ThemeEvent");
            formulaFactor_ThemeNoMatch = Float(table, "formulaFactor_ThemeNoMatch");
            formulaFactor_CategoryMatch = Float(table, "formulaFactor_CategoryMatch");
            formulaFactor_StopManage = Float(table, "formulaFactor_StopManage");
            formulaFactor_PVPAtk = Float(table, "formulaFactor_PVPAtk");
            formulaFactor_StatExp = Float(table, "formulaFactor_StatExp");
            formulaFactor_StatCoeff = Float(table, "formulaFactor_StatCoeff");
            formulaFactor_ThemeDenominator = Int(table, "formulaFactor_ThemeDenominator");
            formulaFactor_Multiplier = Int(table, "formulaFactor_Multiplier");
            // This key and the next carry a constant_ prefix that the members do not have. The
            // prefix is part of the looked-up text, so dropping it would ask the table for a
            // different key.
            guildCreateBeanieLv = Int(table, "constant_guildCreateBeanieLv");
            guildCreateCash = Int(table, "constant_guildCreateCash");
            guildGradeNum = Int(table, "guildGradeNum");
            guildGradeNameLength = Int(table, "guildGradeNameLength");
            // The only entry taken from the user-level table, by the fixed key 1. It passes
            // through neither Row nor Convert, so a null result is stored as it is and Init
            // carries on.
            level1DataDesc = userLevelData.Find(1);
            guildListScrollSizeCheck = Float(table, "guildListScrollSizeCheck");
            guildListCountPerUpdate = Int(table, "guildListCountPerUpdate");
            systemMailID = Ulong(table, "systemMailID");
            mailTitleMax = Int(table, "mailTitleMax");
            mailContentMax = Int(table, "mailContentMax");
            worldMap_MoveHomeDelay = Float(table, "worldMap_MoveHomeDelay");
            formulaFactor_AdDmg_AtkWin = Float(table, "formulaFactor_AdDmg_AtkWin");
            formulaFactor_AdDmg_AtkLose = Float(table, "formulaFactor_AdDmg_AtkLose");
            formulaFactor_AdDmg_DefWin = Float(table, "formulaFactor_AdDmg_DefWin");
            formulaFactor_AdDmg_DefLose = Float(table, "formulaFactor_AdDmg_DefLose");
            formulaFactor_AdDmg_AtkWin_PVE = Float(table, "formulaFactor_AdDmg_AtkWin_PVE");
            formulaFactor_AdDmg_AtkLose_PVE = Float(table, "formulaFactor_AdDmg_AtkLose_PVE");
            formulaFactor_BrandPower = Int(table, "formulaFactor_BrandPower");
            formulaFactor_AdditionalSupport = Int(table, "formulaFactor_AdditionalSupport");
            beanPerGuildPoint = Int(table, "beanPerGuildPoint");
            milkPerGuildPoint = Int(table, "milkPerGuildPoint");
            fruitPerGuildPoint = Int(table, "fruitPerGuildPoint");
            grainPerGuildPoint = Int(table, "grainPerGuildPoint");
            goldPerGuildPoint = Int(table, "goldPerGuildPoint");
            beanPerGuildExp = Int(table, "beanPerGuildExp");
            milkPerGuildExp = Int(table, "milkPerGuildExp");
            fruitPerGuildExp = Int(table, "fruitPerGuildExp");
            grainPerGuildExp = Int(table, "grainPerGuildExp");
            goldPerGuildExp = Int(table, "goldPerGuildExp");
            additionalSupportCountMax = Int(table, "additionalSupportCountMax");
            bookMarkCountMax = Int(table, "bookMarkCountMax");
            predictionEarnGoldTime = Int(table, "predictionEarnGoldTime");
            predictionEarnGoldEffectTime = Float(table, "predictionEarnGoldEffectTime");
            // The four supportGuild keys carry the prefix constantData_, which differs from the
            // constant_ prefix used for the guildCreate keys above.
            supportGuildMin = Int(table, "constantData_supportGuildMin");
            supportGuildMax = Int(table, "constantData_supportGuildMax");
            supportGuildTime = Int(table, "constantData_supportGuildTime");
            supportGuildEXP = Int(table, "constantData_supportGuildEXP");
            foodTruckAccelItemMultiply = Int(table, "foodTruckAccelItemMultiply");
            foodTruckAccelMaxCount = Int(table, "foodTruckAccelMaxCount");
            storeCleanObjectReward = Text(table, "storeCleanObjectReward");
            itemBuyMaxCount = Int(table, "itemBuyMaxCount");
            // From here some keys begin with a capital where the member does not, as in
            // WorldMapInitialShield. Keep the key as written here, since it is the text handed to
            // the table's lookup.
            worldMapInitialShield = Text(table, "WorldMapInitialShield");
            beanieFavorMax_Bubble = Text(table, "BeanieFavorMax_Bubble");
            training_AdFactor1 = Float(table, "training_AdFactor1");
            training_AdFactor2 = Float(table, "training_AdFactor2");
            training_ResourceFactor1 = Float(table, "training_ResourceFactor1");
            training_ResourceFactor2 = Float(table, "training_ResourceFactor2");
            training_BrandPowerFactor = Float(table, "training_BrandPowerFactor");
            training_DonateFactor = Float(table, "training_DonateFactor");
            guildJoinReward = Int(table, "guildJoinReward");
            guildPushCond = Text(table, "guildPushCond");
            // Two differences from the member name at once: the constant_ prefix, and Ad in the
            // key where the member has AD.
            foodTruckMinADPower = Int(table, "constant_foodTruckMinAdPower");
            truckStaffMaxCount = Int(table, "truckStaffMaxCount");
            defaultTruckSlotCount = Int(table, "defaultTruckSlotCount");
            addTruckSlotCount = Int(table, "addTruckSlotCount");
            truckRepairGoldFactor1 = Float(table, "truckRepairGoldFactor1");
            truckRepairGoldFactor2 = Float(table, "truckRepairGoldFactor2");
            truckRepairTimeFactor1 = Float(table, "truckRepairTimeFactor1");
            truckRepairTimeFactor2 = Float(table, "truckRepairTimeFactor2");
            // This key and the three store factors after it begin with a capital S, unlike their
            // members. Deriving a key from the member name with nameof would change the text that
            // is looked up.
            starPointMax = Int(table, "StarPointMax");
            storeResumeGoldFactor = Float(table, "StoreResumeGoldFactor");
            storeResumeResourceFactor = Float(table, "StoreResumeResourceFactor");
            storeReliefSuppliesFactor = Float(table, "StoreReliefSuppliesFactor");
            beanPerCash = Int(table, "beanPerCash");
            milkPerCash = Int(table, "milkPerCash");
            fruitPerCash = Int(table, "fruitPerCash");
            grainPerCash = Int(table, "grainPerCash");
            goldPerCash = Int(table, "goldPerCash");
            // The four survey keys are capitalised in the same way. The two predictions are floats
            // and the two percents are ints, so a percent text has to be one that ToInt accepts.
            minSurveyPrediction = Float(table, "MinSurveyPrediction");
            maxSurveyPrediction = Float(table, "MaxSurveyPrediction");
            surveyStaffUnknownPercent = Int(table, "SurveyStaffUnknownPercent");
            surveyMenuUnknownPercent = Int(table, "SurveyMenuUnknownPercent");
            storeFeverIncomeBonus = Int(table, "storeFeverIncomeBonus");
            storeFeverTime = Int(table, "storeFeverTime");
            signatureMenuMaxCountPerStore = Int(table, "signatureMenuMaxCountPerStore");
            signatureMenuRegistStoreLevelMin = Int(table, "signatureMenuRegistStoreLevelMin");
            MaxTruckSlotCount = Int(table, "MaxTruckSlotCount");
            TruckDecoSlotCountMax = Int(table, "TruckDecoSlotCountMax");
            AddTruckSlotPrice = Int(table, "AddTruckSlotPrice");
            WorldMapPVPDamageWin = Int(table, "WorldMapPVPDamageWin");
            WorldMapPVPDamageLose = Int(table, "WorldMapPVPDamageLose");
            WorldMapSurveyDamage = Int(table, "WorldMapSurveyDamage");
            TruckNameLength = Int(table, "TruckNameLength");
            TruckSlotAddFactor = Int(table, "TruckSlotAddFactor");
            rNotiLoop = Int(table, "rNotiLoop");
            rNotiBlank = Int(table, "rNotiBlank");
            rNotiSpeed = Float(table, "rNotiSpeed");
            rNotiCheckTime = Float(table, "rNotiCheckTime");
            // MaxChatLine and ConsecutiveChatBlockTime are the last capitalised keys of this
            // stretch; guildSupportRefreshDelay below matches its member name again.
            maxChatLine = Int(table, "MaxChatLine");
            consecutiveChatBlockTime = Int(table, "ConsecutiveChatBlockTime");
            guildSupportRefreshDelay = Int(table, "guildSupportRefreshDelay");
            deadLineDrawNear = Float(table, "deadLineDrawNear");
            shieldRestrictTime = Int(table, "shieldRestrictTime");
            TimePerCash = Int(table, "TimePerCash");
            themeParkSupportCash = Int(table, "themeParkSupportCash");
            firstChannelingRewardCash = Int(table, "firstChannelingRewardCash");
            themeParkPeaceTime = Int(table, "themeParkPeaceTime");
            themeParkBattleTime = Int(table, "themeParkBattleTime");
            showThemeParkBattleStandByTime = Int(table, "showThemeParkBattleStandByTime");
            showThemeParkBattleEndTime = Int(table, "showThemeParkBattleEndTime");
            // The three resourcePvp keys contain the word Lose, which the members leave out.
            // Someone tuning these factors has to look for resourcePvpLoseBasicFactor and its two
            // siblings.
            resourcePvpBasicFactor = Float(table, "resourcePvpLoseBasicFactor");
            resourcePvpLevelFactor = Float(table, "resourcePvpLoseLevelFactor");
            resourcePvpScoreFactor = Float(table, "resourcePvpLoseScoreFactor");
            pvpStarChangeLevelDiff = Int(table, "pvpStarChangeLevelDiff");
            missionEventResetCost = Int(table, "missionEventResetCost");
            missionEventResetTime = Int(table, "missionEventResetTime");
            guildJoinRequestListMaxAmount = Int(table, "guildJoinRequestListMaxAmount");
            guildJoinRequestStorageHour = Int(table, "guildJoinRequestStorageHour");
            pvpResultGoldDefaultFactor = Float(table, "pvpResultGoldDefaultFactor");
            pvpResultGoldLvDiffFactor = Float(table, "pvpResultGoldLvDiffFactor");
            pvpResultGoldDmgDiffFactor = Float(table, "pvpResultGoldDmgDiffFactor");
            serverShieldDays = Int(table, "serverShieldDays");
            serverFullRatio = Float(table, "serverFullRatio");
            serverCrowdedRatio = Float(table, "serverCrowdedRatio");
            serverChangeItemLevelCount = Int(table, "serverChangeItemLevelCount");
            truckAlertTime = Int(table, "truckAlertTime");
            themeParkSupportCoolTime = Int(table, "themeParkSupportCoolTime");
            themeParkBattleEndSoonNoticeRate = Float(table, "themeParkBattleEndSoonNoticeRate");
            truckMoveMaxHour = Int(table, "truckMoveMaxHour");
            themeParkSupportRequestCoolTime = Int(table, "themeParkSupportRequestCoolTime");
            maxShopDecoVoteItem = Int(table, "maxShopDecoVoteItem");
            minShopDecoStartUserCount = Int(table, "minShopDecoStartUserCount");
            shopDecoVoteChargeTime = Int(table, "shopDecoVoteChargeTime");
            shopDecoVoteItemBuyLimit = Int(table, "shopDecoVoteItemBuyLimit");
            shopDecoResubmitPrice = Int(table, "shopDecoResubmitPrice");
            shopDecoVoteItemPrice = Int(table, "shopDecoVoteItemPrice");
            maxShopDecoResubmit = Int(table, "maxShopDecoResubmit");
            giftVoteCount = Int(table, "giftVoteCount");
            minShopDecoRankShowVoteCount = Int(table, "minShopDecoRankShowVoteCount");
            shopDecoRankCoolTime = Int(table, "shopDecoRankCoolTime");
            touchEventTimeMin = Int(table, "touchEventTimeMin");
            touchEventTimePercent = Int(table, "touchEventTimePercent");
            touchEventTimeDuration = Int(table, "touchEventTimeDuration");
            touchEventReward_TrashClean = Text(table, "touchEventReward_TrashClean");
            touchEventReward_MachineClean = Text(table, "touchEventReward_MachineClean");
            touchEventReward_NPCWakeUp = Text(table, "touchEventReward_NPCWakeUp");
            touchEventReward_NPCLatteArt_Success = Text(table, "touchEventReward_NPCLatteArt_Success");
            maxTruckMenuCount = Int(table, "maxTruckMenuCount");
            vliveEventTimeMin = Int(table, "vliveEventTimeMin");
            vliveEventTimeMax = Int(table, "vliveEventTimeMax");
            // Four keys feed this one member. If any of them is missing or does not convert, the
            // exception leaves before the assignment, so the earlier dictionary stays whole and is
            // never half replaced.
            rotationCool = RotationCool(table);
            // Colours are passed by ref instead of assigned, because a text that does not parse
            // must leave the field as it was, and a returned value would have to stand for that
            // case. A missing key still ends Init, as it does for the other kinds.
            Colour(table, "guildThemeDecoColor", ref guildThemeDecoColor);
            Colour(table, "guildThemeEditAreaColor", ref guildThemeEditAreaColor);
            Colour(table, "guildThemeEditOutlineColor", ref guildThemeEditOutlineColor);
            houseADBeanieTalkTerm = Float(table, "houseADBeanieTalkTerm");
            // The four gauge colours are read one by one, so a single unparsable text keeps only
            // its own earlier colour while the other three are updated.
            Colour(table, "adUnder25GaugeColor", ref adUnder25GaugeColor);
            Colour(table, "adUnder50GaugeColor", ref adUnder50GaugeColor);
            Colour(table, "adUnder75GaugeColor", ref adUnder75GaugeColor);
            Colour(table, "adUpper75GaugeColor", ref adUpper75GaugeColor);
            indicatorCountMax = Int(table, "indicatorCountMax");
            indicatorShowTime = Float(table, "indicatorShowTime");
            storeLevelNormal = Int(table, "storeLevelNormal");
            storeLevelDifficult = Int(table, "storeLevelDifficult");
            // The two voice keys are written in upper case with underscores, unlike the member
            // names, so neither can be derived from the other by changing case alone.
            gameExitVoice = Text(table, "GAME_EXIT_VOICE");
            gameReviewVoice = Text(table, "GAME_REVIEW_VOICE");
            // The key differs from the member only in its capital S.
            storeOpenGuideBeanie = Text(table, "StoreOpenGuideBeanie");
            vliveTime = Int(table, "vliveTime");
            vliveTouchPointMin = Int(table, "vliveTouchPointMin");
            vliveTouchPointMax = Int(table, "vliveTouchPointMax");
            vliveInfluencerBaseCount01 = Int(table, "vliveInfluencerBaseCount01");
            vliveInfluencerBaseCount02 = Int(table, "vliveInfluencerBaseCount02");
            openInfluencerCond = Text(table, "openInfluencerCond");
            reviewPopupCoolTime = Int(table, "reviewPopupCoolTime");
            voiceDownloadQuestID = Text(table, "voiceDownloadQuestID");
            guildSearchRequestCooltime = Int(table, "guildSearchRequestCooltime");
            // Reaching the end means that every fixed key was found and every number converted;
            // colours may still hold earlier values. A new constant needs a field in SessionState,
            // a ref property of the same type and a line here, as well as a row in the table:
            // without the row, Init throws and TableLoadSequence reports an error that stops the
            // boot.
            uiMessageTime = Float(table, "uiMessageTime");
        }

        /// <summary>
        /// The shared lookup for single keys. It turns a null result from Find into an exception
        /// that names the key, so the readers above it can use the row without a null check. The
        /// key ends up as the RowId of the reported problem, which is how the log points to the row
        /// to add.
        /// </summary>
        private static ConstantDataDescriptor Row(ConstantDataTable table, string key) =>
            table.Find(key, false) ?? throw new ConstantTableException(key, "the key is missing");

        /// <summary>
        /// Runs one parser on one row and attaches the key to a failure. For a text of 'abc' on
        /// which the parser throws a FormatException, the caller gets a ConstantTableException with
        /// the key and a message that starts with 'abc' does not convert. Without this step the
        /// report would carry the parser's message but not the row it came from.
        /// </summary>
        private static T Convert<T>(ConstantDataTable table, string key, Func<ConstantDataDescriptor, T> convert)
        {
            // Kept outside the try block because a missing key already arrives as a finished
            // ConstantTableException. It then leaves unchanged, with its own message.
            var row = Row(table, key);
            try
            {
                // The parser runs inside the try so that the filter below sees its exceptions. A
                // parser passed in here should signal bad text with FormatException or
                // OverflowException if the key is to be reported.
                return convert(row);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                // Only format and overflow failures are translated. Any other exception passes
                // through as it is; TableLoadSequence still catches it and records a
                // ConstantFault, but with no key. The raw text is quoted so that stray spaces or
                // an empty value can be seen in the log, and a null value shows as two quotes with
                // nothing between them.
                throw new ConstantTableException(key, $"'{row.value}' does not convert: {e.Message}");
            }
        }

        /// <summary>
        /// Which texts count as a whole number is decided by the row's ToInt. This method adds the
        /// lookup and the key on failure, so a change to number parsing belongs in the descriptor
        /// and would affect every constant read through here.
        /// </summary>
        private static int Int(ConstantDataTable table, string key) => Convert(table, key, r => r.ToInt());

        /// <summary>
        /// Separate from Int so that the full unsigned 64-bit range is available; narrowing through
        /// int first would refuse or damage large ids.
        /// </summary>
        private static ulong Ulong(ConstantDataTable table, string key) => Convert(table, key, r => r.ToUlong());

        /// <summary>
        /// Same path as Int, with the row's ToFloat deciding what is accepted. Choose the reader by
        /// how the table writes the value, not only by the field type: an int result also fits a
        /// float field, but a text with a fraction needs this one.
        /// </summary>
        private static float Float(ConstantDataTable table, string key) => Convert(table, key, r => r.ToFloat());

        /// <summary>
        /// Goes straight to Row, since there is nothing to convert and so nothing that could fail
        /// to convert. The only failure is a missing key; a null or empty value is returned
        /// unchanged.
        /// </summary>
        private static string? Text(ConstantDataTable table, string key) => Row(table, key).value;

        /// <summary>
        /// Takes the field by reference so that it can decide not to write. The two kinds of
        /// failure are treated differently: a missing row throws through Row, while an unreadable
        /// colour is passed over without an exception, a log entry or a report entry.
        /// </summary>
        private static void Colour(ConstantDataTable table, string key, ref Color field)
        {
            // The parse result goes into a local first, and the field is written only on success.
            // Handing the field itself to TryParse as its out argument would let a failed parse
            // overwrite the colour that has to be kept.
            if (HtmlColor.TryParse(Row(table, key).value, out var colour)) field = colour;
        }

        /// <summary>
        /// Splits one text at its commas and parses each piece as an int. "10, 20,-5" gives 10, 20
        /// and -5. The work runs inside Convert, so a FormatException or OverflowException from any
        /// piece comes out with the key and the complete text, not just the piece.
        /// </summary>
        private static List<int> IntList(ConstantDataTable table, string key) => Convert(table, key, r =>
        {
            // Each call builds its own list, which is handed out only after every piece has
            // parsed, so no caller sees a partly filled one.
            var list = new List<int>();
            // A null value is treated as empty text. Splitting empty text still gives one piece,
            // itself empty, so the check below refuses it; a row without a value is therefore an
            // error and not an empty list.
            foreach (var piece in (r.value ?? "").Split(','))
            {
                // Catches doubled and trailing commas: "1,,2" and "1,2," both fail here. Skipping
                // such pieces would shift later entries to a lower index without notice. Parsing
                // an empty piece would fail as well, but this message says more plainly what is
                // wrong.
                if (string.IsNullOrWhiteSpace(piece)) throw new FormatException("an empty entry");
                // Spaces around a number and a leading sign are allowed; thousands separators,
                // decimal points and exponents are not, so "1.5" is a format error and
                // "3000000000" an overflow, and Convert handles both. The invariant culture keeps
                // the player's regional settings from changing how the sign is read.
                list.Add(int.Parse(piece, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                    CultureInfo.InvariantCulture));
            }
            return list;
        });

        /// <summary>
        /// Builds the list from numbered keys, counting from 1. With staffMaxGrade at 3 it reads
        /// staffMaxLevel1, staffMaxLevel2 and staffMaxLevel3 and returns three numbers, the first
        /// of them at index 0. Raising the grade in the table therefore also requires a row for
        /// each added grade, or Init ends with the first missing key.
        /// </summary>
        private static List<int> StaffMaxLevels(ConstantDataTable table)
        {
            // A negative count would otherwise fail in the List constructor with an
            // ArgumentOutOfRangeException that names no table key. Throwing here puts the blame on
            // staffMaxGrade, the row that has to be corrected. Zero is accepted and gives an empty
            // list.
            if (staffMaxGrade < 0) throw new ConstantTableException("staffMaxGrade", $"{staffMaxGrade} is below 0");
            // The final size is known, so the list gets its capacity up front. The value read here
            // is the one in the session state, which Init stored a moment earlier.
            var list = new List<int>(staffMaxGrade);
            // The loop includes staffMaxGrade itself, because grades start at 1 and not at 0. The
            // grade number is written in the invariant culture so that the key text is the same on
            // every machine.
            for (var grade = 1; grade <= staffMaxGrade; grade++)
                list.Add(Int(table, "staffMaxLevel" + grade.ToString(CultureInfo.InvariantCulture)));
            return list;
        }

        /// <summary>
        /// Collects the ids of the foods whose category is DefaultDrink or DefaultDessert, in the
        /// order in which All yields them. ToList runs the query at once, so the result is a fixed
        /// list that does not follow later changes to the food table. The exclamation mark only
        /// quiets the compiler; it does not test the id.
        /// </summary>
        private static List<string> DefaultMenus() => foodData.All()
            .Where(f => f.category is FoodCategory.DefaultDrink or FoodCategory.DefaultDessert)
            .Select(f => f.Id!)
            .ToList();

        /// <summary>
        /// Takes the text of each row whose id starts with rndStoreName, in the table's own order.
        /// The ordinal comparison is exact and case-sensitive: rndStoreName7 is taken,
        /// RndStoreName7 is not. Whatever follows the prefix is ignored, so numbers in the ids may
        /// have gaps, and any new key with this prefix becomes a store name.
        /// </summary>
        private static List<string?> RandomStoreNames(ConstantDataTable table) => table.All()
            .Where(r => r.Id!.StartsWith("rndStoreName", StringComparison.Ordinal))
            .Select(r => r.value)
            .ToList();

        /// <summary>
        /// Reads one int for each of the four listed package types. The key is rotationCoolTime_
        /// followed by the enum member's name, but both are written out, so a new rotation type
        /// needs its own line here and its own row in the table. All four are required, and the
        /// first failing key throws before the dictionary is returned.
        /// </summary>
        private static SmartDictionary<PackageType, int> RotationCool(ConstantDataTable table) => new()
        {
            [PackageType.ROTATION_STAFF] = Int(table, "rotationCoolTime_ROTATION_STAFF"),
            [PackageType.ROTATION_STAFFUNIFORM] = Int(table, "rotationCoolTime_ROTATION_STAFFUNIFORM"),
            [PackageType.ROTATION_TRUCK] = Int(table, "rotationCoolTime_ROTATION_TRUCK"),
            [PackageType.ROTATION_FAVOR] = Int(table, "rotationCoolTime_ROTATION_FAVOR"),
        };

        /// <summary>Every field back to zero, empty or transparent black.</summary>
        internal static void Reset()
        {
            foreach (var field in typeof(Constant).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            {
                var type = field.FieldType;
                object? value = type.IsValueType ? Activator.CreateInstance(type) : type == typeof(string) ? null : Activator.CreateInstance(type);
                field.SetValue(null, value);
            }
            // Clears the user-level row held by the current session's state, so readers are back
            // to null here until Init looks it up again.
            level1DataDesc = null;
        }

        /// <summary>
        /// The storage behind the ref properties. Being private and nested, it can be named only
        /// inside Constant, so outside code reaches the values through those properties. The static
        /// class keeps no values of its own; they belong to whichever object the session hands out.
        /// </summary>
        private sealed class SessionState : GameSession.ISharedState
        {
            /// <summary>
            /// These have to be fields and not properties, because a ref return needs a real
            /// variable to refer to. Each one pairs with a property of the same name and exactly
            /// the same type above. The numbers have no initialiser and start at zero, which
            /// callers cannot tell apart from a zero in the table.
            /// </summary>
            public int staffMaxGrade;
            /// <summary>
            /// The list members start as empty lists and not as null, so code that loops over them
            /// before Init does nothing instead of failing.
            /// </summary>
            public List<int> staffMaxLevel = new();
            public int arbeitGold;
            public List<string> defaultMenus = new();
            public int teaSpoonMaxCnt;
            public int teaSpoonChargeTime;
            public int actionPowerDefaultRegenValue;
            public int actionPowerChargeTime;
            public int storeQuestZoomInScale;
            public int storeNameCharacterlimit;
            public List<string?> randomStoreNames = new();
            public int baseInteriorMakeSlot;
            public int maxInteriorMakeSlot;
            public List<int> interiorMakeSlotPrice = new();
            public int stackItemMaxCount;
            public float skinshipTouchFavorAdd;
            public float skinshipDragFavorAdd;
            /// <summary>
            /// Text fields start as null, not as empty text, which is why their type is nullable.
            /// </summary>
            public string? defaultBeanieMotion;
            public string? defaultBeanieExpression;
            public float houseBeanieTalkCoolTimeMin;
            public float houseBeanieTalkCoolTimeMax;
            public int houseBeanieTalkMaxCount;
            public float houseBeanieTalkDuration;
            public float storyAutoTalkCoolTime;
            public float notEnoughResource;
            public int maxChatLogNum;
            public int tooltipTime;
            public float storeObjectCleaningTime;
            public float storeExpFactor;
            public float staffExpFactor;
            public int storeMaxLevel;
            public int npcBubbleMaxCount;
            public float npcBubbleDuration;
            public float npcTalkShowDuration;
            public float npcBubbleCoolTime;
            public float npcBubbleLimitRewardCoolTime;
            /// <summary>
            /// A float field filled from an int read in Init; the matching property has to stay
            /// float as well.
            /// </summary>
            public float npcBubbleRewardDailyLimitCount;
            public int minimumCollectPeriod;
            public int guildNameLength;
            public int guildNoticeLength;
            public int guildInitialLength;
            public float formulaFactor_Ad1;
            public float formulaFactor_Ad2;
            public float formulaFactor_AdMax;
            public float formulaFactor_AdBonus;
            public float formulaFactor_ThemeMax;
            public float formulaFactor_ThemeMatch;
            public float formulaFactor_ThemeEvent;
            public float formulaFactor_ThemeNoMatch;
            public float formulaFactor_CategoryMatch;
            public float formulaFactor_StopManage;
            public float formulaFactor_PVPAtk;
            public float formulaFactor_StatExp;
            public float formulaFactor_StatCoeff;
            public int formulaFactor_ThemeDenominator;
            public int formulaFactor_Multiplier;
            public int guildCreateBeanieLv;
            public int guildCreateCash;
            public int guildGradeNum;
            public int guildGradeNameLength;
            /// <summary>
            /// Null until Init has looked up user level 1. It is the only descriptor kept in this
            /// state; the other fields hold plain values, texts, colours or collections.
            /// </summary>
            public UserLevelDataDescriptor? level1DataDesc;
            public float guildListScrollSizeCheck;
            public int guildListCountPerUpdate;
            public ulong systemMailID;
            public int mailTitleMax;
            public int mailContentMax;
            public float worldMap_MoveHomeDelay;
            public float formulaFactor_AdDmg_AtkWin;
            public float formulaFactor_AdDmg_AtkLose;
            public float formulaFactor_AdDmg_DefWin;
            public float formulaFactor_AdDmg_DefLose;
            public float formulaFactor_AdDmg_AtkWin_PVE;
            public float formulaFactor_AdDmg_AtkLose_PVE;
            public int formulaFactor_BrandPower;
            public int formulaFactor_AdditionalSupport;
            public int beanPerGuildPoint;
            public int milkPerGuildPoint;
            public int fruitPerGuildPoint;
            public int grainPerGuildPoint;
            public int goldPerGuildPoint;
            public int beanPerGuildExp;
            public int milkPerGuildExp;
            public int fruitPerGuildExp;
            public int grainPerGuildExp;
            public int goldPerGuildExp;
            public int additionalSupportCountMax;
            public int bookMarkCountMax;
            public int predictionEarnGoldTime;
            public float predictionEarnGoldEffectTime;
            public int supportGuildMin;
            public int supportGuildMax;
            public int supportGuildTime;
            public int supportGuildEXP;
            public int foodTruckAccelItemMultiply;
            public int foodTruckAccelMaxCount;
            public string? storeCleanObjectReward;
            public int itemBuyMaxCount;
            public string? worldMapInitialShield;
            public string? beanieFavorMax_Bubble;
            public float training_AdFactor1;
            public float training_AdFactor2;
            public float training_ResourceFactor1;
            public float training_ResourceFactor2;
            public float training_BrandPowerFactor;
            public float training_DonateFactor;
            public int guildJoinReward;
            public string? guildPushCond;
            public int foodTruckMinADPower;
            public int truckStaffMaxCount;
            public int defaultTruckSlotCount;
            public int addTruckSlotCount;
            public float truckRepairGoldFactor1;
            public float truckRepairGoldFactor2;
            public float truckRepairTimeFactor1;
            public float truckRepairTimeFactor2;
            public int starPointMax;
            public float storeResumeGoldFactor;
            public float storeResumeResourceFactor;
            public float storeReliefSuppliesFactor;
            public int beanPerCash;
            public int milkPerCash;
            public int fruitPerCash;
            public int grainPerCash;
            public int goldPerCash;
            public float minSurveyPrediction;
            public float maxSurveyPrediction;
            public int surveyStaffUnknownPercent;
            public int surveyMenuUnknownPercent;
            public int storeFeverIncomeBonus;
            public int storeFeverTime;
            public int signatureMenuMaxCountPerStore;
            public int signatureMenuRegistStoreLevelMin;
            public int MaxTruckSlotCount;
            public int TruckDecoSlotCountMax;
            public int AddTruckSlotPrice;
            public int WorldMapPVPDamageWin;
            public int WorldMapPVPDamageLose;
            public int WorldMapSurveyDamage;
            public int TruckNameLength;
            public int TruckSlotAddFactor;
            public int rNotiLoop;
            public int rNotiBlank;
            public float rNotiSpeed;
            public float rNotiCheckTime;
            public int maxChatLine;
            public int consecutiveChatBlockTime;
            public int guildSupportRefreshDelay;
            public float deadLineDrawNear;
            public int shieldRestrictTime;
            public int TimePerCash;
            public int themeParkSupportCash;
            public int firstChannelingRewardCash;
            public int themeParkPeaceTime;
            public int themeParkBattleTime;
            public int showThemeParkBattleStandByTime;
            public int showThemeParkBattleEndTime;
            public float resourcePvpBasicFactor;
            public float resourcePvpLevelFactor;
            public float resourcePvpScoreFactor;
            public int pvpStarChangeLevelDiff;
            public int missionEventResetCost;
            public int missionEventResetTime;
            public int guildJoinRequestListMaxAmount;
            public int guildJoinRequestStorageHour;
            public float pvpResultGoldDefaultFactor;
            public float pvpResultGoldLvDiffFactor;
            public float pvpResultGoldDmgDiffFactor;
            public int serverShieldDays;
            public float serverFullRatio;
            public float serverCrowdedRatio;
            public int serverChangeItemLevelCount;
            public int truckAlertTime;
            public int themeParkSupportCoolTime;
            public float themeParkBattleEndSoonNoticeRate;
            public int truckMoveMaxHour;
            public int themeParkSupportRequestCoolTime;
            public int maxShopDecoVoteItem;
            public int minShopDecoStartUserCount;
            public int shopDecoVoteChargeTime;
            public int shopDecoVoteItemBuyLimit;
            public int shopDecoResubmitPrice;
            public int shopDecoVoteItemPrice;
            public int maxShopDecoResubmit;
            public int giftVoteCount;
            public int minShopDecoRankShowVoteCount;
            public int shopDecoRankCoolTime;
            public int touchEventTimeMin;
            public int touchEventTimePercent;
            public int touchEventTimeDuration;
            public string? touchEventReward_TrashClean;
            public string? touchEventReward_MachineClean;
            public string? touchEventReward_NPCWakeUp;
            public string? touchEventReward_NPCLatteArt_Success;
            public int maxTruckMenuCount;
            public int vliveEventTimeMin;
            public int vliveEventTimeMax;
            /// <summary>
            /// Starts as an empty dictionary, so the object exists before Init but has none of the
            /// four rotation entries yet.
            /// </summary>
            public SmartDictionary<PackageType, int> rotationCool = new();
            /// <summary>
            /// Colour fields start at the type's default value. That is also what remains after a
            /// first Init if the row's text does not parse, since Colour then writes nothing.
            /// </summary>
            public Color guildThemeDecoColor;
            public Color guildThemeEditAreaColor;
            public Color guildThemeEditOutlineColor;
            public float houseADBeanieTalkTerm;
            public Color adUnder25GaugeColor;
            public Color adUnder50GaugeColor;
            public Color adUnder75GaugeColor;
            public Color adUpper75GaugeColor;
            public int indicatorCountMax;
            public float indicatorShowTime;
            public int storeLevelNormal;
            public int storeLevelDifficult;
            public string? gameExitVoice;
            public string? gameReviewVoice;
            public string? storeOpenGuideBeanie;
            public int vliveTime;
            public int vliveTouchPointMin;
            public int vliveTouchPointMax;
            public int vliveInfluencerBaseCount01;
            public int vliveInfluencerBaseCount02;
            public string? openInfluencerCond;
            public int reviewPopupCoolTime;
            public string? voiceDownloadQuestID;
            public int guildSearchRequestCooltime;
            /// <summary>
            /// The order of the fields has no effect on loading. What is filled before a failure
            /// depends only on the order of the statements in Init.
            /// </summary>
            public float uiMessageTime;
        }

        /// <summary>
        /// The single route from the static members to the stored values. It asks
        /// GameSession.Current anew at each use and caches nothing, so when another session becomes
        /// current, the same property names resolve through that one. Init writes through here as
        /// well, so it fills the state of the session that is current while it runs. Code that
        /// reads constants in a tight loop can copy them to locals to avoid repeating the lookup.
        /// </summary>
        private static SessionState sessionState => GameSession.Current.Get<SessionState>();
    }
}
