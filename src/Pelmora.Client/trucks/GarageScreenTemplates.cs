/*
 * Ties the prefab path of each listed garage screen and list item to the code that builds it. The
 * caller hands in the registering callbacks: Register supplies whole screens, built under a parent
 * transform, and RegisterItems supplies the item templates used inside them. No state is kept
 * here.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.Trucks;

/// <summary>The templates of the garage and its truck popups (detail, repair, setting, decoration) and their item templates.</summary>
public static class GarageScreenTemplates
{
    /// <summary>
    /// Layout methods are passed as functions, so a screen is built only when the receiver invokes
    /// one with a parent.
    /// </summary>
    public static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        register(GarageUI.PrefabPath, GarageUI.Layout);
        register(GarageTruckDetailUI.PrefabPath, GarageTruckDetailUI.Layout);
        register(GarageTruckRepairPopupUI.PrefabPath, GarageTruckRepairPopupUI.Layout);
        register(Garage_TruckSettingUI.PrefabPath, Garage_TruckSettingUI.Layout);
        register(Garage_TruckDecoItem_PopupUI.PrefabPath, Garage_TruckDecoItem_PopupUI.Layout);
        register(TruckSelectPopupUI.PrefabPath, TruckSelectPopupUI.Layout);
        register(Garage_TruckBuyUI.PrefabPath, Garage_TruckBuyUI.Layout);
    }

    /// <summary>
    /// The lambda delays reading the static template member until the receiver asks for it; passing
    /// the member itself would read it during registration.
    /// </summary>
    public static void RegisterItems(Action<string, Func<UITemplate>> itemTemplate)
    {
        itemTemplate(GarageUI.CardTemplatePath, () => GarageUI.CardTemplate);
        itemTemplate(GarageUI.DecoSlotTemplatePath, () => GarageUI.DecoSlotTemplate);
        itemTemplate(GarageTruckDetailUI.StaffTemplatePath, () => GarageTruckDetailUI.StaffTemplate);
        itemTemplate(GarageTruckDetailUI.MenuTemplatePath, () => GarageTruckDetailUI.MenuTemplate);
        itemTemplate(Garage_TruckSettingUI.SlotTemplatePath, () => Garage_TruckSettingUI.SlotTemplate);
        itemTemplate(Garage_TruckSettingUI.EffectTemplatePath, () => Garage_TruckSettingUI.EffectTemplate);
        itemTemplate(Garage_TruckDecoItem_PopupUI.ItemTemplatePath, () => Garage_TruckDecoItem_PopupUI.ItemTemplate);
        itemTemplate(Garage_TruckDecoItem_PopupUI.FilterTemplatePath, () => Garage_TruckDecoItem_PopupUI.FilterTemplate);
        itemTemplate(TruckSelectPopupUI.RowTemplatePath, () => TruckSelectPopupUI.RowTemplate);
        itemTemplate(Garage_TruckBuyUI.CardTemplatePath, () => Garage_TruckBuyUI.CardTemplate);
    }
}
