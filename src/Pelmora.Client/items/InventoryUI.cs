/*
 * Builds the inventory screen's node tree and connects it to an InventoryContext, which holds the
 * tab flags, the cells and the commands. Layout binds nodes to that context's members by name, and
 * OnOpen then creates the context, hands it to the ContextHolder and selects the stored tab, which
 * fills the list. Later rebuilds and the back button are passed on to the same context.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Items;

/// <summary>The inventory: everything the player holds and has not placed, in seven tabs; opened without arguments on the tab last shown.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class InventoryUI : SingletonBehaviour<InventoryUI>, UIBase, InventoryUIBase
{
    public const string PrefabPath = "UI_new/Prefab/InventoryUI";
    private const string Keys = "Inventory/";

    public InventoryContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Any argument is rejected, since the starting tab comes only from local storage.
        if (args.Length != 0) throw new NotImplementedException("InventoryUI opens without arguments");
        context = new InventoryContext(this);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        // Selecting sets the tab's flag, which builds the list and stores the tab again. A stored
        // value outside the seven tabs builds nothing, so HaveItem is not set.
        context.SelectTab(LocalStorage.GetRecentInventoryTab());
    }

    public void OnClose()
    {
    }

    /// <summary>
    /// Takes the same path as the header's close button, so the HUD menu tag check runs here too.
    /// Returns false while no context exists, that is, before the first OnOpen.
    /// </summary>
    public bool OnAndroidBackButtonClicked()
    {
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    /// <summary>
    /// Rebuilds the current tab from the player's state; does nothing before the first OnOpen.
    /// </summary>
    public void RemakeItems() => context?.RemakeItems();

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("InventoryUI", 420, parent).Holder(typeof(InventoryContext)).Dimmer()
            .Framed(1200, 680, body =>
            {
                ItemPopupLayout.Header(body, null, Keys + "TextUI_Title", nameof(InventoryContext.OnCloseButtonClicked));
                // Seven tabs of 156 with six gaps of 8 need 1140, which fits the 1160 left of the
                // 1200 frame after the 40 inset. List and Empty share one area and bind HaveItem
                // in opposite senses, so one shows at a time.
                body.Child("Tabs", t => t.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Pos(0, -86).Size(-40, 64)
                        .Horizontal(8, null, controlWidth: false, controlHeight: false, alignment: TextAnchor.MiddleLeft)
                        .Child("All", b => Tab(b, nameof(InventoryContext.IsAllTab), nameof(InventoryContext.OnAllTab), "TextUI_All"))
                        .Child("Special", b => Tab(b, nameof(InventoryContext.IsSpecialTab), nameof(InventoryContext.OnSpecialTab), "TextUI_Special"))
                        .Child("Resource", b => Tab(b, nameof(InventoryContext.IsResourceTab), nameof(InventoryContext.OnResourceTab), "TextUI_Resource"))
                        .Child("TimeReduce", b => Tab(b, nameof(InventoryContext.IsTimeReduceTab), nameof(InventoryContext.OnTimeReduceTab), "TextUI_TimeReduce"))
                        .Child("Character", b => Tab(b, nameof(InventoryContext.IsCharacterTab), nameof(InventoryContext.OnCharacterTab), "TextUI_Character"))
                        .Child("Interior", b => Tab(b, nameof(InventoryContext.IsInteriorTab), nameof(InventoryContext.OnInteriorTab), "TextUI_Interior"))
                        .Child("TruckDeco", b => Tab(b, nameof(InventoryContext.IsTruckDecoTab), nameof(InventoryContext.OnTruckDecoTab), "TextUI_TruckDeco")))
                    .Child("List", l => ItemPopupLayout.CellGrid(l, nameof(ItemListContext.Items), nameof(ItemListContext.ItemListPosition))
                        .Stretch(20, 20, 20, 160)
                        .BindActive(nameof(InventoryContext.HaveItem)))
                    .Child("Empty", e => e.Stretch(20, 20, 20, 160).RoundedImage(UIStyle.Of("paper"))
                        .Child("Text", x => x.Stretch(40, 0, 40, 0).KeyedText(Keys + "TextUI_Empty", 26, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false))
                        .BindActive(nameof(InventoryContext.HaveItem), invert: true));
            });
        screen.Get<InventoryUI>();
        return screen.GameObject;

        // Adds the key prefix itself, so callers pass the bare label.
        static void Tab(UINode tab, string flag, string command, string label) =>
            ItemPopupLayout.Tab(tab.Size(156, 62).Preferred(156, 62), flag, command, Keys + label);
    }
}
