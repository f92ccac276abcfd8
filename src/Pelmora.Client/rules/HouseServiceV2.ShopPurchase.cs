using Pelmora.Items;
using Pelmora.Core;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Rules;

/// <summary>The notice of a delivered cash or package purchase, whose goods wait in the mailbox.</summary>
public static partial class HouseServiceV2
{
    /// <summary>
    /// The bought product's display name: a package's name, or a cash product's amount with thousands separators and
    /// the cash text (the cash shop's row for the normal shop, the theme-park cash row otherwise); none without a row.
    /// </summary>
    public static string? PurchaseDisplayName(string? id, ShopType shopType)
    {
        if (TableLocator.packageShopData.Find(id, false) is { } package) return package.Name ?? "";
        int? amount = shopType == ShopType.NormalShop
            ? TableLocator.cashShopData.Find(id, false)?.TypeAmount
            : TableLocator.themeParkCashData.Find(id, false)?.TypeAmount;
        if (amount is null) return null;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}",
            StringFormatter.FormatFinance(amount.Value), TableLocator.textKeyData["TEXT_CASH"] ?? "");
    }

    /// <summary>
    /// After a purchase was mailed: the payback agreement first when a payback event runs (and the purchased flag
    /// once), then "shopBonusMail" (a bonus mail came too) or "buyCashComplete" with the product's name, whose button
    /// closes the shop and reloads the mailbox. Nothing for a product without a row.
    /// </summary>
    public static void PostShopPurchase(long postNo, string? id, long bonusPostNo, ShopType shopType)
    {
        var name = PurchaseDisplayName(id, shopType);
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
