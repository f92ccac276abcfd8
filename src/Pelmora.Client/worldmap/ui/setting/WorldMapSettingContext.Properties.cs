using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Reports;
using Pelmora.Trucks;

namespace Pelmora.WorldMap;

// The dispatch popup's bound values.
public sealed partial class WorldMapSettingContext
{
    private readonly Property<Collection<WorldMapSettingStoreTabContext>> StoreSelectTabListProperty = new(new());
    private readonly Property<int> SettingTypeProperty = new();
    private readonly Property<int> ButtonTypeProperty = new();
    private readonly Property<string> SubIconProperty = new("");
    private readonly Property<int> StoreLevelProperty = new();
    private readonly Property<string> StoreNameProperty = new("");
    private readonly Property<Color> StoreThemeColorProperty = new(Color.White);
    private readonly Property<string> TruckImagePathProperty = new("");
    private readonly Property<int> TruckUIStateProperty = new();
    private readonly Property<int> TruckMaxDurabilityProperty = new();
    private readonly Property<int> TruckDurabilityProperty = new();
    private readonly Property<int> TruckStorageProperty = new();
    private readonly Property<int> CollectStorageProperty = new();
    private readonly Property<int> TruckSpeedProperty = new();
    private readonly Property<Dictionary<int, WorldMapSettingStaffContext>> StaffProperty = new(new());
    private readonly Property<Dictionary<int, WorldMapSettingMenuContext>> MenuProperty = new(new());
    private readonly Property<WorldMapInfoContext?> TargetInfoProperty = new();
    private readonly Property<int> TruckStateProperty = new(TruckAway);
    private readonly Property<bool> UsingStoreProperty = new();
    private readonly Property<bool> NeedActionPowerProperty = new();
    private readonly Property<bool> LackActionPowerProperty = new();
    private readonly Property<string> SupportStringProperty = new("0");
    private readonly Property<int> RequireTimeProperty = new();
    private readonly Property<float> ProgressValueProperty = new();
    private readonly Property<string> ProgressValueTextProperty = new("");
    private readonly Property<string> PVPDamageTextProperty = new("0");
    private readonly Property<bool> HaveBonusProperty = new();
    private readonly Property<string> TruckNameProperty = new("");
    private readonly Property<int> AdAmountProperty = new();
    private readonly Property<int> MaxAdAmountProperty = new();
    private readonly Property<bool> AdLimitConditionProperty = new();
    private readonly Property<string> AdTextProperty = new("");
    private readonly Property<string> AdInfoTextProperty = new("");
    private readonly Property<Color> AdGaugeColorProperty = new(Color.White);
    private readonly Property<bool> StartUnavailableProperty = new(true);
    private readonly Property<bool> ShowSurveyProperty = new();
    private readonly Property<int> SurveyTypeProperty = new();
    private readonly Property<SurveyReportDetailItemContext?> SurveyInfoProperty = new();
    private readonly Property<bool> HasSurveyProperty = new();
    private readonly Property<Dictionary<int, TruckDecoSlotContext>> DecoDicProperty = new(new());
    private readonly Property<string> EarnTypeTextProperty = new("");
    private readonly Property<bool> ShowTruckStartTooltipProperty = new();
    private readonly Property<string> TruckUnavailableTooltipTextProperty = new("");
    private readonly Property<bool> IsLocalSettingProperty = new();
    private readonly Property<bool> ShowCategoryIconProperty = new();
    private readonly Property<int> StoreStateProperty = new();
    private readonly Property<int> RequireCashProperty = new();
    private readonly Property<int> RequireGoldProperty = new();
    private readonly Property<bool> IsLackGoldProperty = new();
    private readonly Property<bool> IsLackCashProperty = new();
    private readonly Property<string> CoolTimeTextProperty = new("");
    private readonly Property<bool> IsThemeParkOnBattleProperty = new();
    private readonly Property<int> BrandPowerProperty = new();
    private readonly Property<bool> ShowBrandPowerProperty = new();
    private readonly Property<bool> IsTruckMaxTimeProperty = new();
    private readonly Property<bool> UsingTruckProperty = new();
    private readonly Property<Vector2> TruckDetailPosProperty = new();
    private readonly Property<string> PredictionTextProperty = new("");
    private readonly Property<string> CostTextProperty = new("");
    private readonly Property<float> AdFillProperty = new();
    private readonly Property<bool> HasRewardsProperty = new();
    private readonly Property<bool> ShowAdProperty = new();

    public Collection<WorldMapSettingStoreTabContext> StoreSelectTabList { get => StoreSelectTabListProperty.Value; set => StoreSelectTabListProperty.Value = value ?? new(); }
    public int SettingType { get => SettingTypeProperty.Value; set => SettingTypeProperty.Value = value; }
    public int ButtonType { get => ButtonTypeProperty.Value; set => ButtonTypeProperty.Value = value; }
    public string SubIcon { get => SubIconProperty.Value; set => SubIconProperty.Value = value ?? ""; }
    public int StoreLevel { get => StoreLevelProperty.Value; set => StoreLevelProperty.Value = value; }
    public string StoreName { get => StoreNameProperty.Value; set => StoreNameProperty.Value = value ?? ""; }
    public Color StoreThemeColor { get => StoreThemeColorProperty.Value; set => StoreThemeColorProperty.Value = value; }
    public string TruckImagePath { get => TruckImagePathProperty.Value; set => TruckImagePathProperty.Value = value ?? ""; }
    public int TruckUIState { get => TruckUIStateProperty.Value; set => TruckUIStateProperty.Value = value; }
    public int TruckMaxDurability { get => TruckMaxDurabilityProperty.Value; set => TruckMaxDurabilityProperty.Value = value; }
    public int TruckDurability { get => TruckDurabilityProperty.Value; set => TruckDurabilityProperty.Value = value; }
    public int TruckStorage { get => TruckStorageProperty.Value; set => TruckStorageProperty.Value = value; }
    public int CollectStorage { get => CollectStorageProperty.Value; set => CollectStorageProperty.Value = value; }
    public int TruckSpeed { get => TruckSpeedProperty.Value; set => TruckSpeedProperty.Value = value; }
    public Dictionary<int, WorldMapSettingStaffContext> Staff { get => StaffProperty.Value; set => StaffProperty.Value = value ?? new(); }
    public Dictionary<int, WorldMapSettingMenuContext> Menu { get => MenuProperty.Value; set => MenuProperty.Value = value ?? new(); }
    public WorldMapInfoContext? TargetInfo { get => TargetInfoProperty.Value; set => TargetInfoProperty.Value = value; }
    public int TruckState { get => TruckStateProperty.Value; set => TruckStateProperty.Value = value; }
    public bool UsingStore { get => UsingStoreProperty.Value; set => UsingStoreProperty.Value = value; }
    public bool NeedActionPower { get => NeedActionPowerProperty.Value; set => NeedActionPowerProperty.Value = value; }
    public bool LackActionPower { get => LackActionPowerProperty.Value; set => LackActionPowerProperty.Value = value; }
    public string SupportString { get => SupportStringProperty.Value; set => SupportStringProperty.Value = value ?? ""; }
    public int RequireTime { get => RequireTimeProperty.Value; set => RequireTimeProperty.Value = value; }
    public float ProgressValue { get => ProgressValueProperty.Value; set => ProgressValueProperty.Value = value; }
    public string ProgressValueText { get => ProgressValueTextProperty.Value; set => ProgressValueTextProperty.Value = value ?? ""; }
    public string PVPDamageText { get => PVPDamageTextProperty.Value; set => PVPDamageTextProperty.Value = value ?? ""; }
    public bool HaveBonus { get => HaveBonusProperty.Value; set => HaveBonusProperty.Value = value; }
    public string TruckName { get => TruckNameProperty.Value; set => TruckNameProperty.Value = value ?? ""; }
    public int AdAmount { get => AdAmountProperty.Value; set => AdAmountProperty.Value = value; }
    public int MaxAdAmount { get => MaxAdAmountProperty.Value; set => MaxAdAmountProperty.Value = value; }
    public bool AdLimitCondition { get => AdLimitConditionProperty.Value; set => AdLimitConditionProperty.Value = value; }
    public string AdText { get => AdTextProperty.Value; set => AdTextProperty.Value = value ?? ""; }
    public string AdInfoText { get => AdInfoTextProperty.Value; set => AdInfoTextProperty.Value = value ?? ""; }
    public Color AdGaugeColor { get => AdGaugeColorProperty.Value; set => AdGaugeColorProperty.Value = value; }
    public bool StartUnavailable { get => StartUnavailableProperty.Value; set => StartUnavailableProperty.Value = value; }
    public bool ShowSurvey { get => ShowSurveyProperty.Value; set => ShowSurveyProperty.Value = value; }
    public int SurveyType { get => SurveyTypeProperty.Value; set => SurveyTypeProperty.Value = value; }

    /// <summary>The last fresh survey report of the target, or none.</summary>
    public SurveyReportDetailItemContext? SurveyInfo
    {
        get => SurveyInfoProperty.Value;
        private set
        {
            SurveyInfoProperty.Value = value;
            HasSurvey = value is not null;
        }
    }

    /// <summary>There is a survey report to show (the report button is shown).</summary>
    public bool HasSurvey { get => HasSurveyProperty.Value; private set => HasSurveyProperty.Value = value; }
    public Dictionary<int, TruckDecoSlotContext> DecoDic { get => DecoDicProperty.Value; set => DecoDicProperty.Value = value ?? new(); }
    public string EarnTypeText { get => EarnTypeTextProperty.Value; set => EarnTypeTextProperty.Value = value ?? ""; }
    public bool ShowTruckStartTooltip { get => ShowTruckStartTooltipProperty.Value; set => ShowTruckStartTooltipProperty.Value = value; }
    public string TruckUnavailableTooltipText { get => TruckUnavailableTooltipTextProperty.Value; set => TruckUnavailableTooltipTextProperty.Value = value ?? ""; }
    public bool IsLocalSetting { get => IsLocalSettingProperty.Value; set => IsLocalSettingProperty.Value = value; }
    public bool ShowCategoryIcon { get => ShowCategoryIconProperty.Value; set => ShowCategoryIconProperty.Value = value; }
    public int StoreState { get => StoreStateProperty.Value; set => StoreStateProperty.Value = value; }
    public int RequireCash { get => RequireCashProperty.Value; set => RequireCashProperty.Value = value; }
    public int RequireGold { get => RequireGoldProperty.Value; set => RequireGoldProperty.Value = value; }
    public bool IsLackGold { get => IsLackGoldProperty.Value; set => IsLackGoldProperty.Value = value; }
    public bool IsLackCash { get => IsLackCashProperty.Value; set => IsLackCashProperty.Value = value; }
    public string CoolTimeText { get => CoolTimeTextProperty.Value; set => CoolTimeTextProperty.Value = value ?? ""; }
    public bool IsThemeParkOnBattle { get => IsThemeParkOnBattleProperty.Value; set => IsThemeParkOnBattleProperty.Value = value; }
    public int BrandPower { get => BrandPowerProperty.Value; set => BrandPowerProperty.Value = value; }
    public bool ShowBrandPower { get => ShowBrandPowerProperty.Value; set => ShowBrandPowerProperty.Value = value; }
    public bool IsTruckMaxTime { get => IsTruckMaxTimeProperty.Value; set => IsTruckMaxTimeProperty.Value = value; }
    public bool UsingTruck { get => UsingTruckProperty.Value; set => UsingTruckProperty.Value = value; }

    /// <summary>Every set notifies the view, also of the same value (it is first moved by (1, 1)).</summary>
    public Vector2 TruckDetailPos
    {
        get => TruckDetailPosProperty.Value;
        set
        {
            if (TruckDetailPosProperty.Value == value) TruckDetailPosProperty.Value = value + Vector2.One;
            TruckDetailPosProperty.Value = value;
        }
    }

    /// <summary>The predicted result the view shows: what a gather carries off, a support, or a battle's damage.</summary>
    public string PredictionText { get => PredictionTextProperty.Value; set => PredictionTextProperty.Value = value ?? ""; }

    /// <summary>What the start costs, by the button's form: action power, gold or cash; empty for a plain start.</summary>
    public string CostText { get => CostTextProperty.Value; set => CostTextProperty.Value = value ?? ""; }

    /// <summary>The AD gauge's fill, 0 to 1 (full for a truck that takes none).</summary>
    public float AdFill { get => AdFillProperty.Value; set => AdFillProperty.Value = value; }

    /// <summary>The target pays out something the rewards button shows: a market, a theme park or a PvE store.</summary>
    public bool HasRewards { get => HasRewardsProperty.Value; set => HasRewardsProperty.Value = value; }

    /// <summary>The trip takes AD points: every dispatch but a survey.</summary>
    public bool ShowAd { get => ShowAdProperty.Value; set => ShowAdProperty.Value = value; }

    /// <summary>The staff slots in slot order, for the view's row.</summary>
    public Collection<WorldMapSettingStaffContext> StaffCells { get; } = new();

    /// <summary>The menu slots in slot order, for the view's row.</summary>
    public Collection<WorldMapSettingMenuContext> MenuCells { get; } = new();
}
