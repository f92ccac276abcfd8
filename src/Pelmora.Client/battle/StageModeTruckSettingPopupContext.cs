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

    private readonly Property<bool> IsStoreOpenPVEProperty = new();
    private readonly Property<string> StageNameProperty = new("");
    private readonly Property<StoreOpenPVEEnemyDataContext?> StoreOpenPVEDetailProperty = new();
    private readonly Property<string> StartPlaceIconProperty = new("");
    private readonly Property<string> ChapterNameProperty = new("");
    private readonly Property<string> TruckImagePathProperty = new("");
    private readonly Property<int> TruckUIStateProperty = new();
    private readonly Property<int> TruckMaxDurabilityProperty = new();
    private readonly Property<int> TruckDurabilityProperty = new();
    private readonly Property<Dictionary<int, StageModeTruckStaffContext>> StaffProperty = new(new());
    private readonly Property<Dictionary<int, WorldMapSettingMenuContext>> MenuProperty = new(new());
    private readonly Property<string> StageThumbPathProperty = new("");
    private readonly Property<int> TruckStateProperty = new(TruckAway);
    private readonly Property<string> SupportStringProperty = new("");
    private readonly Property<int> MaxAdAmountProperty = new();
    private readonly Property<bool> UsingTruckProperty = new();
    private readonly Property<string> TruckNameProperty = new("");
    private readonly Property<int> AdAmountProperty = new();
    private readonly Property<bool> AdLimitConditionProperty = new();
    private readonly Property<string> AdTextProperty = new("");
    private readonly Property<string> AdInfoTextProperty = new("");
    private readonly Property<Color> AdGaugeColorProperty = new(Color.White);
    private readonly Property<float> AdGaugeFillProperty = new();
    private readonly Property<bool> StartUnavailableProperty = new(true);
    private readonly Property<Dictionary<int, TruckDecoSlotContext>> DecoDicProperty = new(new());
    private readonly Property<bool> ShowTruckStartTooltipProperty = new();
    private readonly Property<string> TruckUnavailableTooltipTextProperty = new("");
    private readonly Property<bool> IsLocalSettingProperty = new();
    private readonly Property<bool> ShowCategoryIconProperty = new();
    private readonly Property<int> RequireCashProperty = new();
    private readonly Property<bool> IsLackCashProperty = new();
    private readonly Property<string> CoolTimeTextProperty = new("");
    private readonly Property<int> TargetPredEarnGoldProperty = new();
    private readonly Property<string> NextBonusTextProperty = new("");
    private readonly Property<int> ButtonTypeProperty = new();
    private readonly Property<int> SettingTypeProperty = new();
    private readonly Property<bool> IsSatisfiedRuleProperty = new();
    private readonly Property<bool> HasTruckProperty = new();
    private readonly Property<bool> IsCoolTimeProperty = new();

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
        StageName = UIText.Format(UIText.Get("TruckStartStoreTitle"), start?.storeName ?? "");
        StoreOpenPVEDetail = new StoreOpenPVEEnemyDataContext(desc);
        ShowFirstTruck();
        TargetPredEarnGold = DataCalculator.GetPVPDamage(desc, TimeUtility.Now, null);
        Refresh();
    }

    public bool IsStoreOpenPVE { get => IsStoreOpenPVEProperty.Value; set => IsStoreOpenPVEProperty.Value = value; }
    public string StageName { get => StageNameProperty.Value; set => StageNameProperty.Value = value ?? ""; }
    public StoreOpenPVEEnemyDataContext? StoreOpenPVEDetail { get => StoreOpenPVEDetailProperty.Value; set => StoreOpenPVEDetailProperty.Value = value; }
    public string StartPlaceIcon { get => StartPlaceIconProperty.Value; set => StartPlaceIconProperty.Value = value ?? ""; }
    public string ChapterName { get => ChapterNameProperty.Value; set => ChapterNameProperty.Value = value ?? ""; }
    public string TruckImagePath { get => TruckImagePathProperty.Value; set => TruckImagePathProperty.Value = value ?? ""; }
    public int TruckUIState { get => TruckUIStateProperty.Value; set => TruckUIStateProperty.Value = value; }
    public int TruckMaxDurability { get => TruckMaxDurabilityProperty.Value; set => TruckMaxDurabilityProperty.Value = value; }
    public int TruckDurability { get => TruckDurabilityProperty.Value; set => TruckDurabilityProperty.Value = value; }
    public Dictionary<int, StageModeTruckStaffContext> Staff { get => StaffProperty.Value; set => StaffProperty.Value = value ?? new(); }
    public Dictionary<int, WorldMapSettingMenuContext> Menu { get => MenuProperty.Value; set => MenuProperty.Value = value ?? new(); }
    public string StageThumbPath { get => StageThumbPathProperty.Value; set => StageThumbPathProperty.Value = value ?? ""; }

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

    private readonly Property<bool> NeedsRepairProperty = new();

    /// <summary>The truck needs a repair (the repair button shows).</summary>
    public bool NeedsRepair { get => NeedsRepairProperty.Value; private set => NeedsRepairProperty.Value = value; }

    public string SupportString { get => SupportStringProperty.Value; set => SupportStringProperty.Value = value ?? ""; }
    public int MaxAdAmount { get => MaxAdAmountProperty.Value; set => MaxAdAmountProperty.Value = value; }
    public bool UsingTruck { get => UsingTruckProperty.Value; set => UsingTruckProperty.Value = value; }
    public string TruckName { get => TruckNameProperty.Value; set => TruckNameProperty.Value = value ?? ""; }
    public int AdAmount { get => AdAmountProperty.Value; set => AdAmountProperty.Value = value; }
    public bool AdLimitCondition { get => AdLimitConditionProperty.Value; set => AdLimitConditionProperty.Value = value; }
    public string AdText { get => AdTextProperty.Value; set => AdTextProperty.Value = value ?? ""; }
    public string AdInfoText { get => AdInfoTextProperty.Value; set => AdInfoTextProperty.Value = value ?? ""; }
    public Color AdGaugeColor { get => AdGaugeColorProperty.Value; set => AdGaugeColorProperty.Value = value; }

    /// <summary>The gauge's share of the capacity, 0 to 1.</summary>
    public float AdGaugeFill { get => AdGaugeFillProperty.Value; set => AdGaugeFillProperty.Value = value; }

    public bool StartUnavailable { get => StartUnavailableProperty.Value; set => StartUnavailableProperty.Value = value; }
    public Dictionary<int, TruckDecoSlotContext> DecoDic { get => DecoDicProperty.Value; set => DecoDicProperty.Value = value ?? new(); }
    public bool ShowTruckStartTooltip { get => ShowTruckStartTooltipProperty.Value; set => ShowTruckStartTooltipProperty.Value = value; }
    public string TruckUnavailableTooltipText { get => TruckUnavailableTooltipTextProperty.Value; set => TruckUnavailableTooltipTextProperty.Value = value ?? ""; }
    public bool IsLocalSetting { get => IsLocalSettingProperty.Value; set => IsLocalSettingProperty.Value = value; }
    public bool ShowCategoryIcon { get => ShowCategoryIconProperty.Value; set => ShowCategoryIconProperty.Value = value; }
    public int RequireCash { get => RequireCashProperty.Value; set => RequireCashProperty.Value = value; }
    public bool IsLackCash { get => IsLackCashProperty.Value; set => IsLackCashProperty.Value = value; }
    public string CoolTimeText { get => CoolTimeTextProperty.Value; set => CoolTimeTextProperty.Value = value ?? ""; }
    public int TargetPredEarnGold { get => TargetPredEarnGoldProperty.Value; set => TargetPredEarnGoldProperty.Value = value; }
    public string NextBonusText { get => NextBonusTextProperty.Value; set => NextBonusTextProperty.Value = value ?? ""; }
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
    public bool IsCoolTime { get => IsCoolTimeProperty.Value; private set => IsCoolTimeProperty.Value = value; }

    public int SettingType { get => SettingTypeProperty.Value; set => SettingTypeProperty.Value = value; }
    public bool IsSatisfiedRule { get => IsSatisfiedRuleProperty.Value; set => IsSatisfiedRuleProperty.Value = value; }

    /// <summary>A truck is chosen (the player has one).</summary>
    public bool HasTruck { get => HasTruckProperty.Value; private set => HasTruckProperty.Value = value; }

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
