using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Staff;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>
/// The store management popup of the house: one store's collectable gold with its count-up, the store-experience,
/// item, staff-experience and ingredient-refill badges, the closed-store and missing-ingredient marks, the store's top
/// bar, and the commands that collect, refill, advertise, staff the store, show its details or enter it.
/// </summary>
public sealed partial class StoreManagePopupContext : Context
{
    public static readonly float goldAnimTime = 0.8f;
    public static readonly float storeExpAnimTime = 1.5f;
    public static readonly float staffExpAnimTime = 1.5f;
    public static readonly float matterAnimTime = 1.5f;
    public static readonly float itemAnimTime = 1.5f;

    /// <summary>Zoom (orthographic size) of the camera on the building while the popup is open.</summary>
    public const float FocusZoom = 627f;

    /// <summary>World units above the gold icon an item reward starts from.</summary>
    public const float ItemStartRise = 0.6f;

    private readonly Property<bool> showGoldProperty = new();
    private readonly Property<string> goldAnimTriggerProperty = new("");
    private readonly Property<string> storeExpAnimProperty = new("");

    public StoreManagePopupUI? parent;
    public long goldTarget;
    public float goldAnimElapsedTime;
    public float storeExpElapsedTime;
    public float staffExpElapsedTime;
    public float matterAnimElpasedTime;
    public float itemElapsedTime;

    public StoreManagePopupContext(StoreManagePopupUI? parent, MainHUDContext? hudContext, StoreManageData storeManageData, StoreDataContext? storeData)
    {
        ArgumentNullException.ThrowIfNull(storeManageData);
        this.parent = parent;
        HUDContext = hudContext;
        StoreManageData = storeManageData;
        StoreData = storeData;
        if (hudContext is not null) hudContext.HudAnim = MainHUDContext.Hidden;
        goldTarget = 0;
        goldAnimElapsedTime = 0;
        IsManagerExpContext = IsBaristaExpContext = IsPatissierExpContext = false;
        var staffed = HasRealStaff;
        NeedToolTip = !staffed;
        Anim = staffed ? "Open" : "Noti_Open";
        IsStoreClose = storeManageData.StarPoint < 1;
        var user = GameManager.user;
        IsAdChargable = user is not null && user.userGameData.ADPoint >= 1 && storeManageData.ADPoint < storeManageData.GetMaxADPoint(user);
        IsStaffWork = staffed;
        StoreExpAnim = "";
        StaffExpAnimTrigger = "";
        MatterAnimTrigger = "";
        ShowStoreExp = ShowStaffExp = ShowMatterCharge = false;
        UpdateGold();
        CommonHUDContext = new StoreCommonTopHUDContext(storeManageData, storeData, hudContext);
    }

    public StoreManageData StoreManageData { get; }

    /// <summary>The house's main HUD, hidden while the popup is open.</summary>
    public MainHUDContext? HUDContext { get; }

    [Bound] public partial StoreDataContext? StoreData { get; set; }

    /// <summary>"Open", "Noti_Open", "Hide", or empty after closing.</summary>
    [Bound] public partial string Anim { get; set; }

    public bool ShowGold
    {
        get => showGoldProperty.Value;
        set
        {
            showGoldProperty.Value = value;
            ShowCollect = value && !IsGoldCounting;
        }
    }

    /// <summary>The collect button shows: gold is collectable and no count-up runs.</summary>
    [Bound] public partial bool ShowCollect { get; private set; }
    public string GoldAnimTrigger
    {
        get => goldAnimTriggerProperty.Value;
        set
        {
            goldAnimTriggerProperty.Value = value ?? "";
            IsGoldCounting = goldAnimTriggerProperty.Value == "Active";
            ShowCollect = ShowGold && !IsGoldCounting;
        }
    }

    [Bound] public partial long GoldAnimValue { get; set; }

    /// <summary>The collected gold is being counted up.</summary>
    [Bound] public partial bool IsGoldCounting { get; private set; }

    /// <summary>Atlas key of the gold pile, by the size of the uncollected gold.</summary>
    [Bound] public partial string GoldIcon { get; set; }

    [Bound] public partial bool ShowStoreExp { get; set; }
    public string StoreExpAnim
    {
        get => storeExpAnimProperty.Value;
        set
        {
            storeExpAnimProperty.Value = value ?? "";
            IsStoreLevelUp = storeExpAnimProperty.Value == "LevelUp";
        }
    }

    [Bound] public partial long StoreExpAnimValue { get; set; }

    /// <summary>The collected store experience reaches the next store level.</summary>
    [Bound] public partial bool IsStoreLevelUp { get; private set; }

    [Bound] public partial bool ShowItem { get; set; }
    [Bound] public partial string ItemAnim { get; set; }
    [Bound("")] public partial string? ItemAnimIcon { get; set; }
    [Bound] public partial long ItemAnimValue { get; set; }

    [Bound] public partial bool IsStaffWork { get; set; }
    [Bound] public partial bool IsAdChargable { get; set; }
    [Bound] public partial bool NeedToolTip { get; set; }
    [Bound] public partial bool ShowStaffExp { get; set; }
    [Bound] public partial string StaffExpAnimTrigger { get; set; }
    [Bound] public partial StaffExpChangeContext? ManagerExpContext { get; set; }
    [Bound] public partial StaffExpChangeContext? BaristaExpContext { get; set; }
    [Bound] public partial StaffExpChangeContext? PatissierExpContext { get; set; }
    [Bound] public partial bool IsManagerExpContext { get; set; }
    [Bound] public partial bool IsBaristaExpContext { get; set; }
    [Bound] public partial bool IsPatissierExpContext { get; set; }
    [Bound] public partial bool ShowMatterCharge { get; set; }
    [Bound] public partial string MatterAnimTrigger { get; set; }
    [Bound] public partial StoreCommonTopHUDContext? CommonHUDContext { get; set; }

    /// <summary>The store's star points are below 1.</summary>
    [Bound] public partial bool IsStoreClose { get; set; }

    /// <summary>The store is open and some set menu lacks an ingredient.</summary>
    [Bound] public partial bool EmptyResource { get; set; }

    /// <summary>Some slot of the store holds a staff member other than the part-timer.</summary>
    public bool HasRealStaff => StoreManageData.StaffList.Values.Any(IsRealStaff);

    private static bool IsRealStaff(string? id) => !string.IsNullOrEmpty(id) && id != StoreManageDataIds.Arbeit;

    /// <summary>The gold pile follows the uncollected gold; the badge shows once gold is collectable.</summary>
    public void UpdateGold()
    {
        if (!StoreManageData.Machines.TryGetValue(NecessaryType.COUNTER, out var counter) || counter.Level < 1) return;
        var gold = StoreData?.Gold ?? 0;
        var icon = gold >= 1_000_000 ? "Gold_03" : gold >= 1_000 ? "Gold_02" : gold >= 1 ? "Gold_01" : null;
        if (icon is not null && TableLocator.iconData.Find(icon, false) is { } row) GoldIcon = row.GetAtlasKey(false);
        if ((StoreData?.ManagingTime ?? 0) < TableLocator.Constant.minimumCollectPeriod || gold <= 0) return;
        if (GoldAnimTrigger == "Active")
        {
            GoldAnimTrigger = "";
            ShowGold = false;
        }
        ShowGold = true;
    }

    public override void Update() => Step(EngineRuntime.HasCurrent ? EngineRuntime.Current.Time.DeltaTime : 0f);

    /// <summary>One frame of <paramref name="deltaTime"/> seconds: the gold, the badge timers and the store's marks.</summary>
    public void Step(float deltaTime)
    {
        UpdateGold();
        if (GoldAnimTrigger == "Active" && GoldAnimValue < goldTarget)
        {
            // 64-bit, and the count ends on the gold paid: the last frame's share may pass 1.
            GoldAnimValue = Math.Min(goldTarget, (long)((double)goldAnimElapsedTime / goldAnimTime * goldTarget));
            goldAnimElapsedTime += deltaTime;
        }
        if (StoreExpAnim.Length > 0 && storeExpElapsedTime < storeExpAnimTime) storeExpElapsedTime += deltaTime;
        else
        {
            storeExpElapsedTime = 0;
            StoreExpAnim = "";
            StoreExpAnimValue = 0;
            ShowStoreExp = false;
        }
        if (StaffExpAnimTrigger.Length > 0 && staffExpElapsedTime < staffExpAnimTime) staffExpElapsedTime += deltaTime;
        else
        {
            staffExpElapsedTime = 0;
            StaffExpAnimTrigger = "";
            ShowStaffExp = false;
        }
        if (MatterAnimTrigger.Length > 0 && matterAnimElpasedTime < matterAnimTime) matterAnimElpasedTime += deltaTime;
        else
        {
            MatterAnimTrigger = "";
            ShowMatterCharge = false;
        }
        if (ItemAnim.Length > 0 && itemElapsedTime < itemAnimTime) itemElapsedTime += deltaTime;
        else
        {
            itemElapsedTime = 0;
            ItemAnim = "";
            ItemAnimValue = 0;
            ShowItem = false;
        }
        var closed = StoreManageData.StarPoint < 1;
        IsStoreClose = closed;
        var user = GameManager.user;
        IsAdChargable = !closed && user is not null && user.userGameData.ADPoint >= 1 && StoreManageData.ADPoint < StoreManageData.GetMaxADPoint(user);
        IsStaffWork = !closed && HasRealStaff;
        EmptyResource = !closed && (StoreData?.EmptyResource ?? false);
        CommonHUDContext?.Update();
    }

    /// <summary>Where the reward icons start: the gold icon's screen point (origin when the view has none).</summary>
    private Vector3 GoldIconPosition => parent?.GoldIconPosition ?? Vector3.Zero;

    /// <summary>Collects the store's sales once the minimum period has run.</summary>
    public void OnClickGetGold()
    {
        if (StoreData is not { } data || data.ManagingTime < TableLocator.Constant.minimumCollectPeriod) return;
        data.Collect(OnCollected, OnCollectApplied);
    }

    /// <summary>
    /// The answer's rewards, before they are applied: the gold count-up and the fly animations. The answer's first
    /// gold is the store's sales, the waiting gold shown, and is what the count-up counts; gold after it comes from
    /// the store's managing-time rewards and shows as a reward of its own, so the count ends on the sales shown.
    /// </summary>
    public void OnCollected(List<string> rewardTexts)
    {
        ArgumentNullException.ThrowIfNull(rewardTexts);
        long gold = 0, storeExp = 0;
        var sales = false;
        var others = new List<RewardInfo>();
        foreach (var reward in rewardTexts.Select(RewardInfo.StringToObj))
        {
            if (reward.itemType == ItemType.GOLD && !sales)
            {
                gold = reward.amount;
                sales = true;
            }
            else if (reward.itemType == ItemType.STOREEXP) storeExp += reward.amount;
            else others.Add(reward);
        }
        GoldAnimTrigger = "Active";
        GoldAnimValue = 0;
        goldAnimElapsedTime = 0;
        goldTarget = gold;
        var start = GoldIconPosition;
        Drop(start, Vector3.Zero, ItemType.GOLD, null, gold);
        if (storeExp > 0 && TableLocator.storeData.Find(StoreManageData.Id, false) is { } row)
        {
            var level = row.GetExpLevel(StoreManageData.Exp + storeExp);
            StoreExpAnim = StoreManageData.Level < level ? "LevelUp" : "ExpUp";
            StoreExpAnimValue = storeExp;
            ShowStoreExp = true;
            Drop(start, Vector3.Zero, ItemType.STOREEXP, null, storeExp);
        }
        foreach (var reward in others)
        {
            ItemAnimIcon = IconUtility.GetIconId(reward.itemType, reward.id) ?? "";
            if (string.IsNullOrEmpty(ItemAnimIcon)) continue;
            ShowItem = true;
            ItemAnim = "ItemGet";
            ItemAnimValue = reward.amount;
            Drop(start + new Vector3(0, ItemStartRise, 0), DefaultValue.menuArea, reward.itemType, reward.id, reward.amount);
        }
    }

    /// <summary>The answer's rewards, after they were applied: one experience view per staff role that gained.</summary>
    public void OnCollectApplied(List<string> rewardTexts)
    {
        ArgumentNullException.ThrowIfNull(rewardTexts);
        var gains = rewardTexts.Select(RewardInfo.StringToObj).Where(r => r.itemType == ItemType.STAFFEXP).ToList();
        if (gains.Count == 0) return;
        IsManagerExpContext = IsBaristaExpContext = IsPatissierExpContext = false;
        ShowStaffExp = false;
        foreach (var gain in gains)
        {
            if (!IsRealStaff(gain.id) || gain.amount < 1) continue;
            var role = StoreManageData.StaffList.FirstOrDefault(e => e.Value == gain.id) is { Value: not null } entry ? entry.Key : StaffType.Manager;
            ShowStaffExp = true;
            var view = new StaffExpChangeContext(gain.id, gain.amount);
            switch (role)
            {
                case StaffType.Barista:
                    BaristaExpContext = view;
                    IsBaristaExpContext = true;
                    break;
                case StaffType.Patissier:
                    PatissierExpContext = view;
                    IsPatissierExpContext = true;
                    break;
                default:
                    ManagerExpContext = view;
                    IsManagerExpContext = true;
                    break;
            }
        }
        if (ShowStaffExp) StaffExpAnimTrigger = "Active";
    }

    private static void Drop(Vector3 start, Vector3 end, ItemType type, string? id, long amount)
    {
        if (UIManager.Exist) UIManager.DropItem(start, end, type, id, amount, false, false);
    }

    /// <summary>Refills all four ingredients from the player's stock; the badge plays on every answer.</summary>
    public void OnClickResourceCharge()
    {
        matterAnimElpasedTime = 0;
        ShowMatterCharge = false;
        MatterAnimTrigger = "";
        GameManager.StoreChargeMatterFull(StoreManageData.Id ?? "", MatterType.None, () =>
        {
            ShowMatterCharge = true;
            MatterAnimTrigger = "Active";
        });
    }

    /// <summary>Advertisement points: the setting screen with points, else the way to the advertisement screen once it is open.</summary>
    public void OnAdvertisementClicked()
    {
        var user = GameManager.user;
        if ((user?.userGameData.ADPoint ?? 0) > 0)
        {
            UIManager.OpenUIPrefabByName(StoreScreens.AdvertisementSet, StoreManageData);
            return;
        }
        if (user is not null && Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(user, TimeUtility.Now, "uiopenAD", null))
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("notHaveAd", StoreDetailInfoContext.OpenAdvertisement);
        else UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("ADNotOpened");
    }

    /// <summary>The house auto-work popup for this store; the popup's own top bar hides meanwhile.</summary>
    public void OnClickStaff()
    {
        if (CommonHUDContext is not null) CommonHUDContext.IsVisible = false;
        UIManager.OpenUIPrefab<StoreHouseAutoWorkPopupUI>(StoreManageData, StoreData);
    }

    public void OnClickStoreInfo() => UIManager.OpenUIPrefab<StoreDetailInfoUI>(StoreManageData, StoreData);

    /// <summary>Closes the popup at once and enters the store.</summary>
    public void onClickStore()
    {
        UIManager.CloseUIPrefab<StoreManagePopupUI>();
        GameManager.LoadStore(StoreManageData.Id ?? "", null);
    }

    /// <summary>Plays the close animation, then closes.</summary>
    public void CloseUI()
    {
        Anim = "Hide";
        if (parent is not null) parent.CloseUIDelayed();
        else UIManager.CloseUIPrefab<StoreManagePopupUI>();
    }
}
