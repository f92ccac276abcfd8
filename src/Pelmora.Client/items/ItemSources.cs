using Pelmora.Tables;

namespace Pelmora.Items;

/// <summary>Where an item the player lacks can be got from.</summary>
public static class ItemSources
{
    /// <summary>
    /// A mail's rewards give the item: they are the item itself, or name a reward row or a package row whose
    /// contents hold it.
    /// </summary>
    public static bool MailGives(string? rewards, string itemId)
    {
        if (string.IsNullOrEmpty(rewards)) return false;
        if (rewards == itemId) return true;
        if (TableLocator.rewardData.Find(rewards, false)?.rewardItems?.Any(r => r.rewardId == itemId) ?? false) return true;
        return TableLocator.packageShopData.Find(rewards, false)?.PackageItemList?.Any(e => e.ItemId == itemId) ?? false;
    }
}
