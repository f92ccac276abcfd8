/*
 * Pairs the path of each store popup, tooltip and cleaning marker with the code that builds its
 * view, and hands the pairs to a callback supplied by the caller. Register covers whole screens,
 * whose builders take an optional parent transform and return a game object; RegisterItems covers
 * the repeated pieces inside them, such as rows, cells and icons. Paths are read during
 * registration, while layouts and templates are passed as delegates and run only when the receiver
 * invokes them. The class keeps no state of its own, but Register also fills the shared
 * ObjectHudBinders.CleanObject hook.
 */
using Pelmora.Engine;
using Pelmora.Engine.UI;

namespace Pelmora.UI;

/// <summary>The templates of the store popups, registered with the other screens.</summary>
internal static class StoreScreenTemplates
{
    /// <summary>
    /// The binder assignment comes after the register calls, so an exception from the callback
    /// skips both the remaining screens and the cleaning binder. On a repeated call the callback
    /// gets each pair again, but the binder set the first time stays, because ??= assigns only over
    /// null.
    /// </summary>
    internal static void Register(Action<string, Func<Transform?, GameObject>> register)
    {
        // Layout is passed as a method group, not called, so no game object is built here. A new
        // screen's Layout must fit the delegate: one nullable Transform in, a GameObject out.
        register(StoreExpansionPopupUI.PrefabPath, StoreExpansionPopupUI.Layout);
        register(StoreOpenPopupUI.PrefabPath, StoreOpenPopupUI.Layout);
        register(StoreOpenPVEPopupUI.PrefabPath, StoreOpenPVEPopupUI.Layout);
        register(StoreDetailInfoUI.PrefabPath, StoreDetailInfoUI.Layout);
        register(StoreSaleInfoUI.PrefabPath, StoreSaleInfoUI.Layout);
        register(FoodTooltipUI.PrefabPath, FoodTooltipUI.Layout);
        register(StageModeTruckSettingPopupUI.PrefabPath, StageModeTruckSettingPopupUI.Layout);
        register(Pelmora.Store.StoreManagePopupUI.PrefabPath, Pelmora.Store.StoreManagePopupUI.Layout);
        register(Pelmora.Store.StoreHouseAutoWorkPopupUI.PrefabPath, Pelmora.Store.StoreHouseAutoWorkPopupUI.Layout);
        // StoreSelectMenuContext.OnClickSlot opens this popup for a tapped slot that is not
        // locked; the drag-and-drop screen used with StoreSelectMenuContext_New is registered
        // separately below.
        register(Pelmora.Store.StoreSelectMenuPopupUI.PrefabPath, Pelmora.Store.StoreSelectMenuPopupUI.Layout);
        register(Pelmora.Store.StoreSelectStaffUI.PrefabPath, Pelmora.Store.StoreSelectStaffUI.Layout);
        register(Pelmora.Store.StoreSelectStaffPopupUI.PrefabPath, Pelmora.Store.StoreSelectStaffPopupUI.Layout);
        register(Pelmora.Store.StoreListPopupUI.PrefabPath, Pelmora.Store.StoreListPopupUI.Layout);
        register(Pelmora.Store.StoreSelectMenuUI_New.PrefabPath, Pelmora.Store.StoreSelectMenuUI_New.Layout);
        register(Pelmora.Store.StoreMatterChargeUI.PrefabPath, Pelmora.Store.StoreMatterChargeUI.Layout);
        register(Pelmora.Store.StoreUpgradePopupUI.PrefabPath, Pelmora.Store.StoreUpgradePopupUI.Layout);
        register(Pelmora.Store.StoreObjUncoverUI.PrefabPath, Pelmora.Store.StoreObjUncoverUI.Layout);
        register(Pelmora.Store.SignatureMenuPopupUI.PrefabPath, Pelmora.Store.SignatureMenuPopupUI.Layout);
        // Unlike the entries above, the key and the layout come from different types: TouchObject
        // owns the path and CleanObjectContext the view, so a change to either has to keep this
        // pairing.
        register(Pelmora.SceneObjects.TouchObject.CleanHudPath, Pelmora.Store.CleanObjectContext.Layout);
        // The dirty objects of a store carry the cleaning marker.
        Pelmora.SceneObjects.ObjectHudBinders.CleanObject ??= obj => new Pelmora.Store.CleanObjectContext(obj);
    }

    /// <summary>
    /// Each template member is wrapped in a lambda so that it is read when the receiver asks for
    /// it; passing its value would evaluate it during registration. Every invocation reads the
    /// member again.
    /// </summary>
    internal static void RegisterItems(Action<string, Func<UITemplate>> register)
    {
        register(StoreExpansionPopupUI.LineTemplatePath, () => StoreExpansionPopupUI.LineTemplate);
        register(StoreOpenPVEPopupUI.MenuTemplatePath, () => StoreOpenPVEPopupUI.MenuTemplate);
        register(StoreOpenPVEPopupUI.StaffTemplatePath, () => StoreOpenPVEPopupUI.StaffTemplate);
        register(StageModeTruckSettingPopupUI.StaffTemplatePath, () => StageModeTruckSettingPopupUI.StaffTemplate);
        register(StageModeTruckSettingPopupUI.MenuTemplatePath, () => StageModeTruckSettingPopupUI.MenuTemplate);
        register(StoreDetailInfoUI.ThemeTemplatePath, () => StoreDetailInfoUI.ThemeTemplate);
        register(FoodTooltipUI.ConditionTemplatePath, () => FoodTooltipUI.ConditionTemplate);
        register(Pelmora.Store.StoreHouseAutoWorkPopupUI.StaffTemplatePath, () => Pelmora.Store.StoreHouseAutoWorkPopupUI.StaffTemplate);
        register(Pelmora.Store.StoreHouseAutoWorkPopupUI.MenuTemplatePath, () => Pelmora.Store.StoreHouseAutoWorkPopupUI.MenuTemplate);
        register(Pelmora.Store.StoreSelectMenuPopupUI.CellTemplatePath, () => Pelmora.Store.StoreSelectMenuPopupUI.CellTemplate);
        register(Pelmora.Store.StoreSelectMenuPopupUI.ConditionTemplatePath, () => Pelmora.Store.StoreSelectMenuPopupUI.ConditionTemplate);
        register(Pelmora.Store.StoreSelectStaffPopupUI.CellTemplatePath, () => Pelmora.Store.StoreSelectStaffPopupUI.CellTemplate);
        register(Pelmora.Store.StoreListPopupUI.RowTemplatePath, () => Pelmora.Store.StoreListPopupUI.RowTemplate);
        register(Pelmora.Store.StoreSelectMenuUI_New.CellTemplatePath, () => Pelmora.Store.StoreSelectMenuUI_New.CellTemplate);
        register(Pelmora.Store.StoreSelectMenuUI_New.SlotTemplatePath, () => Pelmora.Store.StoreSelectMenuUI_New.SlotTemplate);
        // This key has no constant of its own: it is the cell path with "Category" appended, so a
        // cell path of "A/Cell" gives "A/CellCategory". A lookup must build the same string, and
        // without the suffix the key would equal the cell template's.
        register(Pelmora.Store.StoreSelectMenuUI_New.CellTemplatePath + "Category", () => Pelmora.Store.StoreSelectMenuUI_New.CategoryTemplate);
        register(Pelmora.Store.StoreUpgradePopupUI.LineTemplatePath, () => Pelmora.Store.StoreUpgradePopupUI.LineTemplate);
        register(Pelmora.Store.SignatureMenuPopupUI.TabTemplatePath, () => Pelmora.Store.SignatureMenuPopupUI.TabTemplate);
        register(Pelmora.Store.SignatureMenuPopupUI.CellTemplatePath, () => Pelmora.Store.SignatureMenuPopupUI.CellTemplate);
        register(Pelmora.Store.SignatureMenuPopupUI.MenuIconTemplatePath, () => Pelmora.Store.SignatureMenuPopupUI.MenuIconTemplate);
        register(Pelmora.Store.SignatureMenuPopupUI.StaffIconTemplatePath, () => Pelmora.Store.SignatureMenuPopupUI.StaffIconTemplate);
        register(Pelmora.Store.SignatureMenuPopupUI.ConditionTemplatePath, () => Pelmora.Store.SignatureMenuPopupUI.ConditionTemplate);
    }
}
