using Pelmora.Events;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.UI;

namespace Pelmora.Rules;

/// <summary>The screens after a purchase: the payback agreement, the purchase message and the mailbox.</summary>
public static class HouseServiceV2ShopPurchaseScreens
{
    extension(HouseServiceV2)
    {
        /// <summary>
        /// After a purchase was mailed: the payback agreement first when a payback event runs (and the purchased flag
        /// once), then "shopBonusMail" (a bonus mail came too) or "buyCashComplete" with the product's name, whose button
        /// closes the shop and reloads the mailbox. Nothing for a product without a row.
        /// </summary>
        public static void PostShopPurchase(long postNo, string? id, long bonusPostNo, ShopType shopType)
        {
            var name = HouseServiceV2.PurchaseDisplayName(id, shopType);
            if (name is null) return;
            if (GameManager.user?.userEventListData.PaybackEvent.FirstOrDefault(p => p.EventNo > 0) is { } payback)
            {
                UIManager.OpenUIPrefab<Event_AgreePopupUI>(1, payback.PhoneNumber, payback.EventNo, payback.EventId);
                if (!LocalStorage.IsPurchased()) LocalStorage.SetPurchased(true);
            }
            UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(bonusPostNo > 0 ? "shopBonusMail" : "buyCashComplete", () =>
            {
                if (FortuneShopUI.Exist) FortuneShopUI.Instance.Close();
                GameManager.GetMailList(0, 0, () =>
                {
                    var at = GameManager.MailInfoList.FindIndex(m => m.PostNo == postNo);
                    if (at >= 0) ItemMailListContext.InMailbox(at).OpenMail(false);
                });
            }, null, 0, name);
        }
    }
}
