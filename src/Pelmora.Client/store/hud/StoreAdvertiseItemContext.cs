using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// One store's row in the advertisement screen: name, level, icon and colour, predicted gold, its advertisement
/// points against their maximum, the stop and lock states, the quest label and the button that places points. The
/// name of an owned store is the player's, else its row's (a record without a name of its own shows no blank).
/// </summary>
public sealed partial class StoreAdvertiseItemContext : Context
{
    public const string LockTextKey = "STORE_LOCK_TEXT";

    private readonly Property<Color> storeColorProperty = new(Color.White);
    private readonly Property<int> adPointProperty = new();
    private readonly Property<int> maxADPointProperty = new();
    private readonly Property<bool> isLockProperty = new();

    public StoreAdvertiseItemContext(StoreDataDescriptor desc)
    {
        ArgumentNullException.ThrowIfNull(desc);
        this.desc = desc;
        StoreIcon = desc.GetAtlasKey();
        if (GameManager.user?.storeData?.storeDataDic.TryGetValue(desc.Id ?? "", out var record) == true)
        {
            storeManageData = record;
            StoreName = record.StoreSignName;
            StoreLevel = record.Level;
            IsLock = false;
        }
        else
        {
            StoreName = desc.storeName;
            IsLock = true;
            IsChargeable = false;
        }
        if (Color.TryParseHtml(desc.themeColor, out var color)) StoreColor = color;
    }

    public StoreDataDescriptor desc { get; }

    public StoreManageData? storeManageData { get; private set; }

    [Bound] public partial string? StoreName { get; set; }
    [Bound] public partial int StoreLevel { get; set; }
    [Bound] public partial string? StoreIcon { get; set; }
    public Color StoreColor { get => storeColorProperty.Value; set => storeColorProperty.Value = value; }
    [Bound] public partial int PredictionGold { get; set; }
    [Bound] public partial bool IsLack { get; private set; }
    [Bound] public partial bool IsMax { get; private set; }
    [Bound] public partial bool IsEmpty { get; private set; }
    [Bound] public partial bool IsStop { get; set; }
    [Bound] public partial string? LockDescription { get; set; }
    [Bound] public partial bool IsChargeable { get; set; }
    [Bound] public partial QuestLabelType QuestLabel { get; set; }

    /// <summary>At most 5 percent of the maximum is lacking; at or over it is full.</summary>
    public int MaxADPoint
    {
        get => maxADPointProperty.Value;
        set
        {
            maxADPointProperty.Value = value;
            IsLack = (float)AdPoint / value <= 0.05f;
            IsMax = AdPoint >= value;
        }
    }

    public int AdPoint
    {
        get => adPointProperty.Value;
        set
        {
            adPointProperty.Value = value;
            IsLack = (float)value / MaxADPoint <= 0.05f;
            IsMax = value >= MaxADPoint;
            IsEmpty = value < 1;
        }
    }

    /// <summary>A locked row says which store opens it.</summary>
    public bool IsLock
    {
        get => isLockProperty.Value;
        set
        {
            isLockProperty.Value = value;
            if (value) LockDescription = UIText.Format(UIText.Get(LockTextKey) is { Length: > 0 } t ? t : LockTextKey, StoreName);
        }
    }

    /// <summary>Follows the record once a frame; a row whose store is not held stays locked.</summary>
    public override void Update()
    {
        if (GameManager.user is not { } user) return;
        if (storeManageData is null)
        {
            if (user.storeData?.storeDataDic.TryGetValue(desc.Id ?? "", out var found) != true) return;
            storeManageData = found;
        }
        var record = storeManageData!;
        var now = TimeUtility.Now;
        StoreName = record.StoreSignName;
        StoreLevel = record.Level;
        IsLock = false;
        IsStop = record.StarPoint < 1;
        IsChargeable = user.userGameData.ADPoint > 0;
        PredictionGold = record.GetPredictionEarnGold(user, TableLocator.Constant.predictionEarnGoldTime, now);
        MaxADPoint = record.GetMaxADPoint(user);
        AdPoint = record.ADPoint;
        QuestLabel = ConditionUtility.HasStoreAdvertisemenetEventQuest(user, user.guildInfo, record.Id) ? QuestLabelType.EVENT
            : ConditionUtility.HasStoreAdvertisemenetQuest(user, user.guildInfo, record.Id) ? QuestLabelType.NORMAL : QuestLabelType.NONE;
    }

    /// <summary>With points to give, the placement screen; else the way to the advertisement screen, or "not opened".</summary>
    public void OnAddAdvertiseClicked()
    {
        var user = GameManager.user;
        if (user is not null && user.userGameData.ADPoint > 0)
        {
            UIManager.OpenUIPrefabByName("AdvertisementSetUI", storeManageData);
            return;
        }
        if (ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenAD", ""))
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notHaveAd", () =>
            {
                if (EngineRuntime.HasCurrent && EngineRuntime.Current.Scenes.ActiveSceneName == GameManager.HOUSE_SCENE_NAME) OpenAdvertisement();
                else GameManager.LoadHouse(OpenAdvertisement);
            });
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("ADNotOpened");
    }

    private static void OpenAdvertisement()
    {
        UIManager.CloseAllUIExceptFirst(false);
        UIManager.OpenUIPrefabByName("AdvertisementUI");
    }
}
