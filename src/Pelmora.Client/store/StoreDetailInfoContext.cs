using Pelmora.Engine.Binding;
using Pelmora.Interior;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>
/// The store detail popup: the store's icon and expansion level, star points, fever, brand power, theme points and
/// advertisement state, and its commands (star points, fever, advertisement, rename, help, sales details).
/// </summary>
public sealed partial class StoreDetailInfoContext : Context
{
    /// <summary>Star points at which the recovery is no longer offered: those a resume may buy back up to.</summary>
    public const int FullStarPoints = StoreManageService.ResumeStarPoints;

    private readonly Property<Collection<InteriorThemeInfoContext>> ThemeScoreCollectionProperty = new(new());

    public StoreDetailInfoUI? parent;

    public StoreDetailInfoContext(StoreDetailInfoUI? parent, StoreManageData storeManageData, StoreDataContext? storeData)
    {
        ArgumentNullException.ThrowIfNull(storeManageData);
        this.parent = parent;
        StoreManageData = storeManageData;
        StoreData = storeData;
        var row = TableLocator.storeData.Find(storeData?.Id ?? storeManageData.Id, false);
        StoreIcon = row?.GetAtlasKey() ?? "";
        MaxExpandLevel = row?.MaxExpandLevel ?? 0;
        SetThemePoint(row);
        IsStarPointMax = (storeData?.StarPoint ?? storeManageData.StarPoint) >= TableLocator.Constant.starPointMax;
        IsFever = storeManageData.FeverEndTime - TimeUtility.Now > 0;
        BrandPower = GameManager.user?.userGameData.BrandPower ?? 0;
    }

    public StoreManageData StoreManageData { get; }
    public StoreDataContext? StoreData { get; }

    [Bound] public partial string StoreIcon { get; set; }
    [Bound] public partial int MaxExpandLevel { get; set; }
    [Bound] public partial bool IsStarPointMax { get; set; }
    [Bound] public partial bool IsFever { get; set; }
    [Bound] public partial string FeverRemainTimeText { get; set; }
    [Bound] public partial int BrandPower { get; set; }
    public Collection<InteriorThemeInfoContext> ThemeScoreCollection { get => ThemeScoreCollectionProperty.Value; set => ThemeScoreCollectionProperty.Value = value; }
    [Bound] public partial int ThemeTotalScore { get; set; }
    [Bound] public partial bool IsAdMax { get; set; }
    [Bound] public partial bool IsAdChargable { get; set; }
    [Bound] public partial bool IsClose { get; set; }

    /// <summary>The star-point button leads somewhere: the store has fewer than <see cref="FullStarPoints"/>.</summary>
    [Bound] public partial bool CanRecoverStars { get; private set; }

    /// <summary>The fever button starts a fever: the star points are full and no fever runs.</summary>
    [Bound] public partial bool CanStartFever { get; private set; }

    /// <summary>Appends one entry per interior theme with the store's points, and their sum.</summary>
    public void SetThemePoint(StoreDataDescriptor? desc)
    {
        if (desc is null || GameManager.user is not { } user) return;
        var sum = 0;
        foreach (var (theme, points) in StoreManageService.GetThemePoints(user, desc.Id))
        {
            ThemeScoreCollection.Add(new InteriorThemeInfoContext(theme, points, ""));
            sum += points;
        }
        ThemeTotalScore = sum;
    }

    public override void Update()
    {
        if (StoreData is { } data)
        {
            data.Update();
            IsStarPointMax = data.StarPoint >= TableLocator.Constant.starPointMax;
        }
        var remain = StoreManageData.FeverEndTime - TimeUtility.Now;
        IsFever = remain > 0;
        if (IsFever) FeverRemainTimeText = StringFormatter.FormatTimeSpan(TimeUtility.UnixTimeDeltaToTimeSpan(remain), false, false);
        CanRecoverStars = StarPoints < FullStarPoints;
        CanStartFever = IsStarPointMax && !IsFever;
        if (GameManager.user is not { } user) return;
        IsAdMax = StoreManageData.ADPoint >= StoreManageData.GetMaxADPoint(user);
        IsAdChargable = StoreManageData.StarPoint >= 1 && user.userGameData.ADPoint >= 1 && !IsAdMax;
        BrandPower = user.userGameData.BrandPower;
    }

    public void CloseUI()
    {
        IsClose = true;
        parent?.CloseUIDelayed();
    }

    private int StarPoints => StoreData?.StarPoint ?? StoreManageData.StarPoint;

    /// <summary>Below 3 star points: the relief supplies for a store that never had them at 0, else the recovery.</summary>
    public void ChargeFeverPoint()
    {
        if (StarPoints >= FullStarPoints) return;
        var relief = StoreData?.ReliefReceivedTime ?? StoreManageData.ReliefReceivedTime;
        var screen = StarPoints > 0 || relief > 0 ? StoreScreens.StoreManageResumePopup : StoreScreens.StoreReliefPopup;
        UIManager.OpenUIPrefabByName(screen, StoreManageData, StoreData);
    }

    public void OnFeverStartClicked()
    {
        if (!IsStarPointMax || IsFever) return;
        GameManager.StoreFeverStart(StoreManageData.Id ?? "", null);
    }

    public void OnClickAd()
    {
        if (!IsAdChargable) return;
        var user = GameManager.user;
        if ((user?.userGameData.ADPoint ?? 0) >= 1)
        {
            UIManager.OpenUIPrefabByName(StoreScreens.AdvertisementSet, StoreManageData);
            return;
        }
        if (Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenAD", null))
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notHaveAd", OpenAdvertisement);
        else UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("ADNotOpened");
    }

    /// <summary>The advertisement screen of the house: at once in the house, else after loading it.</summary>
    public static void OpenAdvertisement()
    {
        static void Open()
        {
            UIManager.CloseAllUIExceptFirst(false);
            UIManager.OpenUIPrefabByName(StoreScreens.Advertisement);
        }
        if (Pelmora.Engine.EngineRuntime.Current?.Scenes.ActiveSceneName == StoreScreens.HouseScene) Open();
        else GameManager.LoadHouse(Open);
    }

    public void OnClickStoreNameChange()
    {
        var popup = UIManager.OpenUIPrefab<InputPopupUI>();
        popup?.SetPopup(Pelmora.Store.StoreSign.PopupId, AcceptName, null, null, RefreshName, ItemDataTable.StoreNameChange, StoreData?.Name ?? StoreManageData.Name);
    }

    /// <summary>The entered name: sent with a rename ticket, else for cash (or to the cash shop when short). True closes the input popup.</summary>
    public bool AcceptName(string name)
    {
        if (string.IsNullOrEmpty(name) || GameManager.user is not { } user) return false;
        var storeId = StoreManageData.Id ?? "";
        var ticket = ItemDataTable.StoreNameChange;
        if (GeneralService.CheckInventoryItem(user.invenData, InventoryType.StoreNameChange, ticket, 1))
        {
            GameManager.SetStoreName(storeId, name, null);
            return true;
        }
        if (TableLocator.itemData.Find(ticket, false) is null) return true;
        if (TableLocator.itemShopData.Find(ticket, false) is not { } shop) return false;
        var price = shop.Cash;
        if (GeneralService.CheckReqCash(user.userGameData, price))
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("useCash", price, () => GameManager.SetStoreName(storeId, name, null), null);
        else
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", price - user.userGameData.TotalCash,
                () => GameManager.myUserContext?.OpenChargeCash(), () => UIManager.CloseUIPrefab<CommonPopupUI>());
        return true;
    }

    /// <summary>Puts another random store name into the input field (the field is left as it is when no other name exists).</summary>
    public void RefreshName()
    {
        if (UIManager.GetUIPrefab<InputPopupUI>()?.InputField is not { } field) return;
        field.InputText = StoreNameDraw.Next(TableLocator.Constant.randomStoreNames, field.InputText, RandomUtility.Trivial.Random);
    }

    public void OnClickStarPointInfo() => UIManager.OpenUIPrefab<InfoPopup>("StarPointInfo");

    public void OnClickOpenTooltipPopup() => UIManager.OpenUIPrefab<StoreSaleInfoUI>(parent, StoreManageData);
}
