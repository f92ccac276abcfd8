using Pelmora.Core;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Shop;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Items;

// The actions of the item use popup: use, buy and use, buy, donate, the terms page and closing; the follow-up after
// a use; the per-frame step. One request of the popup is under way at a time: a tap meanwhile sends nothing.
public sealed partial class ItemUseContext
{
    /// <summary>The staff screens the follow-up of an experience item or the super soul bean reaches, when they are open.</summary>
    public const string StaffChangeExpPopup = "StaffChangeExpPopupUI";
    public const string StoreSelectStaffPopup = "StoreSelectStaffPopupUI";
    public const string StaffScreen = "StaffUI_new";

    /// <summary>The request this popup sent and is waiting for, or none.</summary>
    public IWWWRequest? pending;

    /// <summary>What the last use or donation sent follows up on when its answer comes.</summary>
    public UseFollowUp? sent;

    /// <summary>A use, buy or donation of this popup is under way.</summary>
    public bool Busy => pending is { IsDone: false };

    /// <summary>
    /// What a use or donation's answer follows up on, taken when it was sent: the list screen that opened the popup,
    /// the opening's view model, the item, the button, the staff member and the staff panel's gain, and the amount.
    /// </summary>
    public sealed record UseFollowUp(InventoryUIBase? Opener, ItemUseContext Sender, string? ItemId, InventoryType ItemType, ButtonType Button,
        string? StaffId, long StaffGain, int Amount);

    private UseFollowUp FollowUpNow() => new(parent?.parent, this, stack?.ItemId ?? interiorItemID, stack?.Type ?? Item?.itemDesc?.Type ?? InventoryType.None,
        BtnType, Staff?.StaffDesc?.Id, Staff?.addValue ?? 0, intUseAmount);

    /// <summary>Uses the held stack (the guild server change hands over the server number); asks first while its buff runs.</summary>
    public void UseItem()
    {
        if (stack is null || Busy) return;
        if (TableLocator.itemData.Find(stack.ItemId, false)?.Type == InventoryType.GuildServerChange)
        {
            pending = GameManager.ChangeGuildServer(MaxAmount);
            OnCloseButtonClicked();
            return;
        }
        var itemId = stack.ItemId;
        BuffCheckThen(stack.Type, () => SendUse(UseItemType.None, itemId));
    }

    /// <summary>Buys what the player lacks with cash and uses it; in the shop modes, buys.</summary>
    public void BuyAndUseItem()
    {
        if (!UseLableItemNumBG)
        {
            BuyItem();
            return;
        }
        if (Busy || GameManager.user?.userGameData is not { } game) return;
        var shortfall = (long)TotalPrice - game.TotalCash;
        if (shortfall >= 1)
        {
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", (int)Math.Min(shortfall, int.MaxValue), () =>
            {
                OnCloseButtonClicked();
                GameManager.myUserContext?.OpenChargeCash();
            }, CloseMessage);
            return;
        }
        if (Item?.itemDesc is not { Id: { } itemId } row) return;
        if (row.Type == InventoryType.GuildServerChange)
        {
            pending = GameManager.ChangeGuildServer(MaxAmount);
            OnCloseButtonClicked();
            return;
        }
        BuffCheckThen(row.Type, () => SendUse(UseItemType.UseCash, itemId));
    }

    /// <summary>Buys the chosen amount from the shop; a cash pack starts its store purchase; short of money, the need-cash box.</summary>
    public void BuyItem()
    {
        if (Busy || GameManager.user?.userGameData is not { } game) return;
        if (!CanBuy)
        {
            switch (BtnType)
            {
                case ButtonType.Cash:
                    UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", Shortfall(TotalPrice, game.TotalCash), () =>
                    {
                        OnCloseButtonClicked();
                        UIManager.CloseUIPrefab<ItemResChargePopupUI>();
                        GameManager.myUserContext?.OpenChargeCash();
                    }, CloseMessage);
                    break;
                case ButtonType.Gold:
                    UIManager.OpenUIPrefab<CommonPopupUI>()?.SetNeedCashPopup("chargeCash", Shortfall(TotalPrice, game.Gold),
                        () => GameManager.myUserContext?.OpenChargeGold(), CloseMessage);
                    break;
            }
            return;
        }
        intUseAmount = (int)UseAmount;
        var cashPack = ItemShopType == ShopType.NormalShop ? TableLocator.cashShopData.Find(shopTableId, false) is not null
            : TableLocator.themeParkCashData.Find(shopTableId, false) is not null;
        if (cashPack)
        {
            GameManager.BuyCash(shopTableId, objType, "", ItemShopType, null);
            OnCloseButtonClicked();
            return;
        }
        var id = shopTableId;
        pending = GameManager.BuyItem(id, intUseAmount, objType, ItemShopType, () =>
        {
            if (TableLocator.itemData.Find(id, false)?.Type == InventoryType.ResourceCharger
                && UIManager.GetUIPrefab<ItemResChargePopupUI>() is { IsActiveAndEnabled: true } charge)
                charge.RemakeItems();
        });
    }

    /// <summary>Donates the chosen whole amount of the held stack, or of the interior item.</summary>
    public void DonateItem()
    {
        if (Busy) return;
        var itemId = stack?.ItemId ?? interiorItemID;
        if (string.IsNullOrEmpty(itemId)) return;
        var followUp = sent = FollowUpNow() with { Amount = (int)UseAmount };
        pending = GameManager.DonateItem(itemId, (int)UseAmount, () => ItemUsePopup.AfterItemUse(followUp));
    }

    public void OnTermsClick() => UIManager.OpenUIPrefab<CommonWebViewPopupUI>(Pelmora.Platform.FilePath.UserPolicyCancellation);

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<ItemUsePopup>();

    private void SendUse(UseItemType useType, string itemId)
    {
        var followUp = sent = FollowUpNow();
        pending = GameManager.UseItem(useType, itemId, intUseAmount, target, targetId, null, null, () => ItemUsePopup.AfterItemUse(followUp));
    }

    /// <summary>Runs <paramref name="send"/> at once, or after "buffReUse" while the buff the item grants still runs.</summary>
    private static void BuffCheckThen(InventoryType itemType, Action send)
    {
        var buff = Pelmora.Foundation.EnumUtil.ToBuffType(itemType);
        var remain = buff == Buff.NONE ? -1 : GameManager.user?.buffData.BuffRemainTime(buff, TimeUtility.Now) ?? -1;
        if (remain < 1)
        {
            send();
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("buffReUse", send, null, remain, BuffName(buff));
    }

    /// <summary>The display name of a buff ("BUFF_NAME_" and the buff's name).</summary>
    public static string BuffName(Buff buff) => UIText.Get(UIText.Format("BUFF_NAME_{0}", buff.ToString()));

    private static int Shortfall(long price, long held) => (int)Math.Clamp(price - held, 0, int.MaxValue);

    private static void CloseMessage() => UIManager.CloseUIPrefab<CommonPopupUI>();

    /// <summary>Keeps the speed-up panel current, and closes the popup once a watched truck's trip ends or changes.</summary>
    public override void Update()
    {
        SpeedUp?.Update();
        if (Item is null || targetTruckEventStatus == UserEventStatus.NONE) return;
        var trip = TruckEvent(targetId);
        if (trip is not null && trip.eventStatus == targetTruckEventStatus && trip.endTime > TimeUtility.Now) return;
        OnCloseButtonClicked();
    }
}
