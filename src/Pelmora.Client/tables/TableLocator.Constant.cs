/*
 * Keeps the game's tuning constants as typed static fields, so readers need no key lookup or text
 * conversion of their own. Init assigns them one after another through small readers: Row finds a
 * key's row, Convert turns a failed conversion into an exception that names the key, and the
 * number readers are built on it, while Text and Colour use Row directly. A few fields are
 * gathered from several rows or from the food and user-level tables, so those tables must be
 * filled before Init runs. Reset walks the same fields by reflection and puts back the state from
 * before the load.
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
    /// Also tells Init how many staffMaxLevel keys to look for, so it has to be assigned before
    /// staffMaxLevel is built. A negative number is refused at that point; zero is accepted and
    /// gives an empty list.
    /// </summary>
    public static int staffMaxGrade;
    /// <summary>
    /// Highest level per staff grade, with grades counted from 1 and the list from 0: the limit of
    /// grade 3 is at index 2. After a complete Init it has exactly staffMaxGrade entries, so an
    /// index of grade - 1 fits for grades 1 to staffMaxGrade.
    /// </summary>
    public static List<int> staffMaxLevel = new();
    public static int arbeitGold;
    /// <summary>
    /// Food ids rather than constants: Init collects them from the food table by category, so a
    /// change to the food data alters this list without any change to the constant table.
    /// </summary>
    public static List<string> defaultMenus = new();
    public static int teaSpoonMaxCnt;
    public static int teaSpoonChargeTime;
    public static int actionPowerDefaultRegenValue;
    public static int actionPowerChargeTime;
    public static int storeQuestZoomInScale;
    public static int storeNameCharacterlimit;
    /// <summary>
    /// Gathered from however many rows share a key prefix, so the count is set by the data and may
    /// be zero. An entry is null when its row has no value, hence the nullable element type.
    /// </summary>
    public static List<string?> randomStoreNames = new();
    public static int baseInteriorMakeSlot;
    public static int maxInteriorMakeSlot;
    /// <summary>
    /// Comes from a single row holding whole numbers separated by commas, kept in the order
    /// written. Init puts a new list here instead of refilling the old one, so a reference taken
    /// before a reload keeps the old prices.
    /// </summary>
    public static List<int> interiorMakeSlotPrice = new();
    public static int stackItemMaxCount;
    public static float skinshipTouchFavorAdd;
    public static float skinshipDragFavorAdd;
    /// <summary>
    /// The text constants are copied without conversion or checking. Such a field is null before
    /// Init and after Reset, and still null after Init if its row exists but has no value, so code
    /// that uses one has to allow for null.
    /// </summary>
    public static string? defaultBeanieMotion;
    public static string? defaultBeanieExpression;
    public static float houseBeanieTalkCoolTimeMin;
    public static float houseBeanieTalkCoolTimeMax;
    public static int houseBeanieTalkMaxCount;
    public static float houseBeanieTalkDuration;
    public static float storyAutoTalkCoolTime;
    public static float notEnoughResource;
    public static int maxChatLogNum;
    public static int tooltipTime;
    public static float storeObjectCleaningTime;
    public static float storeExpFactor;
    public static float staffExpFactor;
    public static int storeMaxLevel;
    public static int npcBubbleMaxCount;
    public static float npcBubbleDuration;
    public static float npcTalkShowDuration;
    public static float npcBubbleCoolTime;
    public static float npcBubbleLimitRewardCoolTime;
    /// <summary>
    /// Declared as float but filled through the whole-number reader, so the value assigned by Init
    /// never has a fractional part.
    /// </summary>
    public static float npcBubbleRewardDailyLimitCount;
    public static int minimumCollectPeriod;
    public static int guildNameLength;
    public static int guildNoticeLength;
    public static int guildInitialLength;
    public static float formulaFactor_Ad1;
    public static float formulaFactor_Ad2;
    public static float formulaFactor_AdMax;
    public static float formulaFactor_AdBonus;
    public static float formulaFactor_ThemeMax;
    public static float formulaFactor_ThemeMatch;
    public static float formulaFactor_ThemeEvent;
    public static float formulaFactor_ThemeNoMatch;
    public static float formulaFactor_CategoryMatch;
    public static float formulaFactor_StopManage;
    public static float formulaFactor_PVPAtk;
    public static float formulaFactor_StatExp;
    public static float formulaFactor_StatCoeff;
    public static int formulaFactor_ThemeDenominator;
    public static int formulaFactor_Multiplier;
    public static int guildCreateBeanieLv;
    public static int guildCreateCash;
    public static int guildGradeNum;
    public static int guildGradeNameLength;
    /// <summary>
    /// Not a constant but a row of the user-level table, the one found under id 1. It is the only
    /// field here whose type is a table row, which is why Reset treats it separately.
    /// </summary>
    public static UserLevelDataDescriptor? level1DataDesc;
    public static float guildListScrollSizeCheck;
    public static int guildListCountPerUpdate;
    /// <summary>
    /// Unsigned 64-bit, the only such constant, and read by its own reader because an int would
    /// overflow above 2147483647.
    /// </summary>
    public static ulong systemMailID;
    public static int mailTitleMax;
    public static int mailContentMax;
    public static float worldMap_MoveHomeDelay;
    public static float formulaFactor_AdDmg_AtkWin;
    public static float formulaFactor_AdDmg_AtkLose;
    public static float formulaFactor_AdDmg_DefWin;
    public static float formulaFactor_AdDmg_DefLose;
    public static float formulaFactor_AdDmg_AtkWin_PVE;
    public static float formulaFactor_AdDmg_AtkLose_PVE;
    public static int formulaFactor_BrandPower;
    public static int formulaFactor_AdditionalSupport;
    public static int beanPerGuildPoint;
    public static int milkPerGuildPoint;
    public static int fruitPerGuildPoint;
    public static int grainPerGuildPoint;
    public static int goldPerGuildPoint;
    public static int beanPerGuildExp;
    public static int milkPerGuildExp;
    public static int fruitPerGuildExp;
    public static int grainPerGuildExp;
    public static int goldPerGuildExp;
    public static int additionalSupportCountMax;
    public static int bookMarkCountMax;
    public static int predictionEarnGoldTime;
    public static float predictionEarnGoldEffectTime;
    public static int supportGuildMin;
    public static int supportGuildMax;
    public static int supportGuildTime;
    public static int supportGuildEXP;
    public static int foodTruckAccelItemMultiply;
    public static int foodTruckAccelMaxCount;
    public static string? storeCleanObjectReward;
    public static int itemBuyMaxCount;
    public static string? worldMapInitialShield;
    public static string? beanieFavorMax_Bubble;
    public static float training_AdFactor1;
    public static float training_AdFactor2;
    public static float training_ResourceFactor1;
    public static float training_ResourceFactor2;
    public static float training_BrandPowerFactor;
    public static float training_DonateFactor;
    public static int guildJoinReward;
    public static string? guildPushCond;
    public static int foodTruckMinADPower;
    public static int truckStaffMaxCount;
    public static int defaultTruckSlotCount;
    public static int addTruckSlotCount;
    public static float truckRepairGoldFactor1;
    public static float truckRepairGoldFactor2;
    public static float truckRepairTimeFactor1;
    public static float truckRepairTimeFactor2;
    public static int starPointMax;
    public static float storeResumeGoldFactor;
    public static float storeResumeResourceFactor;
    public static float storeReliefSuppliesFactor;
    public static int beanPerCash;
    public static int milkPerCash;
    public static int fruitPerCash;
    public static int grainPerCash;
    public static int goldPerCash;
    public static float minSurveyPrediction;
    public static float maxSurveyPrediction;
    public static int surveyStaffUnknownPercent;
    public static int surveyMenuUnknownPercent;
    public static int storeFeverIncomeBonus;
    public static int storeFeverTime;
    public static int signatureMenuMaxCountPerStore;
    public static int signatureMenuRegistStoreLevelMin;
    public static int MaxTruckSlotCount;
    public static int TruckDecoSlotCountMax;
    public static int AddTruckSlotPrice;
    public static int WorldMapPVPDamageWin;
    public static int WorldMapPVPDamageLose;
    public static int WorldMapSurveyDamage;
    public static int TruckNameLength;
    public static int TruckSlotAddFactor;
    public static int rNotiLoop;
    public static int rNotiBlank;
    public static float rNotiSpeed;
    public static float rNotiCheckTime;
    public static int maxChatLine;
    public static int consecutiveChatBlockTime;
    public static int guildSupportRefreshDelay;
    public static float deadLineDrawNear;
    public static int shieldRestrictTime;
    public static int TimePerCash;
    public static int themeParkSupportCash;
    public static int firstChannelingRewardCash;
    public static int themeParkPeaceTime;
    public static int themeParkBattleTime;
    public static int showThemeParkBattleStandByTime;
    public static int showThemeParkBattleEndTime;
    public static float resourcePvpBasicFactor;
    public static float resourcePvpLevelFactor;
    public static float resourcePvpScoreFactor;
    public static int pvpStarChangeLevelDiff;
    public static int missionEventResetCost;
    public static int missionEventResetTime;
    public static int guildJoinRequestListMaxAmount;
    public static int guildJoinRequestStorageHour;
    public static float pvpResultGoldDefaultFactor;
    public static float pvpResultGoldLvDiffFactor;
    public static float pvpResultGoldDmgDiffFactor;
    public static int serverShieldDays;
    public static float serverFullRatio;
    public static float serverCrowdedRatio;
    public static int serverChangeItemLevelCount;
    public static int truckAlertTime;
    public static int themeParkSupportCoolTime;
    public static float themeParkBattleEndSoonNoticeRate;
    public static int truckMoveMaxHour;
    public static int themeParkSupportRequestCoolTime;
    public static int maxShopDecoVoteItem;
    public static int minShopDecoStartUserCount;
    public static int shopDecoVoteChargeTime;
    public static int shopDecoVoteItemBuyLimit;
    public static int shopDecoResubmitPrice;
    public static int shopDecoVoteItemPrice;
    public static int maxShopDecoResubmit;
    public static int giftVoteCount;
    public static int minShopDecoRankShowVoteCount;
    public static int shopDecoRankCoolTime;
    public static int touchEventTimeMin;
    public static int touchEventTimePercent;
    public static int touchEventTimeDuration;
    public static string? touchEventReward_TrashClean;
    public static string? touchEventReward_MachineClean;
    public static string? touchEventReward_NPCWakeUp;
    public static string? touchEventReward_NPCLatteArt_Success;
    public static int maxTruckMenuCount;
    public static int vliveEventTimeMin;
    public static int vliveEventTimeMax;
    /// <summary>
    /// Holds one entry for each of the four rotation package types that RotationCool lists. Other
    /// PackageType values get no entry from Init, so a new rotation type needs both a line there
    /// and a key in the constant table.
    /// </summary>
    public static SmartDictionary<PackageType, int> rotationCool = new();
    /// <summary>
    /// Colours are the one kind of field that Init may leave untouched without failing. Before the
    /// first load that means the default of the struct; on a repeated Init it means the colour from
    /// the previous run.
    /// </summary>
    public static Color guildThemeDecoColor;
    public static Color guildThemeEditAreaColor;
    public static Color guildThemeEditOutlineColor;
    public static float houseADBeanieTalkTerm;
    public static Color adUnder25GaugeColor;
    public static Color adUnder50GaugeColor;
    public static Color adUnder75GaugeColor;
    public static Color adUpper75GaugeColor;
    public static int indicatorCountMax;
    public static float indicatorShowTime;
    public static int storeLevelNormal;
    public static int storeLevelDifficult;
    public static string? gameExitVoice;
    public static string? gameReviewVoice;
    public static string? storeOpenGuideBeanie;
    public static int vliveTime;
    public static int vliveTouchPointMin;
    public static int vliveTouchPointMax;
    public static int vliveInfluencerBaseCount01;
    public static int vliveInfluencerBaseCount02;
    public static string? openInfluencerCond;
    public static int reviewPopupCoolTime;
    public static string? voiceDownloadQuestID;
    public static int guildSearchRequestCooltime;
    public static float uiMessageTime;

        /// <summary>
        /// Fills every field, in a fixed order, from the constant table (and the food and user-level tables).
        /// A missing key or a value that does not convert ends it with a <see cref="ConstantTableException"/>
        /// naming the key: fields before it hold their new values, the rest keep their old ones.
        /// A colour text that does not parse leaves its field as it was.
        /// </summary>
        public static void Init()
        {
            // The table is fetched once and handed to each reader, so the whole run works on the
            // same table object.
            var table = constantData;
            staffMaxGrade = Int(table, "staffMaxGrade");
            // Has to follow the line above: StaffMaxLevels takes no count as argument but reads
            // the staffMaxGrade field just assigned. Moved higher, it would use the old grade
            // count, which is 0 on a first load, and give an empty list. It is the only step here
            // that depends on another field.
            staffMaxLevel = StaffMaxLevels(table);
            arbeitGold = Int(table, "arbeitGold");
            // Reads the food table and not the constant table, so no constant key can be missing
            // here, and a food table without default drinks or desserts gives an empty list
            // instead of an exception.
            defaultMenus = DefaultMenus();
            teaSpoonMaxCnt = Int(table, "teaSpoonMaxCnt");
            teaSpoonChargeTime = Int(table, "teaSpoonChargeTime");
            actionPowerDefaultRegenValue = Int(table, "actionPowerDefaultRegenValue");
            actionPowerChargeTime = Int(table, "actionPowerChargeTime");
            storeQuestZoomInScale = Int(table, "storeQuestZoomInScale");
            storeNameCharacterlimit = Int(table, "storeNameCharacterlimit");
            randomStoreNames = RandomStoreNames(table);
            baseInteriorMakeSlot = Int(table, "baseInteriorMakeSlot");
            maxInteriorMakeSlot = Int(table, "maxInteriorMakeSlot");
            interiorMakeSlotPrice = IntList(table, "interiorMakeSlotPrice");
            stackItemMaxCount = Int(table, "stackItemMaxCount");
            skinshipTouchFavorAdd = Float(table, "skinshipTouchFavorAdd");
            skinshipDragFavorAdd = Float(table, "skinshipDragFavorAdd");
            defaultBeanieMotion = Text(table, "defaultBeanieMotion");
            defaultBeanieExpression = Text(table, "defaultBeanieExpression");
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
            // The key differs from the field name here, as it does in a number of lines below. The
            // string is what must match the data, so renaming a field is harmless to the load,
            // while changing the string to fit the field would end Init with a missing key.
            npcBubbleMaxCount = Int(table, "npcCustomerBubbleMaxCount");
            npcBubbleDuration = Float(table, "npcBubbleDuration");
            npcTalkShowDuration = Float(table, "npcTalkDuration");
            npcBubbleCoolTime = Float(table, "npcBubbleCoolTime");
            npcBubbleLimitRewardCoolTime = Float(table, "npcBubbleLimitRewardCoolTime");
            // The key shares little with the field name, so a search for the field name will not
            // lead to this row. The int result widens to float on assignment.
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
            // This key and the next carry a constant_ prefix that the neighbouring guild keys
            // lack.
            guildCreateBeanieLv = Int(table, "constant_guildCreateBeanieLv");
            guildCreateCash = Int(table, "constant_guildCreateCash");
            guildGradeNum = Int(table, "guildGradeNum");
            guildGradeNameLength = Int(table, "guildGradeNameLength");
            // The lookup uses the number 1 as id, and its result is stored without a check. Unlike
            // a missing constant, a null result does not stop Init, so readers of level1DataDesc
            // have to expect null.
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
            // The four guild support keys begin with constantData_, a different prefix from the
            // constant_ used for the guild creation keys.
            supportGuildMin = Int(table, "constantData_supportGuildMin");
            supportGuildMax = Int(table, "constantData_supportGuildMax");
            supportGuildTime = Int(table, "constantData_supportGuildTime");
            supportGuildEXP = Int(table, "constantData_supportGuildEXP");
            foodTruckAccelItemMultiply = Int(table, "foodTruckAccelItemMultiply");
            foodTruckAccelMaxCount = Int(table, "foodTruckAccelMaxCount");
            storeCleanObjectReward = Text(table, "storeCleanObjectReward");
            itemBuyMaxCount = Int(table, "itemBuyMaxCount");
            // This key and the next start with a capital letter where their fields start with a
            // small one.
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
            // Two differences from the field name: the constant_ prefix, and Ad in the key where
            // the field has AD.
            foodTruckMinADPower = Int(table, "constant_foodTruckMinAdPower");
            truckStaffMaxCount = Int(table, "truckStaffMaxCount");
            defaultTruckSlotCount = Int(table, "defaultTruckSlotCount");
            addTruckSlotCount = Int(table, "addTruckSlotCount");
            truckRepairGoldFactor1 = Float(table, "truckRepairGoldFactor1");
            truckRepairGoldFactor2 = Float(table, "truckRepairGoldFactor2");
            truckRepairTimeFactor1 = Float(table, "truckRepairTimeFactor1");
            truckRepairTimeFactor2 = Float(table, "truckRepairTimeFactor2");
            starPointMax = Int(table, "StarPointMax");
            storeResumeGoldFactor = Float(table, "StoreResumeGoldFactor");
            storeResumeResourceFactor = Float(table, "StoreResumeResourceFactor");
            storeReliefSuppliesFactor = Float(table, "StoreReliefSuppliesFactor");
            beanPerCash = Int(table, "beanPerCash");
            milkPerCash = Int(table, "milkPerCash");
            fruitPerCash = Int(table, "fruitPerCash");
            grainPerCash = Int(table, "grainPerCash");
            goldPerCash = Int(table, "goldPerCash");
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
            // These three keys contain the word Lose, which the field names drop:
            // resourcePvpLoseBasicFactor fills resourcePvpBasicFactor, and the level and score
            // factors follow the same pattern.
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
            // The new dictionary is complete before it is assigned. If one of its four keys is
            // missing or does not convert, the exception leaves the previous dictionary in place,
            // not a half-filled one.
            rotationCool = RotationCool(table);
            // Passed by ref instead of assigned from a result, so that Colour can leave the field
            // alone when the text does not parse. The key itself must still exist, or Init ends
            // here like anywhere else.
            Colour(table, "guildThemeDecoColor", ref guildThemeDecoColor);
            Colour(table, "guildThemeEditAreaColor", ref guildThemeEditAreaColor);
            Colour(table, "guildThemeEditOutlineColor", ref guildThemeEditOutlineColor);
            houseADBeanieTalkTerm = Float(table, "houseADBeanieTalkTerm");
            Colour(table, "adUnder25GaugeColor", ref adUnder25GaugeColor);
            Colour(table, "adUnder50GaugeColor", ref adUnder50GaugeColor);
            Colour(table, "adUnder75GaugeColor", ref adUnder75GaugeColor);
            Colour(table, "adUpper75GaugeColor", ref adUpper75GaugeColor);
            indicatorCountMax = Int(table, "indicatorCountMax");
            indicatorShowTime = Float(table, "indicatorShowTime");
            storeLevelNormal = Int(table, "storeLevelNormal");
            storeLevelDifficult = Int(table, "storeLevelDifficult");
            // The two voice keys are written in capitals with underscores, unlike the other keys
            // read here.
            gameExitVoice = Text(table, "GAME_EXIT_VOICE");
            gameReviewVoice = Text(table, "GAME_REVIEW_VOICE");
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
            uiMessageTime = Float(table, "uiMessageTime");
        }

        /// <summary>
        /// Turns a null from the lookup into an exception that carries the key, so the readers
        /// built on it can use the row without a null check. It proves only that the row exists;
        /// its value may still be null.
        /// </summary>
        private static ConstantDataDescriptor Row(ConstantDataTable table, string key) =>
            table.Find(key, false) ?? throw new ConstantTableException(key, "the key is missing");

        /// <summary>
        /// Shared path of the number readers: find the row, run the given conversion on it, and
        /// report a failure under the key. The caller supplies only the conversion, so a reader for
        /// a new type needs one line and gets the same error reporting.
        /// </summary>
        private static T Convert<T>(ConstantDataTable table, string key, Func<ConstantDataDescriptor, T> convert)
        {
            // Stays outside the try because a missing key already has its own exception from Row
            // and is no conversion failure.
            var row = Row(table, key);
            try
            {
                // The conversion has to run inside the try, lambdas included. That is how a
                // FormatException thrown by hand in IntList also ends up as a
                // ConstantTableException with the key.
                return convert(row);
            }
            catch (Exception e) when (e is FormatException or OverflowException)
            {
                // Carries the raw text along with the reason, so bad data can be found from the
                // message alone. Only malformed and out-of-range text is translated; an exception
                // of another type passes through unchanged and without the key.
                throw new ConstantTableException(key, $"'{row.value}' does not convert: {e.Message}");
            }
        }

        /// <summary>
        /// Gives back the number just as converted, with no range check. Where a range matters, the
        /// caller has to test it, as StaffMaxLevels does for the grade count.
        /// </summary>
        private static int Int(ConstantDataTable table, string key) => Convert(table, key, r => r.ToInt());

        private static ulong Ulong(ConstantDataTable table, string key) => Convert(table, key, r => r.ToUlong());

        private static float Float(ConstantDataTable table, string key) => Convert(table, key, r => r.ToFloat());

        /// <summary>
        /// Skips Convert because nothing can fail to convert: a null or empty value is returned as
        /// it is, and only a missing key throws.
        /// </summary>
        private static string? Text(ConstantDataTable table, string key) => Row(table, key).value;

        /// <summary>
        /// More lenient than the number readers: text that is not a colour is passed over without
        /// an exception, so a misspelt colour shows up only as an unchanged field.
        /// </summary>
        private static void Colour(ConstantDataTable table, string key, ref Color field)
        {
            // The parsed colour goes into a local first and reaches the field only on success, so
            // whatever TryParse leaves in its out variable after a failure cannot overwrite the
            // old colour.
            if (HtmlColor.TryParse(Row(table, key).value, out var colour)) field = colour;
        }

        /// <summary>
        /// Splits one value at its commas and parses each piece as an int, so "100, 200,300" gives
        /// 100, 200 and 300. One bad piece fails the whole constant: the exception leaves before
        /// the caller assigns anything, and the field keeps its previous list.
        /// </summary>
        private static List<int> IntList(ConstantDataTable table, string key) => Convert(table, key, r =>
        {
            var list = new List<int>();
            // A null value is treated as empty text. Split then returns one empty piece, not zero
            // pieces, so an empty row is reported as an error by the check below and never becomes
            // an empty list.
            foreach (var piece in (r.value ?? "").Split(','))
            {
                // Catches doubled and trailing commas: "10,,20" and "10,20," both contain an empty
                // piece. Dropping such pieces instead would shift the later entries to other
                // positions.
                if (string.IsNullOrWhiteSpace(piece)) throw new FormatException("an empty entry");
                // Allows spaces around the number and a leading sign, but no decimal point or
                // thousands separator: " -5 " parses and "1.5" throws. The invariant culture keeps
                // the result the same whatever the player's regional settings are.
                list.Add(int.Parse(piece, NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite | NumberStyles.AllowLeadingSign,
                    CultureInfo.InvariantCulture));
            }
            return list;
        });

        /// <summary>
        /// Builds the list from numbered keys, one per grade. With staffMaxGrade at 3 it reads
        /// staffMaxLevel1, staffMaxLevel2 and staffMaxLevel3 into indexes 0, 1 and 2. A gap in the
        /// numbering throws with the exact key that is missing, while keys above staffMaxGrade are
        /// never looked at.
        /// </summary>
        private static List<int> StaffMaxLevels(ConstantDataTable table)
        {
            // Tested before the list is created, because a negative capacity would make the List
            // constructor throw an ArgumentOutOfRangeException that says nothing about the
            // constant. This code does not run inside Convert, so it throws the named exception
            // itself.
            if (staffMaxGrade < 0) throw new ConstantTableException("staffMaxGrade", $"{staffMaxGrade} is below 0");
            var list = new List<int>(staffMaxGrade);
            // Starts at 1 because the keys are numbered from 1. With staffMaxGrade at 0 the body
            // never runs and no level key is needed.
            for (var grade = 1; grade <= staffMaxGrade; grade++)
                list.Add(Int(table, "staffMaxLevel" + grade.ToString(CultureInfo.InvariantCulture)));
            return list;
        }

        /// <summary>
        /// Keeps the ids of foods in either of the two default categories, in the order the food
        /// table returns its rows. ToList runs the query at once, so the result is a fixed copy
        /// that later changes to the table do not reach.
        /// </summary>
        private static List<string> DefaultMenus() => foodData.All()
            .Where(f => f.category is FoodCategory.DefaultDrink or FoodCategory.DefaultDessert)
            .Select(f => f.Id!)
            .ToList();

        /// <summary>
        /// Finds its rows by scanning the whole table for ids that start with rndStoreName, so
        /// names can be added in the data without touching the code. The ordinal comparison makes
        /// the prefix case-sensitive. It does not go through Row, so no match means an empty list
        /// and no exception, and each row must have an id.
        /// </summary>
        private static List<string?> RandomStoreNames(ConstantDataTable table) => table.All()
            .Where(r => r.Id!.StartsWith("rndStoreName", StringComparison.Ordinal))
            .Select(r => r.value)
            .ToList();

        /// <summary>
        /// Each entry uses the required-key reader, so all four keys have to be in the table even
        /// if a rotation type is not in use. The keys are the type names behind the prefix
        /// rotationCoolTime_.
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
            // Picks up each public static field of the class, so a newly added constant is reset
            // without a change here. That also sets a rule for new fields: they must be writable,
            // since SetValue throws on a const, and a private field would be missed.
            foreach (var field in typeof(Constant).GetFields(System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Static))
            {
                var type = field.FieldType;
                // Three cases. A value type gets its default, so an int becomes 0 and a Color all
                // zeros. A string becomes null, and is tested by name because string has no
                // parameterless constructor for CreateInstance to call. Any other class, such as
                // the lists and the dictionary, gets a new empty instance, so it needs a public
                // parameterless constructor.
                object? value = type.IsValueType ? Activator.CreateInstance(type) : type == typeof(string) ? null : Activator.CreateInstance(type);
                // The first argument is null because a static field has no owning object. Lists
                // are replaced, not cleared, so code still holding an old one sees its contents
                // unchanged.
                field.SetValue(null, value);
            }
            // Has to come after the loop, which treats this field as an ordinary class and gives
            // it a blank row object. Without this line, a null check would take that blank row for
            // a loaded one.
            level1DataDesc = null;
        }
    }
}
