using Pelmora.Items;
using Pelmora.Core;
using Pelmora.Events;
using Pelmora.Foundation;
using Pelmora.Model;
using Pelmora.Shop;
using Pelmora.Tables;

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
}
