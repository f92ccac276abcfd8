using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.Platform;
using Pelmora.Shop;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Items;

/// <summary>
/// The view model of the speed-up popup: a running timed action shortened with time reducers the player holds or
/// buys, or with one an advertisement gives, or finished at once for cash with nothing selected. It closes once the
/// action is over, after asking for its completion.
/// </summary>
public sealed partial class ItemSpeedPopupContext : ItemPopupContext
{
    /// <summary>The advertisement whose watch gives a time reducer.</summary>
    public const string AdId = "adw000002";

    public ulong uid;
    public ActionType actionType { get; set; }
    public ItemSpeedPopupUI? parent;
    public ActionList.ActionData? actionData;
    public int lastActionCount;

    public ItemSpeedPopupContext(ItemSpeedPopupUI? parent, ActionType type, ulong uid)
    {
        this.parent = parent;
        this.uid = uid;
        actionType = type;
        lastActionCount = user is null ? 0 : TimedAction.Count(user, type);
        itemBuyMinCount = 1;
        MaxAmount = TableLocator.Constant.itemBuyMaxCount;
        if (user is not null && TimedAction.Find(user, type, uid) is { } found)
        {
            actionData = found;
            SpeedUpText = TimedAction.SpeedUpText(user, type, uid, found, forSpeedPopup: true);
        }
        SetStackableItem(null);
        GameManager.myUserContext?.SetTempUseData(type, "", null, 0);
        if (actionData is null) TimedAction.CloseItemPopups();
        IconPath = IconUtility.GetIconId(type) ?? "";
        TimeText = TimedAction.RemainText(originEndTime - (long)TimeUtility.Now);
        RemakeItems();
        CheckUnexpectedPackage(ClientCheckType.OPEN_ACCELERATION_POPUP);
    }

    /// <summary>The action's end in Unix seconds; 0 without an action.</summary>
    public int originEndTime => actionData?.EndTime ?? 0;

    [Bound] public partial string SpeedUpText { get; set; }
    [Bound] public partial string TimeText { get; set; }
    [Bound] public partial bool IsOverTime { get; set; }
    [Bound] public partial string EffectText { get; set; }
    [Bound] public partial string IconPath { get; set; }
    [Bound] public partial bool ShowOverTime { get; set; }
    [Bound] public partial bool ShowSlider { get; set; }
    [Bound] public partial bool Usable { get; set; }
    [Bound] public partial bool Buyable { get; set; }
    [Bound] public partial bool Adable { get; set; }
    [Bound] public partial int TotalPrice { get; set; }
    [Bound] public partial string PriceText { get; set; }

    private int Remaining => originEndTime - TimeUtility.Now;

    /// <summary>
    /// The cells: the advertisement's reducer while one may be shown, the held reducers of this action's kind, the held
    /// ones for any kind, then the offers of this kind and of any kind, each group in row order.
    /// </summary>
    public void RemakeItems()
    {
        ItemListPosition = default;
        Items.Clear();
        var ad = new List<StackableItemContext>();
        if (AbleToIngameAd() && user is not null)
        {
            var watched = user.userBlobData.GetIngameAdReward(AdId).Key;
            if (TableLocator.IngameAdData.Find(AdId, false)?.GetProgress(watched + 1) is { } step && TableLocator.itemData.Find(step.reward, false) is { } reward)
                ad.Add(new StackableItemContext(this, reward, StackableItemContext.ItemContextType.AdItem));
        }
        List<StackableItemContext> heldOwn = new(), heldAll = new(), buyOwn = new(), buyAll = new();
        var kind = actionType.ToString();
        foreach (var row in TableLocator.itemData.All())
        {
            if (row.Type != InventoryType.TimeReducer) continue;
            if (row.TypeTarget == "All") AddReducerCells(row, heldAll, buyAll);
            else if (row.TypeTarget == kind) AddReducerCells(row, heldOwn, buyOwn);
        }
        SetCells(ad, heldOwn, heldAll, buyOwn, buyAll);
    }

    /// <summary>Every held stack of the reducer as a usable cell, and its offer as well when the item shop sells it.</summary>
    private void AddReducerCells(ItemDataDescriptor row, List<StackableItemContext> held, List<StackableItemContext> buy)
    {
        foreach (var stack in user?.invenData.StackableItems.GetValueOrDefault(row.Id ?? "") ?? [])
            held.Add(new StackableItemContext(this, stack, stack.Amount) { Usable = true });
        if (SoldForCash(row)) buy.Add(new StackableItemContext(this, row, StackableItemContext.ItemContextType.BuyItem));
    }

    public override void SetStackableItem(StackableItemContext? item)
    {
        base.SetStackableItem(item);
        switch (StackableItem)
        {
            case null:
                ShowSlider = false;
                ShowOverTime = false;
                (Buyable, Usable, Adable) = (true, false, false);
                TotalPrice = SharedUtility.ConvertTimeToCash(Remaining);
                PriceText = CashCaption(TotalPrice, "ACTION_NOW");
                addValue = 0;
                break;
            case { itemContextType: StackableItemContext.ItemContextType.AdItem } ad:
                ShowSlider = false;
                addValue = ad.itemDesc?.TypeAmount ?? 0;
                (Buyable, Usable, Adable) = (false, false, true);
                ShowOverTime = true;
                break;
            case { } cell:
                ShowSlider = true;
                int cap;
                if (cell.itemContextType == StackableItemContext.ItemContextType.BuyItem)
                {
                    TotalPrice = cell.Price;
                    PriceText = UIText.Get("BUTTON_USE_NOW");
                    cap = TableLocator.Constant.itemBuyMaxCount;
                    (Buyable, Usable, Adable) = (true, false, false);
                }
                else
                {
                    cap = cell.Count;
                    (Buyable, Usable, Adable) = (false, true, false);
                }
                var amount = cell.itemDesc?.TypeAmount ?? 0;
                MaxAmount = amount == 0 ? 1 : Math.Max(1, (int)Math.Min(cap, Remaining / amount + 1));
                addValue = amount;
                UseAmount = 1;
                ShowOverTime = true;
                break;
        }
    }

    public override void SetAddValue()
    {
        intUseAmount = (int)UseAmount;
        if (StackableItem is { } cell && cell.itemContextType != StackableItemContext.ItemContextType.AdItem)
        {
            addValue = intUseAmount * (cell.itemDesc?.TypeAmount ?? 0);
            if (cell.itemContextType == StackableItemContext.ItemContextType.BuyItem) TotalPrice = unchecked(cell.Price * intUseAmount);
        }
        AvailableAddSlider = UseAmount < MaxAmount;
        AvailableSubtractSlider = UseAmount > 1;
    }

    /// <summary>Closes once the action is over; otherwise the time left after the pending reduction and, with nothing selected, the price to finish now.</summary>
    public override void Update()
    {
        if (user is not null && TimedAction.CheckOver(user, actionType, uid, lastActionCount, actionData)) return;
        var r = originEndTime - addValue - TimeUtility.Now;
        IsOverTime = r < 1;
        EffectText = IsOverTime
            ? TimedAction.Span(-r) + " " + UIText.Get("OVER_TIME").TrimStart()
            : TimedAction.Span(addValue) + " " + UIText.Get("TEXT_DECREASE");
        TimeText = r < 1 ? TimedAction.Span(0) : TimedAction.Span(r);
        if (StackableItem is not null) return;
        TotalPrice = SharedUtility.ConvertTimeToCash(Remaining);
        PriceText = CashCaption(TotalPrice, "ACTION_NOW");
    }

    private string Target => actionType.ToString();

    /// <summary>Uses the selected held reducer, or plays the advertisement when its cell is selected.</summary>
    public override void UseItem()
    {
        if (Busy || StackableItem is not { } cell) return;
        if (cell.itemContextType == StackableItemContext.ItemContextType.AdItem)
        {
            OnIngameAD();
            return;
        }
        if (cell.itemData is not { } stack) return;
        pending = GameManager.UseItem(UseItemType.None, stack.ItemId, intUseAmount, Target, uid, null, null, Rebuilt);
    }

    /// <summary>Buys the selected offer into the inventory; with nothing selected, asks to finish the action now.</summary>
    public override void BuyItem()
    {
        if (Busy) return;
        if ((user?.userGameData.TotalCash ?? 0) < TotalPrice)
        {
            NeedCash(TotalPrice, () => UIManager.CloseUIPrefab<ItemResChargePopupUI>(), closeSelfFirst: false);
            return;
        }
        if (StackableItem is { itemDesc.Id: { } itemId })
        {
            intUseAmount = (int)UseAmount;
            pending = GameManager.BuyItem(itemId, intUseAmount, WorldMapObject.None, ShopType.NormalShop, Rebuilt);
            return;
        }
        if (StackableItem is null) AskFinishNow();
    }

    /// <summary>Buys the selected offer and uses it in one request; with nothing selected, asks to finish the action now.</summary>
    public override void BuyAndUseItem()
    {
        if (Busy) return;
        if ((user?.userGameData.TotalCash ?? 0) < TotalPrice)
        {
            NeedCash(TotalPrice, () => UIManager.CloseUIPrefab<ItemSpeedPopupUI>(), closeSelfFirst: false);
            return;
        }
        if (StackableItem is { itemDesc.Id: { } itemId })
        {
            pending = GameManager.UseItem(UseItemType.UseCash, itemId, intUseAmount, Target, uid, null, null, Rebuilt);
            return;
        }
        if (StackableItem is null) AskFinishNow();
    }

    private void AskFinishNow() =>
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("completeNowCash", TotalPrice, FinishNow, null, TotalPrice);

    /// <summary>Finishes the action for cash, then closes without waiting for the answer.</summary>
    public void FinishNow()
    {
        if (Busy) return;
        pending = actionType switch
        {
            ActionType.MakeInterior => GameManager.FinishActionData(ActionType.MakeInterior, uid.ToString(System.Globalization.CultureInfo.InvariantCulture)),
            ActionType.BeanieLevelUp => GameManager.CompleteBeanieGradeUpNow(),
            ActionType.Research => GameManager.ResearchNow(),
            ActionType.FoodTruckRepair => GameManager.RepairFoodTruckFinishNow(uid, null),
            ActionType.CraftAD => GameManager.CraftADNow(),
            _ => null,
        };
        OnCloseButtonClicked();
    }

    private void Rebuilt()
    {
        RemakeItems();
        SetStackableItem(null);
    }

    /// <summary>No advertisement during a tutorial or while more than the limit is left; else as the advertisement manager says.</summary>
    public bool AbleToIngameAd()
    {
        if (TutorialManager.PlayingTutorial) return false;
        var hours = TableLocator.constantData.Find("ingameAdLimitTimeReducer", false)?.ToInt() ?? 0;
        if (Remaining >= hours * 3600L) return false;
        return PelmoraIngameAdManager.AbleToIngameAd(AdId);
    }

    /// <summary>
    /// Plays the advertisement. Its reward goes to the action it was watched for, taken now: a list rebuilt or a
    /// selection cleared meanwhile does not lose it.
    /// </summary>
    public void OnIngameAD()
    {
        var (target, id) = (Target, uid);
        GameManager.OnIngameAD(AdId, (ok, customData) => GetIngameAdReward(ok, customData, target, id));
    }

    public void GetIngameAdReward(bool success, string customData) => GetIngameAdReward(success, customData, Target, uid);

    private void GetIngameAdReward(bool success, string customData, string target, ulong id)
    {
        if (!success) return;
        pending = GameManager.UseItemByAd(AdId, customData, target, id, () =>
        {
            if (ReferenceEquals(UIManager.GetUIPrefab<ItemSpeedPopupUI>()?.context, this)) Rebuilt();
        }, () => UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("AdGetRewardFail"));
    }

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<ItemSpeedPopupUI>();
}
