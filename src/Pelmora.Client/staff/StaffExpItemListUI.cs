/*
 * Lists the player's stacks of experience items for one staff member and turns a pick into a use
 * popup with a count already worked out. OnOpen takes the staff record, builds the context around
 * it, hands that to the ContextHolder and then fills the list from the user's inventory. Picking a
 * cell runs UseItem, which asks UsableCount how many items are worth using, opens ItemUsePopup if
 * that is at least one, and closes this list. Layout builds the screen whose bindings name the
 * context's members.
 */
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Engine.UI;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>The player's experience items for one staff member; picking one offers the count that reaches the level cap.</summary>
public sealed partial class StaffExpItemListContext : ItemListContext
{
    public StaffExpItemListContext(StaffExpItemListUI? parent, CharacterData staffData)
    {
        this.parent = parent;
        this.staffData = staffData;
    }

    public StaffExpItemListUI? parent { get; }
    public CharacterData staffData { get; }
    [Bound] public partial bool IsEmpty { get; private set; }

    public void RemakeItems()
    {
        // Clearing first lets a repeated call rebuild the list from the current inventory instead
        // of appending to it.
        Items.Clear();
        var cells = new List<StackableItemContext>();
        foreach (var stacks in GameManager.user?.invenData.StackableItems.Values ?? Enumerable.Empty<List<UserStackableItemData>>())
        {
            // The first stack's type decides for the whole group; a null or empty group fails the
            // pattern and is skipped too.
            if (stacks is not [{ Type: InventoryType.StaffExp }, ..]) continue;
            foreach (var stack in stacks) cells.Add(new StackableItemContext(this, stack, stack.Amount) { Usable = true });
        }
        // Cells without a descriptor have no Order to sort by, so they go last; equal Orders keep
        // their inventory sequence.
        var ordered = cells.OrderBy(c => c.itemDesc is null ? 1 : 0).ThenBy(c => c.itemDesc?.Order ?? 0).ToList();
        Items.AddRange(ordered);
        IsEmpty = Items.Count == 0;
    }

    /// <summary>
    /// The most items worth using: all held, or when they would pass the level cap, ⌈(experience that ends the level
    /// below the cap − experience now) ÷ the item's amount⌉; 0 when the staff member is at the cap.
    /// </summary>
    public static int UsableCount(CharacterData staff, int playerLevel, ItemDataDescriptor row, int held)
    {
        // The lower limit wins: with a player level of 12 and a grade cap of 20, the staff member
        // stops at 12.
        var cap = Math.Min(playerLevel, StaffContextBase.GradeCap(staff.Grade));
        if (held <= 0 || staff.Level >= cap) return 0;
        // At least 1, so the division below never meets zero.
        var amount = Math.Max(1, row.TypeAmount);
        // The product is taken as long so that a large stack cannot overflow int.
        if (CharacterData.CalculateLevelExp(staff.Grade, staff.Exp + (long)amount * held) < cap) return held;
        // With 250 experience now, 1000 ending the level below the cap and 100 per item, 750 is
        // needed; 7.5 rounds up to 8 items.
        var needed = (float)(TableLocator.constantData.GetStaffLevelExp(cap - 1) - staff.Exp);
        return (int)MathF.Ceiling(needed / amount);
    }

    public override void UseItem(StackableItemContext item)
    {
        if (item.itemDesc is { } row && item.itemData is { } stack && GameManager.user is { } user)
        {
            var count = UsableCount(staffData, user.userGameData.Level, row, user.invenData.ItemCount(row.Id));
            if (count >= 1)
                UIManager.OpenUIPrefabByName("ItemUsePopup", parent, stack, count, staffData.Id, 0UL, (int)ItemUseContext.ButtonType.Confirm, true);
        }
        // Runs on every pick, so a count of 0 closes the list without opening the popup.
        UIManager.CloseUIPrefab<StaffExpItemListUI>();
    }

    public override void BuyItem(StackableItemContext item) => throw new NotImplementedException("experience items are not sold here");

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<StaffExpItemListUI>();
}

/// <summary>The experience item list popup of one staff member.</summary>
[Singleton(DontDestroyOnLoad: false, CreateInstance: false, prefabPath: PrefabPath)]
public sealed class StaffExpItemListUI : SingletonBehaviour<StaffExpItemListUI>, UIBase
{
    public const string PrefabPath = "UI_new/Prefab/StaffExpItemListUI";

    public StaffExpItemListContext? context { get; private set; }

    public void OnOpen(object?[] args)
    {
        // Exactly one non-null CharacterData is accepted; any other arguments throw before a
        // context exists.
        if (args is not [CharacterData staff]) throw new NotImplementedException("StaffExpItemListUI opens with the staff member's record");
        context = new StaffExpItemListContext(this, staff);
        if (GetComponent<ContextHolder>() is { } holder) holder.Context = context;
        RemakeItems();
    }

    /// <summary>
    /// Does nothing until OnOpen has created the context.
    /// </summary>
    public void RemakeItems() => context?.RemakeItems();

    public void OnClose()
    {
    }

    public bool OnAndroidBackButtonClicked()
    {
        // False means the press was not handled here, as there is no context to close through yet.
        if (context is null) return false;
        context.OnCloseButtonClicked();
        return true;
    }

    internal static GameObject Layout(Transform? parent)
    {
        var screen = UIBuilder.Screen("StaffExpItemListUI", 445, parent).Holder(typeof(StaffExpItemListContext)).Dimmer()
            .Framed(760, 440, body => body
                .Child("Header", h => h.Top(70, 0).RoundedImage(UIStyle.Header)
                    .Child("Title", t => t.Stretch(20, 0, 90, 0).KeyedText(StaffUI_new.Keys + "TextUI_ExpItems", 28, TextAnchor.MiddleLeft, Color.White, x => x.Wrap = false, builtIn: false))
                    .Child("Close", c => c.Anchors(1, 0.5f, 1, 0.5f).Pivot(1, 0.5f).Pos(-10, 0).Size(54, 54)
                        .KeyedButton(nameof(StaffExpItemListContext.OnCloseButtonClicked), "Common/TextUI_CloseMark", UIStyle.Cancel, 24)))
                .Child("List", l => l.Stretch(16, 16, 16, 86).RoundedImage(UIStyle.Of("paper"))
                    .Child("Scroll", s => s.Stretch(8, 8, 8, 8).PooledScroll(nameof(StaffExpItemListContext.Items), StackableItemCells.Template, horizontal: true, spacing: 10)))
                .Child("Empty", e => e.Stretch(40, 100, 40, 160).KeyedText(StaffUI_new.Keys + "TextUI_NoExpItem", 24, TextAnchor.MiddleCenter, UIStyle.SoftInk, builtIn: false)
                    .BindActive(nameof(StaffExpItemListContext.IsEmpty))));
        screen.Get<StaffExpItemListUI>();
        return screen.GameObject;
    }
}
