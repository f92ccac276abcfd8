/*
 * Registers a fixed set of data tables and exposes each through a typed static property. A private
 * TableRegistryEntry field holds the recipe for one table: its name, its type, a lambda that
 * builds it from input and a lambda that builds it without any. File entries take a path as that
 * input, while the five Derived entries read other tables through this class's own properties.
 * Reading a property hands its entry to Get and casts the result to the concrete table type. Field
 * order matters, because Derived entries sit below their sources; property order does not.
 */
namespace Pelmora.Tables;

public static partial class TableLocator
{
    // Declaration order is the order of loading, linking and progress steps.
    private static readonly TableRegistryEntry _blurData = File(nameof(blurData), typeof(BlurDataTable), path => new BlurDataTable(path), () => new BlurDataTable());
    /// <summary>
    /// nameof refers to the property, not to this field, so the string passed is "objectData",
    /// without the underscore and unrelated to the class name ObjDataTable. Renaming the property
    /// therefore also changes the string that File receives. The path has no value here; whoever
    /// invokes the first lambda supplies it.
    /// </summary>
    private static readonly TableRegistryEntry _objectData = File(nameof(objectData), typeof(ObjDataTable), path => new ObjDataTable(path), () => new ObjDataTable());
    /// <summary>
    /// Together with objectData above and wallTileData below, this is an input of storeObjectData.
    /// Keep the three above that entry when reordering, so that in declaration order the sources
    /// come before the table built from them.
    /// </summary>
    private static readonly TableRegistryEntry _floorTileData = File(nameof(floorTileData), typeof(FloorTileDataTable), path => new FloorTileDataTable(path), () => new FloorTileDataTable());
    private static readonly TableRegistryEntry _wallTileData = File(nameof(wallTileData), typeof(WallTileDataTable), path => new WallTileDataTable(path), () => new WallTileDataTable());
    /// <summary>
    /// Derived gets no path lambda. When the first lambda is invoked it reads objectData,
    /// floorTileData and wallTileData, left to right, and each read goes through Get before the
    /// constructor runs. Both lambdas here are parameterless and return the same type, so swapping
    /// them would still compile and would put the empty constructor where the linked one belongs.
    /// In a File entry the path parameter rules that mistake out.
    /// </summary>
    private static readonly TableRegistryEntry _storeObjectData = Derived(nameof(storeObjectData), typeof(StoreObjectDataTable), () => new StoreObjectDataTable(objectData, floorTileData, wallTileData), () => new StoreObjectDataTable());
    /// <summary>
    /// Built from its own path and not an input of storeObjectData, despite the similar name. File
    /// and Derived entries are mixed in one sequence, so an entry's kind has to be read from the
    /// call and not from its position.
    /// </summary>
    private static readonly TableRegistryEntry _storeData = File(nameof(storeData), typeof(StoreDataTable), path => new StoreDataTable(path), () => new StoreDataTable());
    private static readonly TableRegistryEntry _guildOfficeData = File(nameof(guildOfficeData), typeof(GuildOfficeDataTable), path => new GuildOfficeDataTable(path), () => new GuildOfficeDataTable());
    /// <summary>
    /// Source of chCostumeData on the next entry. A change to this table's type also has to suit
    /// the CharacterCostumeDataTable constructor that receives it.
    /// </summary>
    private static readonly TableRegistryEntry _characterData = File(nameof(characterData), typeof(CharacterDataTable), path => new CharacterDataTable(path), () => new CharacterDataTable());
    /// <summary>
    /// The lambda names the characterData property and not the _characterData field, because the
    /// field holds a registry entry while the constructor is given the table itself. The body runs
    /// on invocation, so initialising this field does not by itself read characterData.
    /// </summary>
    private static readonly TableRegistryEntry _chCostumeData = Derived(nameof(chCostumeData), typeof(CharacterCostumeDataTable), () => new CharacterCostumeDataTable(characterData), () => new CharacterCostumeDataTable());
    private static readonly TableRegistryEntry _storeGuestData = File(nameof(storeGuestData), typeof(StoreGuestDataTable), path => new StoreGuestDataTable(path), () => new StoreGuestDataTable());
    private static readonly TableRegistryEntry _storeStaffTalkData = File(nameof(storeStaffTalkData), typeof(StoreStaffTalkDataTable), path => new StoreStaffTalkDataTable(path), () => new StoreStaffTalkDataTable());
    private static readonly TableRegistryEntry _storeGuestTalkData = File(nameof(storeGuestTalkData), typeof(StoreGuestTalkDataTable), path => new StoreGuestTalkDataTable(path), () => new StoreGuestTalkDataTable());
    private static readonly TableRegistryEntry _collectionData = File(nameof(collectionData), typeof(CollectionDataTable), path => new CollectionDataTable(path), () => new CollectionDataTable());
    /// <summary>
    /// Takes its own path and is not linked to characterData or chCostumeData here. Moving it
    /// relative to those two shifts its place in the sequence but breaks no constructor input.
    /// </summary>
    private static readonly TableRegistryEntry _characterGroupData = File(nameof(characterGroupData), typeof(CharacterGroupDataTable), path => new CharacterGroupDataTable(path), () => new CharacterGroupDataTable());
    private static readonly TableRegistryEntry _conditionalStoryData = File(nameof(conditionalStoryData), typeof(ConditionalStoryDataTable), path => new ConditionalStoryDataTable(path), () => new ConditionalStoryDataTable());
    private static readonly TableRegistryEntry _userLevelData = File(nameof(userLevelData), typeof(UserLevelDataTable), path => new UserLevelDataTable(path), () => new UserLevelDataTable());
    private static readonly TableRegistryEntry _interiorMakeData = File(nameof(interiorMakeData), typeof(InteriorMakeDataTable), path => new InteriorMakeDataTable(path), () => new InteriorMakeDataTable());
    /// <summary>
    /// interiorMakeData is the one table passed in, and no path is involved, so this table has to
    /// be rebuilt from a new interiorMakeData instance if that source is ever replaced. The entry
    /// must stay below its source.
    /// </summary>
    private static readonly TableRegistryEntry _interiorMakeItemData = Derived(nameof(interiorMakeItemData), typeof(InteriorMakeItemDataTable), () => new InteriorMakeItemDataTable(interiorMakeData), () => new InteriorMakeItemDataTable());
    private static readonly TableRegistryEntry _talkData = File(nameof(talkData), typeof(TalkDataTable), path => new TalkDataTable(path), () => new TalkDataTable());
    private static readonly TableRegistryEntry _foodData = File(nameof(foodData), typeof(FoodDataTable), path => new FoodDataTable(path), () => new FoodDataTable());
    /// <summary>
    /// Follows the same pattern with foodData as the single source. The parameterless lambda next
    /// to it does not touch foodData, so an instance made that way has received nothing from the
    /// food table.
    /// </summary>
    private static readonly TableRegistryEntry _signatureFoodData = Derived(nameof(signatureFoodData), typeof(SignatureFoodDataTable), () => new SignatureFoodDataTable(foodData), () => new SignatureFoodDataTable());
    private static readonly TableRegistryEntry _requireConditionData = File(nameof(requireConditionData), typeof(RequireConditionDataTable), path => new RequireConditionDataTable(path), () => new RequireConditionDataTable());
    /// <summary>
    /// Although it directly follows requireConditionData, this is a File entry with a path of its
    /// own. Adjacent entries with related names are not necessarily linked; a link exists where a
    /// lambda reads another table's property.
    /// </summary>
    private static readonly TableRegistryEntry _requireConditionTipData = File(nameof(requireConditionTipData), typeof(RequireConditionTipDataTable), path => new RequireConditionTipDataTable(path), () => new RequireConditionTipDataTable());
    /// <summary>
    /// One of two entries that pass required: true, the other being builtInTextKeyData. The
    /// remaining File calls leave the argument out. It is passed by name, so it stays readable
    /// after the two lambdas and must be kept when this line is copied or edited.
    /// </summary>
    private static readonly TableRegistryEntry _constantData = File(nameof(constantData), typeof(ConstantDataTable), path => new ConstantDataTable(path), () => new ConstantDataTable(), required: true);
    private static readonly TableRegistryEntry _itemData = File(nameof(itemData), typeof(ItemDataTable), path => new ItemDataTable(path), () => new ItemDataTable());
    private static readonly TableRegistryEntry _rewardData = File(nameof(rewardData), typeof(RewardDataTable), path => new RewardDataTable(path), () => new RewardDataTable());
    private static readonly TableRegistryEntry _commonPopupData = File(nameof(commonPopupData), typeof(CommonPopupDataTable), path => new CommonPopupDataTable(path), () => new CommonPopupDataTable());
    private static readonly TableRegistryEntry _researchCategoryData = File(nameof(researchCategoryData), typeof(ResearchCategoryDataTable), path => new ResearchCategoryDataTable(path), () => new ResearchCategoryDataTable());
    /// <summary>
    /// The dependency runs from category to research: researchCategoryData is built from a path,
    /// and researchData is built from that table. Making researchCategoryData depend on
    /// researchData in turn would create a cycle, with each lambda reading the other's property.
    /// </summary>
    private static readonly TableRegistryEntry _researchData = Derived(nameof(researchData), typeof(ResearchDataTable), () => new ResearchDataTable(researchCategoryData), () => new ResearchDataTable());
    private static readonly TableRegistryEntry _inputPopupData = File(nameof(inputPopupData), typeof(InputPopupDataTable), path => new InputPopupDataTable(path), () => new InputPopupDataTable());
    private static readonly TableRegistryEntry _textKeyData = File(nameof(textKeyData), typeof(TextKeyDataTable), path => new TextKeyDataTable(path), () => new TextKeyDataTable());
    private static readonly TableRegistryEntry _tutorialData = File(nameof(tutorialData), typeof(TutorialDataTable), path => new TutorialDataTable(path), () => new TutorialDataTable());
    private static readonly TableRegistryEntry _iconData = File(nameof(iconData), typeof(IconDataTable), path => new IconDataTable(path), () => new IconDataTable());
    private static readonly TableRegistryEntry _indicatorData = File(nameof(indicatorData), typeof(IndicatorDataTable), path => new IndicatorDataTable(path), () => new IndicatorDataTable());
    /// <summary>
    /// The world map entries from here to worldMapTitleData each take a separate path, and none of
    /// their constructors is handed another table. Any relation between their rows is therefore not
    /// set up by these lambdas. worldMapThemeParkRuleData belongs to the same name family but is
    /// declared much further down.
    /// </summary>
    private static readonly TableRegistryEntry _worldMapRuleData = File(nameof(worldMapRuleData), typeof(WorldMapRuleDataTable), path => new WorldMapRuleDataTable(path), () => new WorldMapRuleDataTable());
    private static readonly TableRegistryEntry _worldMapData = File(nameof(worldMapData), typeof(WorldMapDataTable), path => new WorldMapDataTable(path), () => new WorldMapDataTable());
    private static readonly TableRegistryEntry _worldMapTileData = File(nameof(worldMapTileData), typeof(WorldMapTileDataTable), path => new WorldMapTileDataTable(path), () => new WorldMapTileDataTable());
    private static readonly TableRegistryEntry _worldMapSectionInfoData = File(nameof(worldMapSectionInfoData), typeof(WorldMapSectionInfoDataTable), path => new WorldMapSectionInfoDataTable(path), () => new WorldMapSectionInfoDataTable());
    private static readonly TableRegistryEntry _worldMapTitleData = File(nameof(worldMapTitleData), typeof(WorldMapTitleDataTable), path => new WorldMapTitleDataTable(path), () => new WorldMapTitleDataTable());
    private static readonly TableRegistryEntry _foodTruckData = File(nameof(foodTruckData), typeof(FoodTruckDataTable), path => new FoodTruckDataTable(path), () => new FoodTruckDataTable());
    private static readonly TableRegistryEntry _episodeData = File(nameof(episodeData), typeof(EpisodeDataTable), path => new EpisodeDataTable(path), () => new EpisodeDataTable());
    private static readonly TableRegistryEntry _questData = File(nameof(questData), typeof(QuestDataTable), path => new QuestDataTable(path), () => new QuestDataTable());
    private static readonly TableRegistryEntry _timeLineData = File(nameof(timeLineData), typeof(TimeLineDataTable), path => new TimeLineDataTable(path), () => new TimeLineDataTable());
    /// <summary>
    /// Guild entries are interleaved with achievementGroupData and filteringTextData. Sorting them
    /// into a tidy block would look harmless but would change the declaration order, and with it
    /// the position of the entries in between.
    /// </summary>
    private static readonly TableRegistryEntry _guildData = File(nameof(guildData), typeof(GuildDataTable), path => new GuildDataTable(path), () => new GuildDataTable());
    private static readonly TableRegistryEntry _achievementGroupData = File(nameof(achievementGroupData), typeof(AchievementGroupDataTable), path => new AchievementGroupDataTable(path), () => new AchievementGroupDataTable());
    private static readonly TableRegistryEntry _guildAuthorityData = File(nameof(guildAuthorityData), typeof(GuildAuthorityDataTable), path => new GuildAuthorityDataTable(path), () => new GuildAuthorityDataTable());
    private static readonly TableRegistryEntry _guildDecoData = File(nameof(guildDecoData), typeof(GuildDecoDataTable), path => new GuildDecoDataTable(path), () => new GuildDecoDataTable());
    private static readonly TableRegistryEntry _filteringTextData = File(nameof(filteringTextData), typeof(FilteringTextDataTable), path => new FilteringTextDataTable(path), () => new FilteringTextDataTable());
    private static readonly TableRegistryEntry _guildTodayGiftData = File(nameof(guildTodayGiftData), typeof(GuildTodayGiftDataTable), path => new GuildTodayGiftDataTable(path), () => new GuildTodayGiftDataTable());
    private static readonly TableRegistryEntry _guildGiftListData = File(nameof(guildGiftListData), typeof(GuildGiftListDataTable), path => new GuildGiftListDataTable(path), () => new GuildGiftListDataTable());
    private static readonly TableRegistryEntry _guildMarkData = File(nameof(guildMarkData), typeof(GuildMarkDataTable), path => new GuildMarkDataTable(path), () => new GuildMarkDataTable());
    private static readonly TableRegistryEntry _userProfileData = File(nameof(userProfileData), typeof(UserProfileDataTable), path => new UserProfileDataTable(path), () => new UserProfileDataTable());
    private static readonly TableRegistryEntry _infoData = File(nameof(infoData), typeof(InfoDataTable), path => new InfoDataTable(path), () => new InfoDataTable());
    private static readonly TableRegistryEntry _itemShopData = File(nameof(itemShopData), typeof(ItemShopDataTable), path => new ItemShopDataTable(path), () => new ItemShopDataTable());
    private static readonly TableRegistryEntry _cashShopData = File(nameof(cashShopData), typeof(CashShopDataTable), path => new CashShopDataTable(path), () => new CashShopDataTable());
    /// <summary>
    /// The three theme park entries starting here are independent File tables with distinct types.
    /// Neither the item nor the cash table is passed to the shop table, so their relative order
    /// carries no constructor dependency.
    /// </summary>
    private static readonly TableRegistryEntry _themeParkShopData = File(nameof(themeParkShopData), typeof(ThemeParkShopDataTable), path => new ThemeParkShopDataTable(path), () => new ThemeParkShopDataTable());
    private static readonly TableRegistryEntry _themeParkItemData = File(nameof(themeParkItemData), typeof(ThemeParkItemDataTable), path => new ThemeParkItemDataTable(path), () => new ThemeParkItemDataTable());
    private static readonly TableRegistryEntry _themeParkCashData = File(nameof(themeParkCashData), typeof(ThemeParkCashDataTable), path => new ThemeParkCashDataTable(path), () => new ThemeParkCashDataTable());
    private static readonly TableRegistryEntry _pushNotificationData = File(nameof(pushNotificationData), typeof(PushNotificationDataTable), path => new PushNotificationDataTable(path), () => new PushNotificationDataTable());
    private static readonly TableRegistryEntry _eventBaseData = File(nameof(eventBaseData), typeof(EventBaseDataTable), path => new EventBaseDataTable(path), () => new EventBaseDataTable());
    private static readonly TableRegistryEntry _pushDefaultSettingData = File(nameof(pushDefaultSettingData), typeof(PushDefaultSettingDataTable), path => new PushDefaultSettingDataTable(path), () => new PushDefaultSettingDataTable());
    private static readonly TableRegistryEntry _packageShopData = File(nameof(packageShopData), typeof(PackageShopDataTable), path => new PackageShopDataTable(path), () => new PackageShopDataTable());
    /// <summary>
    /// The name string follows the property's spelling, "growthPacakageData", while the type is
    /// spelled GrowthPackageDataTable. Renaming the property to match the type would change the
    /// string given to File, so anything that relies on that string has to change together with it.
    /// </summary>
    private static readonly TableRegistryEntry _growthPacakageData = File(nameof(growthPacakageData), typeof(GrowthPackageDataTable), path => new GrowthPackageDataTable(path), () => new GrowthPackageDataTable());
    private static readonly TableRegistryEntry _newContentOpenData = File(nameof(newContentOpenData), typeof(NewContentOpenDataTable), path => new NewContentOpenDataTable(path), () => new NewContentOpenDataTable());
    private static readonly TableRegistryEntry _builtInCommonPopupData = File(nameof(builtInCommonPopupData), typeof(BuiltInCommonPopupDataTable), path => new BuiltInCommonPopupDataTable(path), () => new BuiltInCommonPopupDataTable());
    /// <summary>
    /// Marked required, unlike textKeyData, uiTextKeyData and builtInUITextKeyData, which omit the
    /// argument. Those four are separate entries with separate table classes, so the flag on this
    /// one says nothing about the others.
    /// </summary>
    private static readonly TableRegistryEntry _builtInTextKeyData = File(nameof(builtInTextKeyData), typeof(BuiltInTextKeyDataTable), path => new BuiltInTextKeyDataTable(path), () => new BuiltInTextKeyDataTable(), required: true);
    private static readonly TableRegistryEntry _builtInUITextKeyData = File(nameof(builtInUITextKeyData), typeof(BuiltInUITextKeyDataTable), path => new BuiltInUITextKeyDataTable(path), () => new BuiltInUITextKeyDataTable());
    private static readonly TableRegistryEntry _worldMapThemeParkRuleData = File(nameof(worldMapThemeParkRuleData), typeof(WorldMapThemeParkRuleDataTable), path => new WorldMapThemeParkRuleDataTable(path), () => new WorldMapThemeParkRuleDataTable());
    private static readonly TableRegistryEntry _recommendedResearchData = File(nameof(recommendedResearchData), typeof(RecommendedResearchDataTable), path => new RecommendedResearchDataTable(path), () => new RecommendedResearchDataTable());
    private static readonly TableRegistryEntry _recommendedBeanieData = File(nameof(recommendedBeanieData), typeof(RecommendedBeanieDataTable), path => new RecommendedBeanieDataTable(path), () => new RecommendedBeanieDataTable());
    private static readonly TableRegistryEntry _uiTextKeyData = File(nameof(uiTextKeyData), typeof(UITextKeyDataTable), path => new UITextKeyDataTable(path), () => new UITextKeyDataTable());
    private static readonly TableRegistryEntry _themeParkMallRewardPresetData = File(nameof(themeParkMallRewardPresetData), typeof(ThemeParkMallRewardPresetDataTable), path => new ThemeParkMallRewardPresetDataTable(path), () => new ThemeParkMallRewardPresetDataTable());
    /// <summary>
    /// The stage, chapter and rule tables are three File entries without links between them. If one
    /// should later be built from another, it would need a Derived call, a constructor taking the
    /// source table and a place below that source.
    /// </summary>
    private static readonly TableRegistryEntry _stageData = File(nameof(stageData), typeof(StageDataTable), path => new StageDataTable(path), () => new StageDataTable());
    private static readonly TableRegistryEntry _stageChapterData = File(nameof(stageChapterData), typeof(StageChapterDataTable), path => new StageChapterDataTable(path), () => new StageChapterDataTable());
    private static readonly TableRegistryEntry _stageRuleData = File(nameof(stageRuleData), typeof(StageRuleDataTable), path => new StageRuleDataTable(path), () => new StageRuleDataTable());
    /// <summary>
    /// The property starts with a capital I, so nameof yields "InfluencerRewardData" and the field
    /// is _InfluencerRewardData. The string differs in case from the lower-camel names used by most
    /// entries, which matters wherever it is compared or looked up case-sensitively.
    /// </summary>
    private static readonly TableRegistryEntry _InfluencerRewardData = File(nameof(InfluencerRewardData), typeof(InfluencerRewardDataTable), path => new InfluencerRewardDataTable(path), () => new InfluencerRewardDataTable());
    /// <summary>
    /// Last entry in the sequence. A table appended below it leaves the positions of the existing
    /// entries unchanged, whereas one inserted higher up moves everything after it by one. A
    /// Derived entry added here can use any table above as its source.
    /// </summary>
    private static readonly TableRegistryEntry _IngameAdData = File(nameof(IngameAdData), typeof(IngameAdDataTable), path => new IngameAdDataTable(path), () => new IngameAdDataTable());

    /// <summary>
    /// Expression-bodied, so each read calls Get again and nothing is cached in the property
    /// itself. Code that reads a table many times in a loop can keep the reference in a local, at
    /// the price of holding on to that instance. There is no setter, so callers cannot assign a
    /// table through it.
    /// </summary>
    public static BlurDataTable blurData => (BlurDataTable)Get(_blurData);

    /// <summary>
    /// TableRegistryEntry is not generic, so the compiler cannot check that the entry matches the
    /// cast. Passing _blurData here, for example, would compile, and a BlurDataTable coming back
    /// would then fail the cast to ObjDataTable with an InvalidCastException at the first read.
    /// Check the field and both type names when copying a property.
    /// </summary>
    public static ObjDataTable objectData => (ObjDataTable)Get(_objectData);

    public static FloorTileDataTable floorTileData => (FloorTileDataTable)Get(_floorTileData);

    public static WallTileDataTable wallTileData => (WallTileDataTable)Get(_wallTileData);

    /// <summary>
    /// Callers read a Derived table exactly like a File table. Its three sources are reached
    /// through the properties above, and none of them is built from storeObjectData, so the links
    /// run in one direction.
    /// </summary>
    public static StoreObjectDataTable storeObjectData => (StoreObjectDataTable)Get(_storeObjectData);

    public static StoreDataTable storeData => (StoreDataTable)Get(_storeData);

    public static GuildOfficeDataTable guildOfficeData => (GuildOfficeDataTable)Get(_guildOfficeData);

    /// <summary>
    /// Read both by outside callers and by the linking lambda of chCostumeData, so a change in what
    /// this property returns also reaches the costume table when it is built.
    /// </summary>
    public static CharacterDataTable characterData => (CharacterDataTable)Get(_characterData);

    public static CharacterCostumeDataTable chCostumeData => (CharacterCostumeDataTable)Get(_chCostumeData);

    public static StoreGuestDataTable storeGuestData => (StoreGuestDataTable)Get(_storeGuestData);

    public static StoreStaffTalkDataTable storeStaffTalkData => (StoreStaffTalkDataTable)Get(_storeStaffTalkData);

    public static StoreGuestTalkDataTable storeGuestTalkData => (StoreGuestTalkDataTable)Get(_storeGuestTalkData);

    public static CollectionDataTable collectionData => (CollectionDataTable)Get(_collectionData);

    public static CharacterGroupDataTable characterGroupData => (CharacterGroupDataTable)Get(_characterGroupData);

    public static ConditionalStoryDataTable conditionalStoryData => (ConditionalStoryDataTable)Get(_conditionalStoryData);

    public static UserLevelDataTable userLevelData => (UserLevelDataTable)Get(_userLevelData);

    public static InteriorMakeDataTable interiorMakeData => (InteriorMakeDataTable)Get(_interiorMakeData);

    public static InteriorMakeItemDataTable interiorMakeItemData => (InteriorMakeItemDataTable)Get(_interiorMakeItemData);

    public static TalkDataTable talkData => (TalkDataTable)Get(_talkData);

    public static FoodDataTable foodData => (FoodDataTable)Get(_foodData);

    public static SignatureFoodDataTable signatureFoodData => (SignatureFoodDataTable)Get(_signatureFoodData);

    public static RequireConditionDataTable requireConditionData => (RequireConditionDataTable)Get(_requireConditionData);

    public static RequireConditionTipDataTable requireConditionTipData => (RequireConditionTipDataTable)Get(_requireConditionTipData);

    /// <summary>
    /// The required flag sits on the registry entry alone. This read takes the same route as the
    /// others and adds no null or presence check of its own.
    /// </summary>
    public static ConstantDataTable constantData => (ConstantDataTable)Get(_constantData);

    public static ItemDataTable itemData => (ItemDataTable)Get(_itemData);

    public static RewardDataTable rewardData => (RewardDataTable)Get(_rewardData);

    public static CommonPopupDataTable commonPopupData => (CommonPopupDataTable)Get(_commonPopupData);

    public static ResearchCategoryDataTable researchCategoryData => (ResearchCategoryDataTable)Get(_researchCategoryData);

    /// <summary>
    /// Returns the table built from researchCategoryData, not the category table itself. The two
    /// classes are distinct, so mixing up the two properties is normally caught at compile time,
    /// unlike passing the wrong entry to Get.
    /// </summary>
    public static ResearchDataTable researchData => (ResearchDataTable)Get(_researchData);

    public static InputPopupDataTable inputPopupData => (InputPopupDataTable)Get(_inputPopupData);

    public static TextKeyDataTable textKeyData => (TextKeyDataTable)Get(_textKeyData);

    public static TutorialDataTable tutorialData => (TutorialDataTable)Get(_tutorialData);

    public static IconDataTable iconData => (IconDataTable)Get(_iconData);

    public static IndicatorDataTable indicatorData => (IndicatorDataTable)Get(_indicatorData);

    public static WorldMapRuleDataTable worldMapRuleData => (WorldMapRuleDataTable)Get(_worldMapRuleData);

    public static WorldMapDataTable worldMapData => (WorldMapDataTable)Get(_worldMapData);

    public static WorldMapTileDataTable worldMapTileData => (WorldMapTileDataTable)Get(_worldMapTileData);

    public static WorldMapSectionInfoDataTable worldMapSectionInfoData => (WorldMapSectionInfoDataTable)Get(_worldMapSectionInfoData);

    public static WorldMapTitleDataTable worldMapTitleData => (WorldMapTitleDataTable)Get(_worldMapTitleData);

    public static FoodTruckDataTable foodTruckData => (FoodTruckDataTable)Get(_foodTruckData);

    public static EpisodeDataTable episodeData => (EpisodeDataTable)Get(_episodeData);

    public static QuestDataTable questData => (QuestDataTable)Get(_questData);

    public static TimeLineDataTable timeLineData => (TimeLineDataTable)Get(_timeLineData);

    public static GuildDataTable guildData => (GuildDataTable)Get(_guildData);

    public static AchievementGroupDataTable achievementGroupData => (AchievementGroupDataTable)Get(_achievementGroupData);

    public static GuildAuthorityDataTable guildAuthorityData => (GuildAuthorityDataTable)Get(_guildAuthorityData);

    public static GuildDecoDataTable guildDecoData => (GuildDecoDataTable)Get(_guildDecoData);

    public static FilteringTextDataTable filteringTextData => (FilteringTextDataTable)Get(_filteringTextData);

    public static GuildTodayGiftDataTable guildTodayGiftData => (GuildTodayGiftDataTable)Get(_guildTodayGiftData);

    public static GuildGiftListDataTable guildGiftListData => (GuildGiftListDataTable)Get(_guildGiftListData);

    public static GuildMarkDataTable guildMarkData => (GuildMarkDataTable)Get(_guildMarkData);

    public static UserProfileDataTable userProfileData => (UserProfileDataTable)Get(_userProfileData);

    public static InfoDataTable infoData => (InfoDataTable)Get(_infoData);

    public static ItemShopDataTable itemShopData => (ItemShopDataTable)Get(_itemShopData);

    public static CashShopDataTable cashShopData => (CashShopDataTable)Get(_cashShopData);

    public static ThemeParkShopDataTable themeParkShopData => (ThemeParkShopDataTable)Get(_themeParkShopData);

    public static ThemeParkItemDataTable themeParkItemData => (ThemeParkItemDataTable)Get(_themeParkItemData);

    public static ThemeParkCashDataTable themeParkCashData => (ThemeParkCashDataTable)Get(_themeParkCashData);

    public static PushNotificationDataTable pushNotificationData => (PushNotificationDataTable)Get(_pushNotificationData);

    public static EventBaseDataTable eventBaseData => (EventBaseDataTable)Get(_eventBaseData);

    public static PushDefaultSettingDataTable pushDefaultSettingData => (PushDefaultSettingDataTable)Get(_pushDefaultSettingData);

    public static PackageShopDataTable packageShopData => (PackageShopDataTable)Get(_packageShopData);

    /// <summary>
    /// The property name is the public identifier and also the source of the entry's name string
    /// through nameof. A rename refactoring updates both together, while callers outside the
    /// solution and stored copies of the string are not updated.
    /// </summary>
    public static GrowthPackageDataTable growthPacakageData => (GrowthPackageDataTable)Get(_growthPacakageData);

    public static NewContentOpenDataTable newContentOpenData => (NewContentOpenDataTable)Get(_newContentOpenData);

    public static BuiltInCommonPopupDataTable builtInCommonPopupData => (BuiltInCommonPopupDataTable)Get(_builtInCommonPopupData);

    public static BuiltInTextKeyDataTable builtInTextKeyData => (BuiltInTextKeyDataTable)Get(_builtInTextKeyData);

    public static BuiltInUITextKeyDataTable builtInUITextKeyData => (BuiltInUITextKeyDataTable)Get(_builtInUITextKeyData);

    public static WorldMapThemeParkRuleDataTable worldMapThemeParkRuleData => (WorldMapThemeParkRuleDataTable)Get(_worldMapThemeParkRuleData);

    public static RecommendedResearchDataTable recommendedResearchData => (RecommendedResearchDataTable)Get(_recommendedResearchData);

    public static RecommendedBeanieDataTable recommendedBeanieData => (RecommendedBeanieDataTable)Get(_recommendedBeanieData);

    /// <summary>
    /// Distinct from textKeyData and from the two built-in text key properties: each returns its
    /// own class from its own entry, and no property here falls through to another when a key is
    /// absent.
    /// </summary>
    public static UITextKeyDataTable uiTextKeyData => (UITextKeyDataTable)Get(_uiTextKeyData);

    public static ThemeParkMallRewardPresetDataTable themeParkMallRewardPresetData => (ThemeParkMallRewardPresetDataTable)Get(_themeParkMallRewardPresetData);

    public static StageDataTable stageData => (StageDataTable)Get(_stageData);

    public static StageChapterDataTable stageChapterData => (StageChapterDataTable)Get(_stageChapterData);

    public static StageRuleDataTable stageRuleData => (StageRuleDataTable)Get(_stageRuleData);

    public static InfluencerRewardDataTable InfluencerRewardData => (InfluencerRewardDataTable)Get(_InfluencerRewardData);

    /// <summary>
    /// As with InfluencerRewardData, the capital letter is part of the C# identifier, so
    /// ingameAdData would not compile. A property for a new table needs a matching entry field
    /// above, with the same table type in typeof, both lambdas and the cast.
    /// </summary>
    public static IngameAdDataTable IngameAdData => (IngameAdDataTable)Get(_IngameAdData);
}
