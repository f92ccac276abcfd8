using System.Globalization;
using Pelmora.Battle;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.WorldMap;

namespace Pelmora.UI;

/// <summary>
/// The truck setting before a stage battle or a store-opening battle: which truck goes, the staff and menus it takes
/// (slots the stage may lock), its advertisement points, the opponent's and the player's predicted results with the
/// stage's bonus rules, the chapter's cool-down, and the start. Nothing here changes the player's trucks: the setup is
/// a copy until the server answers the battle. A stage's setup after a loss is kept per chapter in the local storage.
/// </summary>
public sealed partial class StageModeTruckSettingPopupContext : Context, ITruckSelectParent, IAdvertisementTruckSetting
{
    /// <summary><see cref="TruckState"/>: the truck is ready.</summary>
    public const int TruckReady = 0;
    /// <summary><see cref="TruckState"/>: the truck is out on the map, or there is none.</summary>
    public const int TruckAway = 2;
    /// <summary><see cref="TruckState"/>: the truck needs a repair.</summary>
    public const int TruckNeedRepair = 3;
    /// <summary><see cref="TruckState"/>: the truck is under repair.</summary>
    public const int TruckRepairing = 4;

    /// <summary><see cref="ButtonType"/>: a plain start.</summary>
    public const int StartNormal = 0;
    /// <summary><see cref="ButtonType"/>: the chapter is in its cool-down; a start costs <see cref="RequireCash"/> cash.</summary>
    public const int StartWithCash = 3;

    /// <summary>The five menu slots of a stage setup.</summary>
    public const int StageMenuSlots = 5;

    private readonly Property<string> TruckImagePathProperty = new("");
    private readonly Property<int> TruckStateProperty = new(TruckAway);
    private readonly Property<Color> AdGaugeColorProperty = new(Color.White);
    private readonly Property<int> ButtonTypeProperty = new();

    public StageModeTruckSettingPopupUI? parent;
    public StageDataDescriptor? stageDesc;
    public StoreOpenDataDescriptor? storeOpenDesc;
    public ulong truckId;
    /// <summary>The world-map event status of the chosen truck when the setup was last built.</summary>
    public UserEventStatus eventStatus;
    /// <summary>The chosen truck: the player's own record, none without a usable truck.</summary>
    public FoodTruckData? dummyTruckData;
    public bool isRequestedTruckRepair;
    /// <summary>Server time at which the chapter's cool-down ends.</summary>
    public int restartTime;
    /// <summary>The staff by slot, in the order of the edits ("arbeit" for a part-timer).</summary>
    public List<KeyValuePair<int, string?>> staffIdList = new();
    /// <summary>The menus by slot ("" for an empty slot).</summary>
    public List<string> menuIdList = new();

    /// <summary>A stage battle's setting.</summary>
    public StageModeTruckSettingPopupContext(StageModeTruckSettingPopupUI? parent, StageDataDescriptor desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        this.parent = parent;
        SettingType = 0;
        stageDesc = desc;
        IsStoreOpenPVE = false;
        StageName = desc.stageName ?? "";
        var chapter = TableLocator.stageChapterData.Find(desc.chapterId, false);
        ChapterName = chapter?.title ?? "";
        StageThumbPath = chapter?.itemThumb ?? "";
        ShowFirstTruck();
        var now = TimeUtility.Now;
        TargetPredEarnGold = DataCalculator.GetPVPDamage(desc, now, null);
        var lose = chapter is not null && GameManager.user?.stageModeData.MainChapterDic.TryGetValue(chapter.Id ?? "", out var progress) == true ? progress.LastLoseTime : 0;
        if (chapter is not null && lose > 0 && now < (long)lose + chapter.coolTime)
        {
            restartTime = lose + chapter.coolTime;
            ButtonType = StartWithCash;
            RequireCash = chapter.cash;
            StepCoolDown(now);
        }
        else
        {
            ButtonType = StartNormal;
        }
        if (lose < 1) Refresh();
        else Refresh(true);
    }

    /// <summary>A store-opening battle's setting: the rival of the row and the start store's staff and menus.</summary>
    public StageModeTruckSettingPopupContext(StageModeTruckSettingPopupUI? parent, StoreOpenDataDescriptor desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        this.parent = parent;
        SettingType = 0;
        storeOpenDesc = desc;
        IsStoreOpenPVE = true;
        var start = TableLocator.storeData.Find(desc.myStore, false);
        StartPlaceIcon = start?.GetAtlasKey() ?? "";
        // The truck leaves from the store as its sign reads: the name the player gave it, else its row's.
        StageName = UIText.Format(UIText.Get("TruckStartStoreTitle"), Pelmora.Conditions.ConditionUtility.GetStoreName(GameManager.user?.storeData, desc.myStore));
        StoreOpenPVEDetail = new StoreOpenPVEEnemyDataContext(desc);
        ShowFirstTruck();
        TargetPredEarnGold = DataCalculator.GetPVPDamage(desc, TimeUtility.Now, null);
        Refresh();
    }

    [Bound] public partial bool IsStoreOpenPVE { get; set; }
    [Bound] public partial string StageName { get; set; }
    [Bound] public partial StoreOpenPVEEnemyDataContext? StoreOpenPVEDetail { get; set; }
    [Bound] public partial string StartPlaceIcon { get; set; }
    [Bound] public partial string ChapterName { get; set; }
    public string TruckImagePath { get => TruckImagePathProperty.Value; set => TruckImagePathProperty.Value = value ?? ""; }
    [Bound] public partial int TruckUIState { get; set; }
    [Bound] public partial int TruckMaxDurability { get; set; }
    [Bound] public partial int TruckDurability { get; set; }
    [Bound(New = true)] public partial Dictionary<int, StageModeTruckStaffContext> Staff { get; set; }
    [Bound(New = true)] public partial Dictionary<int, WorldMapSettingMenuContext> Menu { get; set; }
    [Bound] public partial string StageThumbPath { get; set; }

    /// <summary>0 ready, 2 out on the map (or no truck), 3 needs a repair, 4 under repair.</summary>
    public int TruckState
    {
        get => TruckStateProperty.Value;
        set
        {
            TruckStateProperty.Value = value;
            NeedsRepair = value == TruckNeedRepair;
        }
    }

    /// <summary>The truck needs a repair (the repair button shows).</summary>
    [Bound] public partial bool NeedsRepair { get; private set; }

    [Bound] public partial string SupportString { get; set; }
    [Bound] public partial int MaxAdAmount { get; set; }
    [Bound] public partial bool UsingTruck { get; set; }
    [Bound] public partial string TruckName { get; set; }
    [Bound] public partial int AdAmount { get; set; }
    [Bound] public partial bool AdLimitCondition { get; set; }

    /// <summary>The truck already carries more AD points than it can take, so a stage refuses it whatever is added.</summary>
    public bool AdOverCapacity { get; private set; }

    [Bound] public partial string AdText { get; set; }
    [Bound] public partial string AdInfoText { get; set; }
    public Color AdGaugeColor { get => AdGaugeColorProperty.Value; set => AdGaugeColorProperty.Value = value; }

    /// <summary>The gauge's share of the capacity, 0 to 1.</summary>
    [Bound] public partial float AdGaugeFill { get; set; }

    [Bound(true)] public partial bool StartUnavailable { get; set; }
    [Bound(New = true)] public partial Dictionary<int, TruckDecoSlotContext> DecoDic { get; set; }
    [Bound] public partial bool ShowTruckStartTooltip { get; set; }
    [Bound] public partial string TruckUnavailableTooltipText { get; set; }
    [Bound] public partial bool IsLocalSetting { get; set; }
    [Bound] public partial bool ShowCategoryIcon { get; set; }
    [Bound] public partial int RequireCash { get; set; }
    [Bound] public partial bool IsLackCash { get; set; }
    [Bound] public partial string CoolTimeText { get; set; }
    [Bound] public partial int TargetPredEarnGold { get; set; }
    [Bound] public partial string NextBonusText { get; set; }
    public Collection<ItemStageRuleContext> StageRuleList { get; } = new();
    /// <summary>Never filled (the stage's rules are <see cref="StageRuleList"/>).</summary>
    public Collection<ItemStageRuleContext> RuleList { get; } = new();

    /// <summary>0 a plain start; 3 the chapter is in its cool-down and a start costs cash.</summary>
    public int ButtonType
    {
        get => ButtonTypeProperty.Value;
        set
        {
            ButtonTypeProperty.Value = value;
            IsCoolTime = value == StartWithCash;
        }
    }

    /// <summary>The start costs cash (the chapter's cool-down runs).</summary>
    [Bound] public partial bool IsCoolTime { get; private set; }

    [Bound] public partial int SettingType { get; set; }
    [Bound] public partial bool IsSatisfiedRule { get; set; }

    /// <summary>A truck is chosen (the player has one).</summary>
    [Bound] public partial bool HasTruck { get; private set; }

    /// <summary>The setup truck: a copy of the chosen truck carrying the chosen staff, menus and AD points; none without a truck.</summary>
    public FoodTruckData? truckData { get; private set; }

    /// <summary>How many leading menu slots take drinks.</summary>
    public int drinkSetNum { get; private set; }

    /// <summary>The staff and menu cells in slot order, for the layout's rows.</summary>
    public Collection<StageModeTruckStaffContext> StaffSlots { get; } = new();
    public Collection<WorldMapSettingMenuContext> MenuSlots { get; } = new();
    public Collection<TruckDecoSlotContext> DecoSlots { get; } = new();

    FoodTruckData? IAdvertisementTruckSetting.Truck => truckData;

    string? IAdvertisementTruckSetting.TruckImagePath => TruckImagePath;

    private void ShowFirstTruck()
    {
        if (GameManager.user is not { } user || user.foodTruckData.FirstOrDefault() is not { } first) return;
        truckData = first;
        ShowTruck(user, first);
    }

    private void ShowTruck(UserData user, FoodTruckData truck)
    {
        var row = TableLocator.foodTruckData.Find(truck.TableId, false);
        TruckMaxDurability = DataServiceV2.GetFoodTruckMaxDurability(user, truck.Id, row?.Durability ?? 0);
        TruckDurability = truck.Durability;
        TruckImagePath = row?.GetAtlasKey() ?? "";
    }
}
