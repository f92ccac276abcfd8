using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Reports;
using Pelmora.Trucks;

namespace Pelmora.WorldMap;

// The dispatch popup's bound values.
public sealed partial class WorldMapSettingContext
{
    private readonly Property<Color> StoreThemeColorProperty = new(Color.White);
    private readonly Property<int> TruckStateProperty = new(TruckAway);
    private readonly Property<Color> AdGaugeColorProperty = new(Color.White);
    private readonly Property<SurveyReportDetailItemContext?> SurveyInfoProperty = new();
    private readonly Property<Vector2> TruckDetailPosProperty = new();

    [Bound(New = true)] public partial Collection<WorldMapSettingStoreTabContext> StoreSelectTabList { get; set; }
    [Bound] public partial int SettingType { get; set; }

    /// <summary>The form's title: a scout run's, or the dispatch of any other run.</summary>
    [Bound] public partial string TitleText { get; private set; }
    [Bound] public partial int ButtonType { get; set; }
    [Bound] public partial string SubIcon { get; set; }
    [Bound] public partial int StoreLevel { get; set; }
    [Bound] public partial string StoreName { get; set; }
    public Color StoreThemeColor { get => StoreThemeColorProperty.Value; set => StoreThemeColorProperty.Value = value; }
    [Bound] public partial string TruckImagePath { get; set; }
    [Bound] public partial int TruckUIState { get; set; }
    [Bound] public partial int TruckMaxDurability { get; set; }
    [Bound] public partial int TruckDurability { get; set; }

    /// <summary>The truck may be repaired (it is worn) or is being repaired: the repair button is lit.</summary>
    [Bound] public partial bool CanRepair { get; private set; }
    [Bound] public partial int TruckStorage { get; set; }
    [Bound] public partial int CollectStorage { get; set; }
    [Bound] public partial int TruckSpeed { get; set; }
    [Bound(New = true)] public partial Dictionary<int, WorldMapSettingStaffContext> Staff { get; set; }
    [Bound(New = true)] public partial Dictionary<int, WorldMapSettingMenuContext> Menu { get; set; }
    [Bound] public partial WorldMapInfoContext? TargetInfo { get; set; }
    public int TruckState { get => TruckStateProperty.Value; set => TruckStateProperty.Value = value; }
    [Bound] public partial bool UsingStore { get; set; }
    [Bound] public partial bool NeedActionPower { get; set; }
    [Bound] public partial bool LackActionPower { get; set; }
    [Bound("0")] public partial string SupportString { get; set; }
    [Bound] public partial int RequireTime { get; set; }
    [Bound] public partial float ProgressValue { get; set; }
    [Bound] public partial string ProgressValueText { get; set; }
    [Bound("0")] public partial string PVPDamageText { get; set; }
    [Bound] public partial bool HaveBonus { get; set; }
    [Bound] public partial string TruckName { get; set; }
    [Bound] public partial int AdAmount { get; set; }
    [Bound] public partial int MaxAdAmount { get; set; }
    [Bound] public partial bool AdLimitCondition { get; set; }
    [Bound] public partial string AdText { get; set; }
    [Bound] public partial string AdInfoText { get; set; }
    public Color AdGaugeColor { get => AdGaugeColorProperty.Value; set => AdGaugeColorProperty.Value = value; }
    [Bound(true)] public partial bool StartUnavailable { get; set; }
    [Bound] public partial bool ShowSurvey { get; set; }
    [Bound] public partial int SurveyType { get; set; }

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
    [Bound] public partial bool HasSurvey { get; private set; }
    [Bound(New = true)] public partial Dictionary<int, TruckDecoSlotContext> DecoDic { get; set; }
    [Bound] public partial string EarnTypeText { get; set; }
    [Bound] public partial bool ShowTruckStartTooltip { get; set; }
    [Bound] public partial string TruckUnavailableTooltipText { get; set; }
    [Bound] public partial bool IsLocalSetting { get; set; }
    [Bound] public partial bool ShowCategoryIcon { get; set; }
    [Bound] public partial int StoreState { get; set; }
    [Bound] public partial int RequireCash { get; set; }
    [Bound] public partial int RequireGold { get; set; }
    [Bound] public partial bool IsLackGold { get; set; }
    [Bound] public partial bool IsLackCash { get; set; }
    [Bound] public partial string CoolTimeText { get; set; }
    [Bound] public partial bool IsThemeParkOnBattle { get; set; }
    [Bound] public partial int BrandPower { get; set; }
    [Bound] public partial bool ShowBrandPower { get; set; }
    [Bound] public partial bool IsTruckMaxTime { get; set; }
    [Bound] public partial bool UsingTruck { get; set; }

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
    [Bound] public partial string PredictionText { get; set; }

    /// <summary>What the start costs, by the button's form: action power, gold or cash; empty for a plain start.</summary>
    [Bound] public partial string CostText { get; set; }

    /// <summary>The AD gauge's fill, 0 to 1 (full for a truck that takes none).</summary>
    [Bound] public partial float AdFill { get; set; }

    /// <summary>The target pays out something the rewards button shows: a market, a theme park or a PvE store.</summary>
    [Bound] public partial bool HasRewards { get; set; }

    /// <summary>The trip takes AD points: every dispatch but a survey.</summary>
    [Bound] public partial bool ShowAd { get; set; }

    /// <summary>The staff slots in slot order, for the view's row.</summary>
    public Collection<WorldMapSettingStaffContext> StaffCells { get; } = new();

    /// <summary>The menu slots in slot order, for the view's row.</summary>
    public Collection<WorldMapSettingMenuContext> MenuCells { get; } = new();

    /// <summary>The drink slots of <see cref="MenuCells"/>, in slot order: the view's drinks group.</summary>
    public Collection<WorldMapSettingMenuContext> DrinkCells { get; } = new();

    /// <summary>The dessert slots of <see cref="MenuCells"/>, in slot order: the view's desserts group.</summary>
    public Collection<WorldMapSettingMenuContext> DessertCells { get; } = new();
}
