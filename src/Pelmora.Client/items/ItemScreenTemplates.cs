/*
 * Pairs prefab paths with the code that builds the matching UI for the item popups, the inventory,
 * two garage popups and the shared cells. Both methods only hand these pairs to the callback they
 * are given; no UI is built and no state is kept here.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Items;

/// <summary>The templates of the reward list popups, the item popups, the inventory and the shared reward and item cells.</summary>
public static class ItemScreenTemplates
{
    /// <summary>
    /// Each Layout is passed uncalled, so a screen is built when the receiver invokes it with a
    /// parent, which may be null.
    /// </summary>
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        register(CommonRewardList_PopupUI.PrefabPath, CommonRewardList_PopupUI.Layout);
        register(CommonRewardList_Roomy_PopupUI.PrefabPath, CommonRewardList_Roomy_PopupUI.Layout);
        register(RandomBoxRewardPopupUI.PrefabPath, RandomBoxRewardPopupUI.Layout);
        register(ItemUsePopup.PrefabPath, ItemUsePopup.Layout);
        register(ItemResChargePopupUI.PrefabPath, ItemResChargePopupUI.Layout);
        register(ItemSpeedPopupUI.PrefabPath, ItemSpeedPopupUI.Layout);
        register(ItemEnergyPopupUI.PrefabPath, ItemEnergyPopupUI.Layout);
        register(ItemDetailInfoPopupUI.PrefabPath, ItemDetailInfoPopupUI.Layout);
        register(ResourceInfoPopupUI.PrefabPath, ResourceInfoPopupUI.Layout);
        register(InventoryUI.PrefabPath, InventoryUI.Layout);
        register(Pelmora.Trucks.GarageTruckExchangeItemUI.PrefabPath, Pelmora.Trucks.GarageTruckExchangeItemUI.Layout);
        register(Pelmora.Trucks.GarageActionResultPopupUI.PrefabPath, Pelmora.Trucks.GarageActionResultPopupUI.Layout);
    }

    /// <summary>
    /// The lambdas put off reading each Template until the receiver asks for it, so registering
    /// does not touch the templates themselves.
    /// </summary>
    public static void RegisterItems(Action<string, Func<UITemplate>> itemTemplate)
    {
        itemTemplate(RewardCells.CellTemplatePath, () => RewardCells.Template);
        itemTemplate(StackableItemCells.CellTemplatePath, () => StackableItemCells.Template);
        itemTemplate(RewardBoxCells.CellTemplatePath, () => RewardBoxCells.Template);
    }
}
