using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Rules;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Social;

/// <summary>
/// The store tab of the own profile: one store row at a time, browsed left and right round all rows. An opened store
/// shows its level and expansion, predicted gold, storage maxima with the staff's bonuses, AD points, theme score,
/// map position (one-based) and star points; a store not opened shows its row and keeps the numbers shown before.
/// </summary>
public sealed class UserProfileStoreDetailInfoContext : Context
{
    private readonly Property<bool> IsLockProperty = new();
    private readonly Property<string> StoreIconProperty = new("");
    private readonly Property<string> StoreNameProperty = new("");
    private readonly Property<int> StoreLevelProperty = new();
    private readonly Property<int> StoreMaxExpandLevelProperty = new();
    private readonly Property<int> StoreExpandLevelProperty = new();
    private readonly Property<int> PredStoreGoldProperty = new();
    private readonly Property<int> PredShoppingMallGoldProperty = new();
    private readonly Property<int> PredPvPGoldProperty = new();
    private readonly Property<int> MaxBeansProperty = new();
    private readonly Property<int> MaxFruitsProperty = new();
    private readonly Property<int> MaxMilksProperty = new();
    private readonly Property<int> MaxGrainsProperty = new();
    private readonly Property<int> AdPointProperty = new();
    private readonly Property<int> ThemeScoreProperty = new();
    private readonly Property<IntVector2> StorePositionProperty = new();
    private readonly Property<int> StarPointProperty = new(-1);
    private readonly Property<bool> IsStoreClosedProperty = new();
    private readonly Property<bool> IsStarPointMaxProperty = new();

    public readonly List<string> storeIdList;
    public int storeIndex;

    public UserProfileStoreDetailInfoContext()
    {
        storeIdList = TableLocator.storeData.All().Select(r => r.Id).OfType<string>().ToList();
        storeIndex = 0;
        SetStore();
    }

    public bool IsLock { get => IsLockProperty.Value; private set => IsLockProperty.Value = value; }
    public string StoreIcon { get => StoreIconProperty.Value; private set => StoreIconProperty.Value = value ?? ""; }
    public string StoreName { get => StoreNameProperty.Value; private set => StoreNameProperty.Value = value ?? ""; }
    public int StoreLevel { get => StoreLevelProperty.Value; private set => StoreLevelProperty.Value = value; }
    public int StoreMaxExpandLevel { get => StoreMaxExpandLevelProperty.Value; private set => StoreMaxExpandLevelProperty.Value = value; }
    public int StoreExpandLevel { get => StoreExpandLevelProperty.Value; private set => StoreExpandLevelProperty.Value = value; }
    public int PredStoreGold { get => PredStoreGoldProperty.Value; private set => PredStoreGoldProperty.Value = value; }
    public int PredShoppingMallGold { get => PredShoppingMallGoldProperty.Value; private set => PredShoppingMallGoldProperty.Value = value; }
    public int PredPvPGold { get => PredPvPGoldProperty.Value; private set => PredPvPGoldProperty.Value = value; }
    public int MaxBeans { get => MaxBeansProperty.Value; private set => MaxBeansProperty.Value = value; }
    public int MaxFruits { get => MaxFruitsProperty.Value; private set => MaxFruitsProperty.Value = value; }
    public int MaxMilks { get => MaxMilksProperty.Value; private set => MaxMilksProperty.Value = value; }
    public int MaxGrains { get => MaxGrainsProperty.Value; private set => MaxGrainsProperty.Value = value; }
    public int AdPoint { get => AdPointProperty.Value; private set => AdPointProperty.Value = value; }
    public int ThemeScore { get => ThemeScoreProperty.Value; private set => ThemeScoreProperty.Value = value; }
    public IntVector2 StorePosition { get => StorePositionProperty.Value; private set => StorePositionProperty.Value = value; }
    public int StarPoint { get => StarPointProperty.Value; private set => StarPointProperty.Value = value; }
    public bool IsStoreClosed { get => IsStoreClosedProperty.Value; private set => IsStoreClosedProperty.Value = value; }
    public bool IsStarPointMax { get => IsStarPointMaxProperty.Value; private set => IsStarPointMaxProperty.Value = value; }

    /// <summary>The map position as the card shows it.</summary>
    public string StorePositionText => $"({StorePosition.x}, {StorePosition.y})";

    public void OnRightStoreClicked()
    {
        if (storeIdList.Count == 0) return;
        storeIndex = storeIndex + 1 >= storeIdList.Count ? 0 : storeIndex + 1;
        SetStore();
    }

    public void OnLeftStoreClicked()
    {
        if (storeIdList.Count == 0) return;
        storeIndex = storeIndex - 1 < 0 ? storeIdList.Count - 1 : storeIndex - 1;
        SetStore();
    }

    public void SetStore()
    {
        if (storeIndex < 0 || storeIndex >= storeIdList.Count) return;
        var row = TableLocator.storeData.Find(storeIdList[storeIndex], false);
        if (row is null) return;
        StoreIcon = row.GetAtlasKey();
        StoreName = row.storeName ?? "";
        StarPoint = -1;
        var user = GameManager.user;
        StoreManageData? store = null;
        IsLock = user is null || !user.storeData.storeDataDic.TryGetValue(row.Id!, out store);
        if (IsLock || store is null || user is null) return;
        var now = TimeUtility.Now;
        StoreName = StringFormatter.EscapeRichText(store.StoreSignName);
        StoreLevel = store.Level;
        PredStoreGold = store.GetPredictionEarnGold(user, TableLocator.Constant.predictionEarnGoldTime, now);
        PredShoppingMallGold = 0;
        PredPvPGold = DataCalculator.GetPVPDamage(store, now);
        StoreMaxExpandLevel = row.MaxExpandLevel;
        StoreExpandLevel = store.ExpandLevel;
        var skills = CharacterServiceV2.GetPassiveSkillList(user, row.Id, null, [PassiveSkillType.STORE_BEANBOX_CAPACITY, PassiveSkillType.STORE_FRIDGE_CAPACITY]);
        long beanBox = 10000L + CharacterServiceV2.SumOf(skills, PassiveSkillType.STORE_BEANBOX_CAPACITY);
        long fridge = 10000L + CharacterServiceV2.SumOf(skills, PassiveSkillType.STORE_FRIDGE_CAPACITY);
        MaxBeans = Scaled(store.MaxBeans, beanBox);
        MaxFruits = Scaled(store.MaxFruits, fridge);
        MaxMilks = Scaled(store.MaxMilks, fridge);
        MaxGrains = Scaled(store.MaxGrains, fridge);
        AdPoint = store.ADPoint;
        ThemeScore = StoreManageService.GetThemePoints(user, store).Values.Sum();
        StorePosition = new IntVector2(store.StorePos.x + 1, store.StorePos.y + 1);
        StarPoint = store.StarPoint;
        IsStoreClosed = StarPoint == 0;
        IsStarPointMax = StarPoint >= TableLocator.Constant.starPointMax;
    }

    private static int Scaled(int value, long factor) => (int)Math.Clamp(value * factor / 10000, int.MinValue, int.MaxValue);
}
