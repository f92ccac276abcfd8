using Pelmora.Engine.Binding;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>
/// One store's advertisement slot on the advertisement screen: its name, whether the player owns it, its AD points
/// against its maximum; the add button places points through the placement screen.
/// </summary>
public sealed class AdvertisementStoreSlotContext : Context
{
    private readonly Property<string> StoreNameProperty = new("");
    private readonly Property<bool> IsOwnedProperty = new();
    private readonly Property<string> AdPointTextProperty = new("");
    private readonly Property<float> GaugeProperty = new();

    public AdvertisementStoreSlotContext(string storeId)
    {
        StoreId = storeId;
        Update();
    }

    public string StoreId { get; }
    public string StoreName { get => StoreNameProperty.Value; private set => StoreNameProperty.Value = value ?? ""; }
    public bool IsOwned { get => IsOwnedProperty.Value; private set => IsOwnedProperty.Value = value; }
    public string AdPointText { get => AdPointTextProperty.Value; private set => AdPointTextProperty.Value = value ?? ""; }
    public float Gauge { get => GaugeProperty.Value; private set => GaugeProperty.Value = value; }

    public StoreManageData? Store => GameManager.user?.storeData.storeDataDic.GetValueOrDefault(StoreId);

    public override void Update()
    {
        var store = Store;
        IsOwned = store is not null;
        StoreName = store?.Name is { Length: > 0 } name ? name : TableLocator.storeData.Find(StoreId, false)?.storeName ?? StoreId;
        if (store is null || GameManager.user is not { } user)
        {
            AdPointText = "";
            Gauge = 0;
            return;
        }
        var max = store.GetMaxADPoint(user);
        AdPointText = store.ADPoint.ToString(System.Globalization.CultureInfo.InvariantCulture) + " / " + max.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Gauge = max <= 0 ? 0 : Math.Clamp((float)store.ADPoint / max, 0, 1);
    }

    /// <summary>Opens the placement screen for the store while the player holds AD points; else says there are none.</summary>
    public void OnAddAdvertiseClicked()
    {
        if (Store is not { } store || GameManager.user is not { } user) return;
        if (user.userGameData.ADPoint >= 1) UIManager.OpenUIPrefab<AdvertisementSetUI>(store);
        else UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notHaveAd");
    }
}
