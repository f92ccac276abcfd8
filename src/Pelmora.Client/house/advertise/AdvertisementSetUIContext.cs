using System.Numerics;
using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Trucks;

namespace Pelmora.UI;

/// <summary>A truck's AD setting that the placement screen serves and hands its choice back to.</summary>
public interface IAdvertisementTruckSetting
{
    /// <summary>The truck's picture.</summary>
    string? TruckImagePath { get; }

    /// <summary>The AD points the setting holds now.</summary>
    int AdAmount { get; }

    /// <summary>The truck being set up; none leaves the preview at 0.</summary>
    FoodTruckData? Truck { get; }

    /// <summary>Takes the chosen amount.</summary>
    void AdvertisementChange(int adAmount);
}

/// <summary>A world-map dispatch's setting: its kind and target decide the preview.</summary>
public interface IWorldMapAdvertisementSetting : IAdvertisementTruckSetting
{
    /// <summary>1, 3, 7 fight or collect; 2 supports a market; 8 supports a theme park; others show no preview.</summary>
    int SettingType { get; }

    /// <summary>The fever end of the dispatching store.</summary>
    int FeverEndTime { get; }

    /// <summary>The market supported: its map id and level row; none without a target.</summary>
    (long ObjectUId, Pelmora.Tables.WorldMapMarketLevelDataDescriptor? Level)? MarketTarget { get; }

    /// <summary>The rule row of the theme park supported; none when the target is not a theme park.</summary>
    string? ThemeParkRuleId { get; }
}

/// <summary>
/// The placement screen's view model: AD points placed into a store (sent to the server), or chosen for a truck
/// being dispatched on the world map or set up for a stage battle (handed back to the setting), with the preview of
/// the earnings or power before and after and the gauge of the points.
/// </summary>
public sealed partial class AdvertisementSetUIContext : Context
{
    public const string PredEarnGoldAdIcon = "icon:Icon_PredEarnGoldAD";

    private readonly Property<int> SetAdPointProperty = new();
    private readonly Property<Vector2> GaugeMaxSizeProperty = new(new Vector2(400, 24));

    public readonly AdvertisementSetUI? parent;
    public readonly StoreManageData? storeManageData;
    public readonly IWorldMapAdvertisementSetting? worldMapSettingContext;
    public readonly IAdvertisementTruckSetting? stageModeTruckSettingPopupContext;

    /// <summary>Store mode, or world-map mode when <paramref name="setting"/> is given (the store dispatches the truck).</summary>
    public AdvertisementSetUIContext(AdvertisementSetUI? parent, StoreManageData store, IWorldMapAdvertisementSetting? setting)
    {
        this.parent = parent;
        storeManageData = store;
        worldMapSettingContext = setting;
        var user = GameManager.user;
        StoreName = store.StoreSignName;
        StoreLevel = store.Level;
        if (setting is null)
        {
            Icon = TableLocator.storeData.Find(store.Id, false)?.GetAtlasKey() ?? "";
            IsStore = true;
            if (user is null) return;
            PrevPredictionGold = store.GetPredictionEarnGold(user, TableLocator.Constant.predictionEarnGoldTime, TimeUtility.Now);
            UserAdPoint = user.userGameData.ADPoint;
            MaxAdPoint = store.GetMaxADPoint(user);
            CapacityAdPoint = MaxAdPoint;
            SliderMaxValue = Math.Min(MaxAdPoint - store.ADPoint, UserAdPoint);
            SliderMinValue = 1;
            SetAdPoint = 1;
            return;
        }
        Icon = setting.TruckImagePath ?? "";
        SetUpTruck(setting);
        PrevPredictionGold = WorldMapPreview(setting, 0);
    }

    /// <summary>Stage mode: the truck of a stage battle, shown under the player's name and level.</summary>
    public AdvertisementSetUIContext(AdvertisementSetUI? parent, IAdvertisementTruckSetting stageSetting)
    {
        this.parent = parent;
        stageModeTruckSettingPopupContext = stageSetting;
        var game = GameManager.user?.userGameData;
        StoreName = game?.Name ?? "";
        StoreLevel = game?.Level ?? 0;
        Icon = stageSetting.TruckImagePath ?? "";
        SetUpTruck(stageSetting);
        PrevPredictionGold = stageSetting.Truck is { } truck ? DataCalculator.GetPVPDamage(truck, 0, TimeUtility.Now, 0, true, null) : 0;
    }

    private void SetUpTruck(IAdvertisementTruckSetting setting)
    {
        IsStore = false;
        var user = GameManager.user;
        var truckMax = setting.Truck is { } truck && user is not null ? truck.GetMaxADPoint(user) : 0;
        CapacityAdPoint = truckMax;
        MaxAdPoint = Math.Min(truckMax, user?.userGameData.ADPoint ?? 0);
        UserAdPoint = MaxAdPoint;
        SliderMaxValue = MaxAdPoint;
        SliderMinValue = 0;
        SetAdPoint = setting.AdAmount;
    }

    public bool IsStoreMode => storeManageData is not null && worldMapSettingContext is null;

    [Bound] public partial string Icon { get; set; }
    [Bound] public partial bool IsStore { get; set; }
    [Bound] public partial string StoreName { get; set; }
    [Bound] public partial int StoreLevel { get; set; }
    [Bound] public partial int AdPoint { get; set; }
    [Bound] public partial int MaxAdPoint { get; set; }

    /// <summary>
    /// What the target takes at most, shown as the total's maximum and the gauge's whole: a truck's own capacity (as
    /// the truck's screen counts it, "1/50"), not the smaller figure the player's points allow the slider.
    /// </summary>
    [Bound] public partial int CapacityAdPoint { get; private set; }
    [Bound] public partial int UserAdPoint { get; set; }
    [Bound] public partial int SliderMinValue { get; set; }
    [Bound] public partial int SliderMaxValue { get; set; }
    [Bound] public partial int PrevPredictionGold { get; set; }
    [Bound] public partial int PredictionGold { get; set; }
    public Vector2 GaugeMaxSize { get => GaugeMaxSizeProperty.Value; set => GaugeMaxSizeProperty.Value = value; }
    [Bound] public partial Vector2 GaugeSize { get; set; }
    [Bound] public partial Vector2 GaugeAddSize { get; set; }

    /// <summary>The gauges as shares of the full bar (0 when there is no maximum), for a filled bar.</summary>
    [Bound] public partial float GaugeFill { get; private set; }
    [Bound] public partial float GaugeAddFill { get; private set; }

    /// <summary>
    /// The chosen amount, clamped with the lower bound tested first (so a maximum below the minimum gives the
    /// maximum); the total shown follows it.
    /// </summary>
    public int SetAdPoint
    {
        get => SetAdPointProperty.Value;
        set
        {
            if (value < SliderMinValue) value = SliderMinValue;
            else if (value > SliderMaxValue) value = SliderMaxValue;
            if (value == SetAdPointProperty.Value) return;
            SetAdPointProperty.Value = value;
            AdPoint = IsStoreMode ? storeManageData!.ADPoint + value : value;
        }
    }

    /// <summary>The line under a truck's count: the AD bonus full from so many points, or the band's words; empty for a store.</summary>
    [Bound] public partial string AdInfoText { get; private set; }

    public void OnAddCountClicked() => SetAdPoint += 1;

    public void OnSubCountClicked() => SetAdPoint -= 1;

    public override void Update()
    {
        base.Update();
        var max = GaugeMaxSize;
        if (IsStoreMode)
        {
            if (GameManager.user is { } user)
            {
                var copy = new StoreManageData(storeManageData!) { ADPoint = AdPoint };
                PredictionGold = copy.GetPredictionEarnGold(user, TableLocator.Constant.predictionEarnGoldTime, TimeUtility.Now);
            }
            GaugeFill = Share(storeManageData!.ADPoint);
            GaugeAddFill = Share(AdPoint);
        }
        else
        {
            GaugeFill = 0;
            GaugeAddFill = CapacityAdPoint <= 0 ? 0 : (float)SetAdPoint / CapacityAdPoint;
            // A truck's power takes no more from AD points once its bonus is full: the line under the count says from
            // how many, as the dispatch's gauge line does.
            AdInfoText = StageModeTruckSettingPopupContext.AdInfoLine(SetAdPoint, CapacityAdPoint);
            if (stageModeTruckSettingPopupContext is { Truck: { } truck })
                PredictionGold = DataCalculator.GetPVPDamage(truck, 0, TimeUtility.Now, SetAdPoint, true, null);
            else if (worldMapSettingContext is { } setting)
                PredictionGold = WorldMapPreview(setting, SetAdPoint, PredictionGold);
        }
        GaugeSize = new Vector2(GaugeFill * max.X, max.Y);
        GaugeAddSize = new Vector2(GaugeAddFill * max.X, max.Y);
    }

    private float Share(int points) => MaxAdPoint <= 0 ? 0 : (float)points / MaxAdPoint;

    /// <summary>The world-map preview of a dispatch kind with <paramref name="adPoint"/> points; <paramref name="unchanged"/> where the target is missing.</summary>
    public static int WorldMapPreview(IWorldMapAdvertisementSetting setting, int adPoint, int unchanged = 0)
    {
        if (setting.Truck is not { } truck) return unchanged;
        var now = TimeUtility.Now;
        switch (setting.SettingType)
        {
            case 1 or 3 or 7:
                return DataCalculator.GetPVPDamage(truck, setting.FeverEndTime, now, adPoint, true, null);
            case 2:
                if (setting.MarketTarget is not { } market) return unchanged;
                var support = DataCalculator.GetShoppingMallSupport(truck, setting.FeverEndTime, now, market.Level, adPoint);
                var earlier = Pelmora.WorldMap.ClientWorldMapInfoManager.myWorld?.marketSupportCount.GetValueOrDefault(market.ObjectUId) ?? 0;
                return MarketPreview(earlier, support);
            case 8:
                if (setting.ThemeParkRuleId is not { } rule) return unchanged;
                return DataCalculator.GetThemeParkSupport(null, truck, setting.FeverEndTime, now, rule, GameManager.user?.guildInfo.InteriorScore ?? 0);
            default:
                return 0;
        }
    }

    /// <summary>A market support's preview: each earlier support (at most the constant's count) adds its share of the support power.</summary>
    public static int MarketPreview(int earlierSupports, int support)
    {
        var n = Math.Min(earlierSupports, TableLocator.Constant.additionalSupportCountMax);
        return (int)(((float)(n * TableLocator.Constant.formulaFactor_AdditionalSupport) / 100 + 1) * support);
    }

    /// <summary>
    /// Store mode: sends the placement and closes once the server confirms; the truck modes hand the amount back and
    /// close at once.
    /// </summary>
    public void OnSettingClicked()
    {
        if (worldMapSettingContext is { } setting)
        {
            setting.AdvertisementChange(AdPoint);
            OnCloseClicked();
            return;
        }
        if (stageModeTruckSettingPopupContext is { } stage)
        {
            stage.AdvertisementChange(AdPoint);
            OnCloseClicked();
            return;
        }
        if (storeManageData is { } store) GameManager.AddStoreAD(store.Id, SetAdPoint, OnCloseClicked);
    }

    public void OnCloseClicked() => parent?.Close();

}
