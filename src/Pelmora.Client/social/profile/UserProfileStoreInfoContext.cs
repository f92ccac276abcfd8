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
public sealed class UserProfileStoreInfoContext : Context
{
    private readonly Property<string> StoreNameProperty = new("");
    private readonly Property<int> StoreLevelProperty = new();
    private readonly Property<string> StoreIconProperty = new("");
    private readonly Property<int> PredEarnGoldProperty = new();
    private readonly Property<long> CurrentStoreExpProperty = new();
    private readonly Property<long> NextStoreExpProperty = new();
    private readonly Property<bool> IsMaxLevelProperty = new();
    private readonly Property<bool> IsLockProperty = new();
    private readonly Property<bool> IsMyStoreProperty = new();
    private readonly Property<int> StarPointProperty = new(-1);
    private readonly Property<bool> IsStoreClosedProperty = new();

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

    public string StoreName { get => StoreNameProperty.Value; set => StoreNameProperty.Value = value ?? ""; }
    public int StoreLevel { get => StoreLevelProperty.Value; set => StoreLevelProperty.Value = value; }

    /// <summary>Star points are shown on the player's own opened stores.</summary>
    public bool ShowStarPoint => IsMyStore && !IsLock && StarPoint >= 0;

    /// <summary>The level line of the entry.</summary>
    public string LevelText => StringFormatter.FormatLevel(StoreLevel);
    public string StoreIcon { get => StoreIconProperty.Value; set => StoreIconProperty.Value = value ?? ""; }
    public int PredEarnGold { get => PredEarnGoldProperty.Value; set => PredEarnGoldProperty.Value = value; }
    public long CurrentStoreExp { get => CurrentStoreExpProperty.Value; set => CurrentStoreExpProperty.Value = value; }
    public long NextStoreExp { get => NextStoreExpProperty.Value; set => NextStoreExpProperty.Value = value; }
    public bool IsMaxLevel { get => IsMaxLevelProperty.Value; set => IsMaxLevelProperty.Value = value; }
    public bool IsLock { get => IsLockProperty.Value; set => IsLockProperty.Value = value; }
    public bool IsMyStore { get => IsMyStoreProperty.Value; set => IsMyStoreProperty.Value = value; }
    public int StarPoint { get => StarPointProperty.Value; set => StarPointProperty.Value = value; }
    public bool IsStoreClosed { get => IsStoreClosedProperty.Value; set => IsStoreClosedProperty.Value = value; }
}
