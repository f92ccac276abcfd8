/*
 * Pins down the inventory model: how install texts are parsed, how stacks fill and drain, how
 * items are counted and found, and when items and the inventory become dirty. Inventory builds a
 * loaded inventory from a record, Stacked builds one with chosen gift stacks, and Amounts reads a
 * stack list back for comparison. The stack maximum and the new-item marks live in static state,
 * so tests that depend on them set the maximum first and delete a mark before checking for a fresh
 * one. An inventory loaded from a record starts clean, while one made with the empty constructor
 * starts with all its bits set.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.Client.Tests.Items;

public sealed class InventoryDataTests
{
    /// <summary>
    /// Loads from a record, so the result is clean and later dirty bits come from the test itself.
    /// Wood has two separate stacks, 3 and 4, so a sum (7) can be told from a single stack's
    /// amount.
    /// </summary>
    private static InventoryData Inventory() => new(new UserInventoryDtoV2
    {
        objectItems = { new UserObjectItemDtoV2 { UniqueID = 5, Type = InventoryType.Object, DescID = "obj_chair", Additional = "store000001_0_1_2_3_t_f" } },
        tileItems = { new UserTileItemDtoV2 { UniqueID = 2, Type = InventoryType.FloorTile, DescID = "floor_oak" } },
        stackItems =
        {
            new UserStackableItemDtoV2 { UniqueID = 7, DescID = "wood", Amount = 3 },
            new UserStackableItemDtoV2 { UniqueID = 8, DescID = "wood", Amount = 4 },
        },
    });

    /// <summary>
    /// Gives the stacks ids from 1 in argument order. AddStackableItem keeps them as separate
    /// stacks and does not merge them: 10 and 99 stay two stacks.
    /// </summary>
    private static InventoryData Stacked(params int[] amounts)
    {
        var inventory = new InventoryData();
        for (var i = 0; i < amounts.Length; i++) inventory.AddStackableItem(new UserStackableItemData((ulong)i + 1, InventoryType.Gift, "gift", amounts[i]));
        return inventory;
    }

    /// <summary>
    /// Indexes the list directly, so an item without a list would throw. An empty result therefore
    /// also proves that the list itself was kept.
    /// </summary>
    private static int[] Amounts(InventoryData inventory, string id = "gift") => inventory.StackableItems[id].Select(s => s.Amount).ToArray();

    [Theory]
    [InlineData("store000001_2_3_0_5_t_f", true, "store000001", 2, 3, 0, 5, true, false)]
    [InlineData("store000001_2_1_-2_3_t_f", true, "store000001", 2, 1, -2, 3, true, false)]
    [InlineData("store000002_0_0_0_0_f_t", true, "store000002", 0, 0, 0, 0, false, true)]
    [InlineData("store000001_0_1_2_3_yes_T", true, "store000001", 0, 1, 2, 3, false, false)] // a flag is set only by "t"
    [InlineData("_0_1_2_3_t_f", true, "", 0, 1, 2, 3, true, false)] // empty fields are fields
    [InlineData("", false, "", -1, 0, 0, 0, false, false)]
    [InlineData("store000001_0_1_2_3_t", false, "", -1, 0, 0, 0, false, false)]
    [InlineData("store_x_2_3_0_5_t_f", false, "", -1, 0, 0, 0, false, false)] // a store id holding "_" is eight parts
    [InlineData("store000001_a_1_2_3_t_f", false, "", -1, 0, 0, 0, false, false)] // the right shape with a bad number
    [InlineData("store000001_0_1_2_99999999999_t_f", false, "", -1, 0, 0, 0, false, false)]
    public void Install_texts_read_as_placed_only_with_seven_fields(string text, bool installed, string store, int order, int x, int y, int z, bool flip, bool back)
    {
        // Capture has to start before the parse, because the constructor is what logs.
        using var log = new LogCapture();
        var info = new ItemInstallInfo(text);
        Assert.Equal((installed, store, order, new IntVector3(x, y, z), flip, back), (info.isInstalled, info.storeId, info.moduleOrder, info.pos, info.isFlip, info.isBack));
        // Tells a bad number from a wrong shape. "store000001_a_1_2_3_t_f" splits into seven
        // fields and fails, so a warning must name it; "store_x_2_3_0_5_t_f" splits into eight and
        // must be rejected silently.
        var badNumber = text.Split('_').Length == 7 && !installed;
        Assert.Equal(badNumber, log.Warnings.Any(w => w.Contains(text, StringComparison.Ordinal)));
        // Written back, an installed record reads the same ("t" and "f" flags give the text itself).
        var written = new ItemInstallInfo(info.ToString());
        // This also holds for rejected texts: their defaults, order -1 and a zero position, must
        // come back as the same defaults.
        Assert.Equal((info.isInstalled, info.storeId, info.moduleOrder, info.pos, info.isFlip, info.isBack),
            (written.isInstalled, written.storeId, written.moduleOrder, written.pos, written.isFlip, written.isBack));
        // The "yes_T" row is left out because both its flags read as false, so the original
        // spelling cannot be rebuilt from the parsed values.
        if (installed && !text.Contains("yes", StringComparison.Ordinal)) Assert.Equal(text, info.ToString());
    }

    [Fact]
    public void A_player_holding_an_unreadable_install_text_still_loads_with_the_item_not_installed()
    {
        // The text has seven fields, but "x" stands where the module order belongs, so the number
        // fails and not the shape.
        var inventory = new InventoryData(new UserInventoryDtoV2
        {
            objectItems = { new UserObjectItemDtoV2 { UniqueID = 1, Type = InventoryType.Object, DescID = "chair", Additional = "s_x_0_0_0_t_f" } },
        });
        var chair = inventory.GetObjectItem(1)!;
        // The parsed info falls back to not installed with order -1, while Additional keeps the
        // raw text.
        Assert.Equal((false, -1, "s_x_0_0_0_t_f"), (chair.installInfo.isInstalled, chair.installInfo.moduleOrder, chair.Additional));
        // The text travels back as it was stored.
        Assert.Equal("s_x_0_0_0_t_f", inventory.ToDtoV2().objectItems.Single().Additional);
    }

    [Theory]
    [InlineData("chair", 0, -1, -1, 3)]  // made, installed or not (the one being made left out)
    [InlineData("chair", 1, -1, -1, 1)]  // installed only
    [InlineData("chair", 2, -1, -1, 2)]  // not installed only
    [InlineData("chair", 3, -1, -1, 0)]  // an unknown install state counts no objects
    [InlineData("chair", 0, 1, -1, 1)]
    [InlineData("chair", 0, -1, 2, 2)]   // the grade that counts: the upgrading one counts as 2 (UPGRADE_B), not 3
    [InlineData("chair", 0, -1, 3, 0)]
    [InlineData("floor", 0, -1, -1, 0)]  // tiles are not counted
    [InlineData("gift", 3, 5, 5, 7)]     // a stackable item is the sum of its stacks, whatever the filters
    [InlineData("", 0, -1, -1, 0)]
    [InlineData(null, 0, -1, -1, 0)]
    public void Item_count_takes_objects_by_install_state_variation_and_effective_grade_or_the_stack_sum(string? id, int equipType, int variation, int grade, int count)
    {
        // Four chairs differ by one trait or another. Item 1 is installed, 2 is upgrading with
        // variation 1, 3 is plain and 4 is being made, so it never counts. Without filters that
        // gives 3, installed gives item 1, and not installed gives items 2 and 3. A variation or
        // grade of -1 means no filter. Grade 2 matches item 1 by its stored grade and item 2
        // through UPGRADE_B, although item 2 stores 3; that is why grade 3 finds nothing.
        var inventory = new InventoryData();
        inventory.AddInteriorItem(new UserObjectItemData(1, InventoryType.Object, "chair", "store1_0_1_2_0_f_f", 0, InteriorState.NORMAL, 2));
        inventory.AddInteriorItem(new UserObjectItemData(2, InventoryType.Object, "chair", "", 1, InteriorState.UPGRADE_B, 3));
        inventory.AddInteriorItem(new UserObjectItemData(3, InventoryType.Object, "chair", "", 0, InteriorState.NORMAL, 0));
        inventory.AddInteriorItem(new UserObjectItemData(4, InventoryType.Object, "chair", "", 0, InteriorState.MAKING, 2));
        inventory.AddInteriorItem(new UserTileItemData(5, InventoryType.FloorTile, "floor", ""));
        inventory.AddStackableItem(new UserStackableItemData(6, InventoryType.Gift, "gift", 3));
        inventory.AddStackableItem(new UserStackableItemData(7, InventoryType.Gift, "gift", 4));
        Assert.Equal(count, inventory.ItemCount(id, equipType, variation, grade));
    }

    [Fact]
    public void Stacks_fill_to_the_maximum_in_order_and_mark_the_item_new_when_units_went_into_a_held_or_first_stack()
    {
        // The maximum is static table data that decides where stacks split, so it is set before
        // the first add.
        TableLocator.Constant.stackItemMaxCount = 99;
        var inventory = new InventoryData();
        // 250 splits into 99 + 99 + 52. The item had no stack before, so its first stack sets the
        // new mark.
        inventory.AddOrUpdateStackableItem(10, InventoryType.Gift, "gift", 250, false);
        Assert.Equal([99, 99, 52], Amounts(inventory));
        Assert.True(LocalStorage.GetNewTagData(NewTagType.Inventory, "gift"));

        // The mark is cleared so that the next check can only pass if this add sets it again.
        LocalStorage.DeleteNewTagData(NewTagType.Inventory, "gift");
        // The open stack of 52 has room for 47, so 60 leaves 13 for a new stack, and that stack
        // takes the id passed in, 11.
        inventory.AddOrUpdateStackableItem(11, InventoryType.Gift, "gift", 60, false);
        Assert.Equal([99, 99, 99, 13], Amounts(inventory));
        Assert.Equal(11UL, inventory.StackableItems["gift"][3].UniqueID);
        Assert.True(LocalStorage.GetNewTagData(NewTagType.Inventory, "gift"));

        // Units that only go into new stacks behind full ones mark nothing; a load's adds never do.
        LocalStorage.DeleteNewTagData(NewTagType.Inventory, "gift");
        // 13 + 86 is exactly 99: the held stack is filled, no empty stack is opened behind it, and
        // the mark is set because units went into a held stack.
        inventory.AddOrUpdateStackableItem(12, InventoryType.Gift, "gift", 86, false);
        Assert.Equal([99, 99, 99, 99], Amounts(inventory));
        Assert.True(LocalStorage.GetNewTagData(NewTagType.Inventory, "gift"));
        LocalStorage.DeleteNewTagData(NewTagType.Inventory, "gift");
        // With four full stacks, the 5 units go straight into a fifth one, so no held stack grows
        // and the mark stays off.
        inventory.AddOrUpdateStackableItem(13, InventoryType.Gift, "gift", 5, false);
        Assert.Equal([99, 99, 99, 99, 5], Amounts(inventory));
        Assert.False(LocalStorage.GetNewTagData(NewTagType.Inventory, "gift"));
        // The last argument is the initial-load flag. It suppresses the mark even though this is
        // the first stack of "other", which would set it otherwise.
        inventory.AddOrUpdateStackableItem(14, InventoryType.Gift, "other", 5, true);
        Assert.False(LocalStorage.GetNewTagData(NewTagType.Inventory, "other"));
        Assert.Equal((long)InventoryMask.ALL, inventory.DirtyMask);
    }

    [Fact]
    public void A_record_add_places_its_units_and_keeps_what_did_not_fit_in_its_amount()
    {
        TableLocator.Constant.stackItemMaxCount = 99;
        var inventory = Stacked(90);
        var record = new UserStackableItemDtoV2 { UniqueID = 30, Type = InventoryType.Gift, DescID = "gift", Amount = 120 };
        // The held stack takes 9 (90 to 99), a new one takes 99 and the last takes 12. The add
        // counts down the caller's own record as it places units, so its Amount ends at 0; do not
        // read the original amount from it afterwards.
        inventory.AddOrUpdateStackableItem(record, isInit: true);
        Assert.Equal([99, 99, 12], Amounts(inventory));
        Assert.Equal(0, record.Amount);
        Assert.Equal(30UL, inventory.StackableItems["gift"][2].UniqueID);
    }

    [Theory]
    [InlineData(new[] { 99, 40, 40 }, 50, new[] { 99, 30 })] // the later of the equal stacks is the smallest: it goes, the other gives 10
    [InlineData(new[] { 10, 99 }, 10, new[] { 99 })]         // taking exactly a stack's size removes it
    [InlineData(new[] { 10, 99 }, 9, new[] { 99, 1 })]
    [InlineData(new[] { 5, 7 }, 100, new int[0])]            // more than owned removes every stack
    public void Using_takes_from_the_smallest_stack_first(int[] stacks, int use, int[] left)
    {
        var inventory = Stacked(stacks);
        // In the first row, 50 removes the later 40 whole and takes the remaining 10 from the
        // other 40, leaving 30; the 99 is untouched. Asking for 100 from 5 + 7 empties the item
        // without an error.
        inventory.UseStackableItem("gift", use);
        Assert.Equal(left, Amounts(inventory));
        Assert.Equal(left.Sum(), inventory.ItemCount("gift", 0, -1, -1));
        // The lookup must return null exactly when no stack is left, even though the emptied list
        // is still there.
        Assert.Equal(left.Length == 0, inventory.GetStackableItemData("gift") is null);
    }

    [Fact]
    public void Zero_and_emptied_items_keep_their_list_and_add_without_a_new_mark()
    {
        TableLocator.Constant.stackItemMaxCount = 99;
        var inventory = new InventoryData();
        // Adding zero of an unknown item still creates its list, holding one stack of 0.
        inventory.AddOrUpdateStackableItem(1, InventoryType.Gift, "gift", 0, false);
        Assert.Equal([0], Amounts(inventory));
        // Using zero removes that stack, since the amount taken equals its size. The list stays
        // behind, empty.
        inventory.UseStackableItem("gift", 0);
        Assert.Empty(Amounts(inventory));
        Assert.Null(inventory.GetStackableItemData("gift"));

        LocalStorage.DeleteNewTagData(NewTagType.Inventory, "gift");
        // Now the list exists, so adding zero opens no stack, unlike the first time.
        inventory.AddOrUpdateStackableItem(2, InventoryType.Gift, "gift", 0, false);
        Assert.Empty(Amounts(inventory));
        // The 4 units open a new stack, but the item is already known by its empty list and no
        // held stack grew, so no mark is set.
        inventory.AddOrUpdateStackableItem(3, InventoryType.Gift, "gift", 4, false);
        Assert.Equal([4], Amounts(inventory));
        Assert.False(LocalStorage.GetNewTagData(NewTagType.Inventory, "gift"));
        Assert.DoesNotContain(inventory.ToDtoV2().stackItems, s => s.Amount == 0);
    }

    [Fact]
    public void Negative_amounts_from_a_record_or_a_caller_are_logged_and_ignored()
    {
        using var log = new LogCapture();
        // The -3 stack is dropped while loading, with a warning. The three calls below add one
        // warning each, which makes the four counted at the end.
        var inventory = new InventoryData(new UserInventoryDtoV2
        {
            stackItems = { new() { UniqueID = 1, DescID = "gift", Amount = -3 }, new() { UniqueID = 2, DescID = "gift", Amount = 4 } },
        });
        inventory.AddOrUpdateStackableItem(3, InventoryType.Gift, "gift", -10, false);
        inventory.UseStackableItem("gift", -2);
        inventory.AddStackableItem(new UserStackableItemData(4, InventoryType.Gift, "gift", -1));
        Assert.Equal([4], Amounts(inventory));
        Assert.Equal(4, log.Warnings.Count(w => w.Contains("gift", StringComparison.Ordinal)));
        // Rejected amounts must not make a loaded inventory dirty, or nothing would be changed yet
        // the state would claim it was.
        Assert.False(inventory.IsDirty);
    }

    [Fact]
    public void A_stack_takes_units_up_to_the_maximum_and_reports_the_rest()
    {
        TableLocator.Constant.stackItemMaxCount = 99;
        var stack = new UserStackableItemData(1, InventoryType.Gift, "gift", 52);
        // 52 has room for 47 of the 60, so the stack stops at 99 and 13 come back as overflow for
        // the caller to place.
        stack.AddAmount(60, out var overflow);
        Assert.Equal((99, 13), (stack.Amount, overflow));
        stack.UseAmount(9);
        // After using 9 the stack holds 90, so all 5 fit and overflow is set back to 0, not left
        // at 13.
        stack.AddAmount(5, out overflow);
        Assert.Equal((95, 0), (stack.Amount, overflow));
    }

    [Fact]
    public void Interior_items_keep_the_order_they_were_added_in_and_are_found_by_kind()
    {
        var inventory = Inventory();
        // Id 1 is the lowest but is added last, so the expected key order 5, 2, 1 tells insertion
        // order from sorting by id.
        inventory.AddInteriorItem(new UserObjectItemData(1, InventoryType.Object, "obj_table", "", 0, InteriorState.MAKING, 0));
        Assert.Equal(new ulong[] { 5, 2, 1 }, inventory.InteriorItems.Keys);
        Assert.Equal(new ulong[] { 5, 1 }, inventory.ObjectItems.Keys);
        Assert.Equal("floor_oak", inventory.GetInteriorItem(2)!.ItemId);
        // Id 2 exists but is a tile, so the lookup by kind gives null where the general one finds
        // it.
        Assert.Null(inventory.GetObjectItem(2));
        Assert.Null(inventory.GetInteriorItem(99));
        Assert.True(inventory.GetObjectItem(5)!.installInfo.isInstalled);
        Assert.False(inventory.GetObjectItem(1)!.installInfo.isInstalled);
        Assert.Equal(7, inventory.GetStackableAmount("wood"));
        // This returns a single stack, so it gives 3, where GetStackableAmount sums both to 7.
        Assert.Equal(3, inventory.GetStackableItemData("wood")!.Amount);
        Assert.Null(inventory.GetStackableItemData("stone"));
    }

    [Fact]
    public void Record_forms_add_new_records_and_an_existing_record_is_copied()
    {
        // Starting from an empty record keeps the mask clear, so the bits checked below come from
        // these adds.
        var inventory = new InventoryData(new UserInventoryDtoV2());
        inventory.AddOrUpdateInventory(new UserObjectItemDtoV2 { UniqueID = 1, Type = InventoryType.Object, DescID = "chair", Additional = "s_0_1_1_0_f_f", Grade = 2 });
        inventory.AddOrUpdateInventory(new UserTileItemDtoV2 { UniqueID = 2, Type = InventoryType.WallTile, DescID = "wall", Additional = "s_0_0_0_0_t_f" });
        var made = new UserObjectItemData(3, InventoryType.Object, "lamp", "", 1, InteriorState.NORMAL, 0);
        inventory.AddOrUpdateInventory(made);
        Assert.Equal((2, true), (inventory.GetObjectItem(1)!.Grade, inventory.GetObjectItem(1)!.installInfo.isInstalled));
        // An installed wall tile is found by store id, module order and flip. The text has "t" in
        // the flip field, so asking for the unflipped one gives null.
        Assert.Same(inventory.GetTileItem(2), inventory.GetInstalledWallTile("s", 0, true));
        Assert.Null(inventory.GetInstalledWallTile("s", 0, false));
        // An item passed in is copied, so later changes to the caller's instance do not reach the
        // inventory.
        Assert.NotSame(made, inventory.GetObjectItem(3));
        Assert.Equal((InventoryMask.ObjectItem | InventoryMask.TileItem), (InventoryMask)inventory.DirtyMask);
        // SetItemUid changes the id inside the item but not its dictionary key: the item is still
        // found under 3 and reports 30.
        inventory.GetObjectItem(3)!.SetItemUid(30);
        Assert.Equal(30UL, inventory.GetInteriorItem(3)!.UniqueID);
    }

    /// <summary>
    /// The rows cover both ends of the range: 0 gives UPGRADE_D and 3 gives UPGRADE_A. Outside it,
    /// as with 4 or -1, the item's current state is returned unchanged.
    /// </summary>
    [Theory]
    [InlineData(0, InteriorState.NORMAL, InteriorState.UPGRADE_D)]
    [InlineData(3, InteriorState.NORMAL, InteriorState.UPGRADE_A)]
    [InlineData(4, InteriorState.MAKING, InteriorState.MAKING)]
    [InlineData(-1, InteriorState.UPGRADE_C, InteriorState.UPGRADE_C)]
    public void The_upgrade_state_follows_the_stored_grade_from_0_to_3(int grade, InteriorState state, InteriorState upgrade) =>
        Assert.Equal(upgrade, new UserObjectItemData(1, InventoryType.Object, "o", "", 0, state, grade).GetUpgradeStateByGrade());

    [Fact]
    public void A_changed_item_marks_itself_and_the_inventory_bit_of_its_kind_when_converted()
    {
        var inventory = Inventory();
        Assert.False(inventory.IsDirty);
        // Converting an untouched inventory must not make it dirty.
        inventory.ToDtoV2();
        Assert.False(inventory.IsDirty);

        var chair = inventory.GetObjectItem(5)!;
        // The record named no grade, and writing 0 leaves the chair clean.
        chair.Grade = 0;
        Assert.False(chair.IsDirty);
        // Setting Additional also refreshes the parsed install info, so clearing the text turns
        // the installed chair into one not installed.
        chair.Additional = "";
        Assert.Equal((true, (long)InvenObjMask.Additional, false), (chair.IsDirty, chair.DirtyMask, chair.installInfo.isInstalled));
        inventory.StackableItems["wood"][1].Amount = 1;
        // The inventory's mask is read after this conversion. The changed chair gives the object
        // bit and the changed wood stack the stack bit; the untouched tile adds none.
        var dto = inventory.ToDtoV2();
        Assert.Equal((true, (long)(InventoryMask.ObjectItem | InventoryMask.StackItem)), (inventory.IsDirty, inventory.DirtyMask));
        Assert.Equal("", dto.objectItems.Single().Additional);
        Assert.Equal(new[] { 3, 1 }, dto.stackItems.Select(s => s.Amount));
    }

    [Fact]
    public void Items_made_on_the_client_are_dirty_with_all_their_bits()
    {
        // Objects and tiles have different full masks, ALL and TileALL. A null install text is
        // accepted here.
        Assert.Equal((long)InvenObjMask.ALL, new UserObjectItemData(1, InventoryType.Object, "o", null, 0, InteriorState.NORMAL, 0).DirtyMask);
        Assert.Equal((long)InvenObjMask.TileALL, new UserTileItemData(2, InventoryType.WallTile, "w", null).DirtyMask);
        Assert.Equal((long)InvenStackMask.ALL, new UserStackableItemData(3, InventoryType.None, "s", 1).DirtyMask);
        Assert.Equal((long)InventoryMask.ALL, new InventoryData().DirtyMask);
        var inventory = new InventoryData(new UserInventoryDtoV2());
        inventory.AddInteriorItem(new UserTileItemData(2, InventoryType.WallTile, "w", null));
        Assert.True(inventory.RemoveInteriorItem(2));
        // Removing, of any kind and also of an absent id, marks the object bit.
        var absent = new InventoryData(new UserInventoryDtoV2());
        absent.RemoveObjectItem(2);
        Assert.Equal((true, (long)InventoryMask.ObjectItem), (absent.IsDirty, absent.DirtyMask));
    }

    [Fact]
    public void First_generation_item_records_read_back_into_the_same_items()
    {
        var inventory = Inventory();
        // Reading back a record gives a clean item, unlike the constructor that takes separate
        // values and sets all the bits.
        var chair = new UserObjectItemData(inventory.GetObjectItem(5)!.ToDto());
        var tile = new UserTileItemData(inventory.GetTileItem(2)!.ToDto());
        var wood = new UserStackableItemData(inventory.StackableItems["wood"][0].ToDto());
        Assert.Equal(("obj_chair", "store000001_0_1_2_3_t_f", false), (chair.ItemId, chair.Additional, chair.IsDirty));
        Assert.Equal((InventoryType.FloorTile, "floor_oak"), (tile.Type, tile.ItemId));
        Assert.Equal((7UL, 3), (wood.UniqueID, wood.Amount));
    }
}
