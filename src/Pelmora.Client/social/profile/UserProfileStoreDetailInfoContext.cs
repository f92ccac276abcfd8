/*
 * Shows one store table row at a time, with figures worked out from the signed-in player's state.
 * The constructor fixes the list of ids, storeIndex points into it, and the left and right
 * handlers move the index and call SetStore, which does all the filling. SetStore can also be
 * called alone to refresh the row on display, as UserProfilePopupContext does after research or
 * grade changes. It writes the row's own data first and stops there for a store that is not
 * opened.
 */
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
public sealed partial class UserProfileStoreDetailInfoContext : Context
{
    public readonly List<string> storeIdList;
    public int storeIndex;

    public UserProfileStoreDetailInfoContext()
    {
        // Table order is kept, and OfType drops rows whose id is null, so each entry can be looked
        // up.
        storeIdList = TableLocator.storeData.All().Select(r => r.Id).OfType<string>().ToList();
        storeIndex = 0;
        SetStore();
    }

    [Bound] public partial bool IsLock { get; private set; }
    [Bound] public partial string StoreIcon { get; private set; }
    [Bound] public partial string StoreName { get; private set; }
    [Bound] public partial int StoreLevel { get; private set; }
    [Bound] public partial int StoreMaxExpandLevel { get; private set; }
    [Bound] public partial int StoreExpandLevel { get; private set; }
    [Bound] public partial int PredStoreGold { get; private set; }
    [Bound] public partial int PredShoppingMallGold { get; private set; }
    [Bound] public partial int PredPvPGold { get; private set; }
    [Bound] public partial int MaxBeans { get; private set; }
    [Bound] public partial int MaxFruits { get; private set; }
    [Bound] public partial int MaxMilks { get; private set; }
    [Bound] public partial int MaxGrains { get; private set; }
    [Bound] public partial int AdPoint { get; private set; }
    [Bound] public partial int ThemeScore { get; private set; }
    [Bound] public partial IntVector2 StorePosition { get; private set; }
    /// <summary>
    /// -1 stands for no star points read, as for a store not opened; 0 is a real value and means
    /// closed.
    /// </summary>
    [Bound(-1)] public partial int StarPoint { get; private set; }
    [Bound] public partial bool IsStoreClosed { get; private set; }
    [Bound] public partial bool IsStarPointMax { get; private set; }

    /// <summary>The map position as the card shows it.</summary>
    public string StorePositionText => StringFormatter.FormatMapPlace(StorePosition.x, StorePosition.y);

    public void OnRightStoreClicked()
    {
        if (storeIdList.Count == 0) return;
        // Wraps at the end: with three stores the index goes 0, 1, 2, 0.
        storeIndex = storeIndex + 1 >= storeIdList.Count ? 0 : storeIndex + 1;
        SetStore();
    }

    public void OnLeftStoreClicked()
    {
        // With no stores the wrap below would set the index to -1.
        if (storeIdList.Count == 0) return;
        storeIndex = storeIndex - 1 < 0 ? storeIdList.Count - 1 : storeIndex - 1;
        SetStore();
    }

    public void SetStore()
    {
        // Covers an empty table and an index set from outside; the card then keeps what it shows.
        if (storeIndex < 0 || storeIndex >= storeIdList.Count) return;
        var row = TableLocator.storeData.Find(storeIdList[storeIndex], false);
        if (row is null) return;
        StoreIcon = row.GetAtlasKey();
        StoreName = row.storeName ?? "";
        // Reset before the lock test, so a store not opened does not show the star points of the
        // one before.
        StarPoint = -1;
        var user = GameManager.user;
        StoreManageData? store = null;
        IsLock = user is null || !user.storeData.storeDataDic.TryGetValue(row.Id!, out store);
        // The null checks also stop on an id that is present with a null store, and let the
        // compiler treat both as non-null below.
        if (IsLock || store is null || user is null) return;
        var now = TimeUtility.Now;
        // The player's own sign replaces the table name set above, and is escaped because it is
        // free text.
        StoreName = StringFormatter.EscapeRichText(store.StoreSignName);
        StoreLevel = store.Level;
        PredStoreGold = store.GetPredictionEarnGold(user, TableLocator.Constant.predictionEarnGoldTime, now);
        PredShoppingMallGold = 0;
        PredPvPGold = DataCalculator.GetPVPDamage(store, now);
        StoreMaxExpandLevel = row.MaxExpandLevel;
        StoreExpandLevel = store.ExpandLevel;
        var skills = CharacterServiceV2.GetPassiveSkillList(user, row.Id, null, [PassiveSkillType.STORE_BEANBOX_CAPACITY, PassiveSkillType.STORE_FRIDGE_CAPACITY]);
        // Bonuses count in ten-thousandths on top of a base of 10000. A sum of 1500 gives 11500,
        // which turns 200 beans into 230.
        long beanBox = 10000L + CharacterServiceV2.SumOf(skills, PassiveSkillType.STORE_BEANBOX_CAPACITY);
        // One fridge factor serves fruits, milks and grains alike.
        long fridge = 10000L + CharacterServiceV2.SumOf(skills, PassiveSkillType.STORE_FRIDGE_CAPACITY);
        MaxBeans = Scaled(store.MaxBeans, beanBox);
        MaxFruits = Scaled(store.MaxFruits, fridge);
        MaxMilks = Scaled(store.MaxMilks, fridge);
        MaxGrains = Scaled(store.MaxGrains, fridge);
        AdPoint = store.ADPoint;
        ThemeScore = StoreManageService.GetThemePoints(user, store).Values.Sum();
        // Stored positions count from zero, so (0, 4) is shown as (1, 5).
        StorePosition = new IntVector2(store.StorePos.x + 1, store.StorePos.y + 1);
        StarPoint = store.StarPoint;
        IsStoreClosed = StarPoint == 0;
        IsStarPointMax = StarPoint >= TableLocator.Constant.starPointMax;
    }

    /// <summary>
    /// The long factor keeps the product from overflowing: 300000 times 11500 is 3.45 billion,
    /// beyond an int. The division drops the fraction, so 333 at 11500 gives 382, and the clamp
    /// keeps the cast in range.
    /// </summary>
    private static int Scaled(int value, long factor) => (int)Math.Clamp(value * factor / 10000, int.MinValue, int.MaxValue);
}
