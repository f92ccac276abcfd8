/*
 * Holds the bound state behind the house hub and turns taps on its objects into screens. The
 * constructor builds one child context per Beanie and store row, plus the single objects, and from
 * then on Update advances the talk timer and the single objects, copying the gift bubble's state
 * into bound properties. The shop badge and the ad offer are not polled: they change when
 * CheckShopState or UpdateInGameAd is called, which HouseMain exposes as CheckShopNew and
 * UpdateIngameAd. HouseMain also starts and ends the picture pause, whose flag stops taps, staff
 * talk and the ad offer together.
 */
using Pelmora.Battle;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Rules;
using Pelmora.Shop;
using Pelmora.Staff;
using Pelmora.Store;
using Pelmora.UI;

namespace Pelmora.House;

/// <summary>
/// The house scene's view model: the Beanie houses, the store buildings, the advertisement spot, the garage, the
/// stage-mode object and the fortune gift bubble, the shop badge and the in-game ad offer, and the commands of the
/// house's tappable objects. Every frame it runs its child contexts and, on a cool-down, lets a store's staff talk.
/// </summary>
public sealed partial class HouseMainContext : Context
{
    public const string IngameAdId = "adw000001";
    public const string StoreManageTalkCoolTimeKey = "storeManageTalkCoolTime";
    public const string ObjectSound = "SoundEffect_Object";

    /// <summary>
    /// Keys are row ids compared ordinally, so case matters. The constructor fills the dictionary
    /// in place, without assigning the property a new one.
    /// </summary>
    private readonly Property<Dictionary<string, BeanieObjContext>> beanieObjItemProperty = new(new Dictionary<string, BeanieObjContext>(StringComparer.Ordinal));
    private readonly Property<Dictionary<string, HouseStoreItemContext>> storeItemProperty = new(new Dictionary<string, HouseStoreItemContext>(StringComparer.Ordinal));
    private readonly Property<AdvertisementObjectContext?> advertisementProperty = new();
    private readonly Property<HouseGarageContext?> garageProperty = new();
    private readonly Property<StageModeObjectContext?> stageModeProperty = new();
    private readonly Property<BeanieGiftBubbleContext?> giftBubbleProperty = new();

    private readonly HouseMain? houseMain;
    private readonly int storeManageTalkCoolTime;
    private float storeManageTalkCheckTime;
    /// <summary>
    /// Set between ScreenShotPause and ScreenShotResume. The tap handlers, the staff talk and the
    /// ad check each test it themselves, so a new handler needs the same test.
    /// </summary>
    private bool isScreenShotPaused;

    /// <summary>
    /// Without a user the two dictionaries stay empty and the child contexts stay null, which is
    /// why later code reaches those contexts through null checks. The cool-down and the house are
    /// set before that early return, so they hold in both cases.
    /// </summary>
    public HouseMainContext(UserData? user, HouseMain? houseMain)
    {
        storeManageTalkCoolTime = BeanieGiftBubbleContext.ConstantInt(StoreManageTalkCoolTimeKey);
        this.houseMain = houseMain;
        if (user is null) return;

        // Rows without a Beanie description get no house. Assigning by index means a repeated id
        // would replace the earlier context instead of throwing.
        foreach (var row in TableLocator.characterData.All())
            if (row.GetBeanieDesc() is not null && !string.IsNullOrEmpty(row.Id)) BeanieObjItem[row.Id] = new BeanieObjContext(row.Id);
        foreach (var row in TableLocator.storeData.All())
            if (!string.IsNullOrEmpty(row.Id)) StoreItem[row.Id] = new HouseStoreItemContext(row.Id);

        GiftBubbleContext = new BeanieGiftBubbleContext(user.characterData.GetValueOrDefault(CharacterDataDescriptor.fortuneID));
        // Copied here as well as in Update, so the level is already right before the first frame.
        FortuneFavorLevel = GiftBubbleContext.FortuneFavorLevel;
        CheckShopState();
        AdvertisementContext = new AdvertisementObjectContext();
        GarageContext = new HouseGarageContext();
        StageModeObjectContext = new StageModeObjectContext();
        UpdateInGameAd();
    }

    public Dictionary<string, BeanieObjContext> BeanieObjItem { get => beanieObjItemProperty.Value; set => beanieObjItemProperty.Value = value; }
    public Dictionary<string, HouseStoreItemContext> StoreItem { get => storeItemProperty.Value; set => storeItemProperty.Value = value; }
    public AdvertisementObjectContext? AdvertisementContext { get => advertisementProperty.Value; private set => advertisementProperty.Value = value; }
    public HouseGarageContext? GarageContext { get => garageProperty.Value; private set => garageProperty.Value = value; }
    public StageModeObjectContext? StageModeObjectContext { get => stageModeProperty.Value; private set => stageModeProperty.Value = value; }
    public BeanieGiftBubbleContext? GiftBubbleContext { get => giftBubbleProperty.Value; private set => giftBubbleProperty.Value = value; }

    /// <summary>The shop badge: 0 none, 1 a new item in the item shop, 2 a purchase bonus to receive.</summary>
    [Bound] public partial int ShopState { get; private set; }

    [Bound] public partial bool ShowFortuneCookie { get; private set; }
    [Bound] public partial int FortuneFavorLevel { get; private set; }
    [Bound] public partial bool ShowIngameAd { get; private set; }
    /// <summary>
    /// Keeps its last value when no new icon can be found, so it means something only while
    /// ShowIngameAd is true.
    /// </summary>
    [Bound] public partial string ShowIngameAdIcon { get; private set; }

    public HouseMain? HouseMain => houseMain;

    public bool IsScreenShotPaused => isScreenShotPaused;

    /// <summary>Seconds gathered since the last staff talk check.</summary>
    public float StoreManageTalkCheckTime => storeManageTalkCheckTime;

    public int StoreManageTalkCoolTime => storeManageTalkCoolTime;

    private static void PlaySound(string id) => HouseSeams.PlaySound(id);

    public override void Update()
    {
        base.Update();
        storeManageTalkCheckTime += Time.DeltaTime;
        // CheckStoreManageTalk sets the timer back to zero, dropping any overshoot. With a
        // cool-down of 5 and frames of 0.5 seconds, it runs on the tenth frame; a cool-down of 0
        // would run it every frame.
        if (storeManageTalkCheckTime >= storeManageTalkCoolTime) CheckStoreManageTalk();
        if (GiftBubbleContext is { } gift)
        {
            // The gift updates before its values are copied, so the bound properties show this
            // frame's state and not the previous one.
            gift.Update();
            ShowFortuneCookie = gift.CanReceive;
            FortuneFavorLevel = gift.FortuneFavorLevel;
        }
        AdvertisementContext?.Update();
        GarageContext?.Update();
        StageModeObjectContext?.Update();
    }

    /// <summary>A staff member standing at one of the store buildings, picked evenly, says something about its store.</summary>
    public void CheckStoreManageTalk()
    {
        // Reset before the early returns, so a turn in which nobody can speak still waits a full
        // cool-down instead of retrying every frame.
        storeManageTalkCheckTime = 0;
        if (isScreenShotPaused || StoreItem.Count == 0) return;
        var staffed = StoreItem.Values.Where(s => s.StaffObj is not null).ToList();
        if (staffed.Count == 0) return;
        // The clamp keeps the pick inside the list: with 3 staffed stores, an index of 3 would
        // become 2.
        staffed[Math.Clamp(MiniCharacterPlace.RandomIndex(staffed.Count), 0, staffed.Count - 1)].SetStaffTalk();
    }

    /// <summary>The shop badge from the purchase bonus events and the unseen item-shop rows on sale.</summary>
    public void CheckShopState()
    {
        if (GameManager.user is not { } user)
        {
            ShopState = 0;
            return;
        }
        // The order sets the priority: a bonus to receive hides the new-item badge, and the item
        // rows are searched only when there is no bonus.
        if (EventServiceV2.CanReceiveShopPurchaseBonus(user, TimeUtility.Now, user.userEventListData?.PurchaseBonusEvent, user.allEventIdList)) ShopState = 2;
        else if (TableLocator.itemShopData.All().Any(row => row.Sellable && !string.IsNullOrEmpty(row.Id) && LocalStorage.NeedNewTag(NewTagType.ItemShop, row.Id))) ShopState = 1;
        else ShopState = 0;
    }

    /// <summary>Whether the in-game ad is offered: never during a picture or a tutorial.</summary>
    public bool CheckIngameAd()
    {
        if (isScreenShotPaused || UIManager.PlayingTutorial()) return false;
        return PelmoraIngameAdManager.AbleToIngameAd(IngameAdId);
    }

    /// <summary>The ad offer and the icon of its next reward.</summary>
    public void UpdateInGameAd()
    {
        ShowIngameAd = CheckIngameAd();
        if (!ShowIngameAd || GameManager.user is not { } user) return;
        // The count of rewards already taken leads to the next step: after 2 rewards, GetProgress
        // is asked for 3. Only the first item of that reward supplies the icon, and any missing
        // link leaves the old icon in place.
        var count = user.userBlobData.GetIngameAdReward(IngameAdId).Key;
        var progress = TableLocator.IngameAdData.Find(IngameAdId, false)?.GetProgress(count + 1);
        if (progress?.reward is not { } rewardId || TableLocator.rewardData.Find(rewardId, false)?.rewardItems is not { Count: > 0 } items) return;
        if (IconUtility.GetIconId(items[0].rewardType, items[0].rewardId) is { } icon) ShowIngameAdIcon = icon;
    }

    /// <summary>Gives every store building the main HUD's context.</summary>
    public void OnUpdateMainHUD(MainHUDContext? hudContext)
    {
        // HouseMain passes its HUD through a cast, so a HUD of another type arrives as null and
        // clears the stores' context.
        foreach (var store in StoreItem.Values) store.HUDContext = hudContext;
    }

    public void OnClickGarage()
    {
        if (isScreenShotPaused) return;
        UIManager.OpenUIPrefabByName("GarageUI");
        PlaySound(ObjectSound);
    }

    public void OnClickAD()
    {
        if (isScreenShotPaused) return;
        UIManager.OpenUIPrefab<AdvertisementUI>();
        PlaySound(ObjectSound);
    }

    public void OnClickGuildOffice()
    {
        if (isScreenShotPaused) return;
        // No guild, or one with an empty name, leads to the creation popup. Otherwise the office
        // is loaded from the callback with the fetched info and inventory.
        if (GameManager.user?.guildInfo is not { GuildName.Length: > 0 }) UIManager.OpenUIPrefabByName("GuildCreatePopupUI");
        else GameManager.GetGuildInfo((info, _, inventory) => GameManager.LoadGuildOffice(info, inventory, null, null));
        PlaySound(ObjectSound);
    }

    public void OnClickFortuneShop()
    {
        if (isScreenShotPaused) return;
        // The shop opens on its cash category only when an ad is offered and no gift is waiting; a
        // missing gift context counts as no gift. A waiting gift leads to the shop's plain
        // opening.
        if (ShowIngameAd && GiftBubbleContext is not { CanReceive: true })
            UIManager.OpenUIPrefab<FortuneShopUI>(FortuneShopCategory.Cash)?.Open(FortuneShopCategory.Cash);
        else UIManager.OpenUIPrefab<FortuneShopUI>();
    }

    public void OnClickPhone()
    {
        if (isScreenShotPaused) return;
        UIManager.OpenUIPrefabByName(HousePhoneContext.CollectionScreen);
        PlaySound(ObjectSound);
    }

    /// <summary>The fortune gift bubble: taken when it can be.</summary>
    public void OnBubbleClicked()
    {
        if (isScreenShotPaused) return;
        if (GiftBubbleContext is { CanReceive: true } gift) gift.OnBubbleClicked();
    }

    public void OnClickStageMode()
    {
        if (isScreenShotPaused) return;
        StageModeObjectContext?.OnClick();
        PlaySound(ObjectSound);
    }

    /// <summary>
    /// Places report through this context to the house, which keeps the list; without a house the
    /// call does nothing.
    /// </summary>
    public void OnEnableBeaniePlace(MiniCharacterPlace place) => houseMain?.AddMiniChatacterPlace(place);

    public void OnDisableBeaniePlace(MiniCharacterPlace place) => houseMain?.RemoveBeaniePlace(place);

    public void OnAwakeBeanieCharacter(GameObject beanie)
    {
    }

    public void ScreenShotPause()
    {
        isScreenShotPaused = true;
        // Cleared directly because the offer is not recalculated each frame and would otherwise
        // stay visible in the picture.
        ShowIngameAd = false;
        SetPaused(true);
    }

    /// <summary>The picture is taken: the flags clear and the ad offer is worked out again, as it stood before the picture.</summary>
    public void ScreenShotResume()
    {
        // Must be cleared before UpdateInGameAd, because CheckIngameAd refuses the offer while the
        // flag is set.
        isScreenShotPaused = false;
        SetPaused(false);
        UpdateInGameAd();
    }

    /// <summary>
    /// Passes the pause to the child contexts; the garage takes it as a plain flag, the others
    /// through a pair of calls. The stage-mode object is not told, and its taps are stopped by the
    /// check in OnClickStageMode.
    /// </summary>
    private void SetPaused(bool paused)
    {
        foreach (var beanie in BeanieObjItem.Values)
            if (paused) beanie.ScreenShotPause(); else beanie.ScreenShotResume();
        foreach (var store in StoreItem.Values)
            if (paused) store.ScreenShotPause(); else store.ScreenShotResume();
        if (paused) GiftBubbleContext?.ScreenShotPause(); else GiftBubbleContext?.ScreenShotResume();
        if (GarageContext is { } garage) garage.IsScreenShotPaused = paused;
        if (paused) AdvertisementContext?.ScreenShotPause(); else AdvertisementContext?.ScreenShotResume();
    }
}
