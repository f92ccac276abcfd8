using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Store;
using Pelmora.Tables;

namespace Pelmora.Social;

/// <summary>
/// One store row's entry on the profile card: locked when the store is not opened, else its sign name and level; the
/// player's own stores add the level progress, the predicted gold, the star points and the closed state.
/// </summary>
public sealed partial class UserProfileStoreInfoContext : Context
{
    /// <summary>The player's own store (<paramref name="store"/> none when it is not opened).</summary>
    public UserProfileStoreInfoContext(bool isMyStore, string storeId, StoreManageData? store, UserData? user = null, int now = 0)
    {
        var row = TableLocator.storeData.Find(storeId, false);
        IsMyStore = isMyStore;
        IsLock = store is null;
        StoreIcon = row?.GetAtlasKey() ?? "";
        StarPoint = -1;
        if (store is null) return;
        StoreName = StringFormatter.EscapeRichText(store.StoreSignName);
        StoreLevel = row?.GetExpLevel(store.Exp) ?? store.Level;
        if (!isMyStore || row is null) return;
        IsMaxLevel = row.GetLevelDesc(StoreLevel + 1) is null;
        if (IsMaxLevel)
        {
            CurrentStoreExp = NextStoreExp = 1;
        }
        else
        {
            var below = row.GetLevelDesc(StoreLevel - 1)?.nextLevelExp ?? 0;
            CurrentStoreExp = store.Exp - below;
            NextStoreExp = (row.GetLevelDesc(StoreLevel)?.nextLevelExp ?? 0) - below;
        }
        if (user is not null) PredEarnGold = store.GetPredictionEarnGold(user, TableLocator.Constant.predictionEarnGoldTime, now);
        StarPoint = store.StarPoint;
        IsStoreClosed = StarPoint == 0;
    }

    /// <summary>Another player's store: name and level only.</summary>
    public UserProfileStoreInfoContext(string storeId, StoreProfileDto? store)
    {
        StoreIcon = TableLocator.storeData.Find(storeId, false)?.GetAtlasKey() ?? "";
        StarPoint = -1;
        IsLock = store is null;
        if (store is null) return;
        // A store its owner never named shows the row's name, in the player's language.
        StoreName = StringFormatter.EscapeRichText(string.IsNullOrEmpty(store.storeName) ? TableLocator.storeData.Find(storeId, false)?.storeName : store.storeName);
        StoreLevel = store.storeLevel;
    }

    [Bound] public partial string StoreName { get; set; }
    [Bound] public partial int StoreLevel { get; set; }

    /// <summary>Star points are shown on the player's own opened stores.</summary>
    public bool ShowStarPoint => IsMyStore && !IsLock && StarPoint >= 0;

    /// <summary>The level line of the entry.</summary>
    public string LevelText => StringFormatter.FormatLevel(StoreLevel);
    [Bound] public partial string StoreIcon { get; set; }
    [Bound] public partial int PredEarnGold { get; set; }
    [Bound] public partial long CurrentStoreExp { get; set; }
    [Bound] public partial long NextStoreExp { get; set; }
    [Bound] public partial bool IsMaxLevel { get; set; }
    [Bound] public partial bool IsLock { get; set; }
    [Bound] public partial bool IsMyStore { get; set; }
    [Bound(-1)] public partial int StarPoint { get; set; }
    [Bound] public partial bool IsStoreClosed { get; set; }
}
