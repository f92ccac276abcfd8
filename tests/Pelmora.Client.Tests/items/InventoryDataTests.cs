using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.Client.Tests.Items;

public sealed class InventoryDataTests
{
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

    [Theory]
    [InlineData("store000001_2_1_-2_3_t_f", true, "store000001", 2, 1, -2, 3, true, false)]
    [InlineData("store000002_0_0_0_0_f_t", true, "store000002", 0, 0, 0, 0, false, true)]
    [InlineData("", false, "", 0, 0, 0, 0, false, false)]
    [InlineData("store000001_0_1_2_3_t", false, "", 0, 0, 0, 0, false, false)]
    [InlineData("store000001_0_1_2_3_t_f_x", false, "", 0, 0, 0, 0, false, false)]
    [InlineData("store000001_a_1_2_3_t_f", false, "", 0, 0, 0, 0, false, false)]
    [InlineData("store000001_0_1_2_3_yes_f", false, "", 0, 0, 0, 0, false, false)]
    public void Install_texts_read_as_placed_only_with_seven_readable_fields(string text, bool installed, string store, int order, int x, int y, int z, bool flip, bool back)
    {
        var info = new ItemInstallInfo(text);
        Assert.Equal((installed, store, order, new IntVector3(x, y, z), flip, back), (info.isInstalled, info.storeId, info.moduleOrder, info.pos, info.isFlip, info.isBack));
        Assert.Equal(installed ? text : "", info.ToString());
    }

    [Theory]
    [InlineData("chair", 0, -1, -1, 3 + 7)]  // made, installed or not (the one being made left out), plus the stacks
    [InlineData("chair", 1, -1, -1, 1 + 7)]  // installed only
    [InlineData("chair", 2, -1, -1, 2 + 7)]  // not installed only
    [InlineData("chair", 3, -1, -1, 0 + 7)]  // an unknown install state counts no objects
    [InlineData("chair", 0, 1, -1, 1 + 7)]
    [InlineData("chair", 0, -1, 2, 2 + 7)]
    [InlineData("floor", 0, -1, -1, 0)]      // tiles are not counted
    [InlineData("", 0, -1, -1, 0)]
    [InlineData(null, 0, -1, -1, 0)]
    public void Item_count_takes_objects_by_install_state_variation_and_grade_plus_stacks(string? id, int equipType, int variation, int grade, int count)
    {
        var inventory = new InventoryData();
        inventory.AddInteriorItem(new UserObjectItemData(1, InventoryType.Object, "chair", "store1_0_1_2_0_f_f", 0, InteriorState.NORMAL, 2));
        inventory.AddInteriorItem(new UserObjectItemData(2, InventoryType.Object, "chair", "", 1, InteriorState.UPGRADE_B, 2));
        inventory.AddInteriorItem(new UserObjectItemData(3, InventoryType.Object, "chair", "", 0, InteriorState.NORMAL, 0));
        inventory.AddInteriorItem(new UserObjectItemData(4, InventoryType.Object, "chair", "", 0, InteriorState.MAKING, 2));
        inventory.AddInteriorItem(new UserTileItemData(5, InventoryType.FloorTile, "floor", ""));
        inventory.AddStackableItem(new UserStackableItemData(6, InventoryType.Object, "chair", 3));
        inventory.AddStackableItem(new UserStackableItemData(7, InventoryType.Object, "chair", 4));
        Assert.Equal(count, inventory.ItemCount(id, equipType, variation, grade));
    }

    [Fact]
    public void Interior_items_keep_the_order_they_were_added_in_and_are_found_by_kind()
    {
        var inventory = Inventory();
        inventory.AddInteriorItem(new UserObjectItemData(1, InventoryType.Object, "obj_table", "", 0, InteriorState.MAKING, 0));
        Assert.Equal(new ulong[] { 5, 2, 1 }, inventory.InteriorItems.Keys);
        Assert.Equal(new ulong[] { 5, 1 }, inventory.ObjectItems.Keys);
        Assert.Equal("floor_oak", inventory.GetInteriorItem(2)!.ItemId);
        Assert.Null(inventory.GetObjectItem(2));
        Assert.Null(inventory.GetInteriorItem(99));
        Assert.True(inventory.GetObjectItem(5)!.installInfo.isInstalled);
        Assert.False(inventory.GetObjectItem(1)!.installInfo.isInstalled);
        Assert.Equal(7, inventory.GetStackableAmount("wood"));
        Assert.Equal(0, inventory.GetStackableAmount("stone"));
    }

    [Fact]
    public void A_changed_item_marks_itself_and_the_inventory_bit_of_its_kind_when_converted()
    {
        var inventory = Inventory();
        Assert.False(inventory.IsDirty);
        inventory.ToDtoV2();
        Assert.False(inventory.IsDirty);

        var chair = inventory.GetObjectItem(5)!;
        chair.Grade = 0;
        Assert.False(chair.IsDirty);
        chair.Additional = "";
        Assert.Equal((true, (long)InvenObjMask.Additional, false), (chair.IsDirty, chair.DirtyMask, chair.installInfo.isInstalled));
        inventory.StackableItems["wood"][1].Amount = 1;
        var dto = inventory.ToDtoV2();
        Assert.Equal((true, (long)(InventoryMask.ObjectItem | InventoryMask.StackItem)), (inventory.IsDirty, inventory.DirtyMask));
        Assert.Equal("", dto.objectItems.Single().Additional);
        Assert.Equal(new[] { 3, 1 }, dto.stackItems.Select(s => s.Amount));
    }

    [Fact]
    public void Items_made_on_the_client_are_dirty_with_all_their_bits()
    {
        Assert.Equal((long)InvenObjMask.ALL, new UserObjectItemData(1, InventoryType.Object, "o", null, 0, InteriorState.NORMAL, 0).DirtyMask);
        Assert.Equal((long)InvenObjMask.TileALL, new UserTileItemData(2, InventoryType.WallTile, "w", null).DirtyMask);
        Assert.Equal((long)InvenStackMask.ALL, new UserStackableItemData(3, InventoryType.None, "s", 1).DirtyMask);
        var inventory = new InventoryData();
        inventory.AddInteriorItem(new UserTileItemData(2, InventoryType.WallTile, "w", null));
        Assert.True(inventory.RemoveInteriorItem(2));
        Assert.False(inventory.RemoveInteriorItem(2));
        Assert.Equal((long)InventoryMask.TileItem, inventory.DirtyMask);
    }

    [Fact]
    public void First_generation_item_records_read_back_into_the_same_items()
    {
        var inventory = Inventory();
        var chair = new UserObjectItemData(inventory.GetObjectItem(5)!.ToDto());
        var tile = new UserTileItemData(inventory.GetTileItem(2)!.ToDto());
        var wood = new UserStackableItemData(inventory.StackableItems["wood"][0].ToDto());
        Assert.Equal(("obj_chair", "store000001_0_1_2_3_t_f", false), (chair.ItemId, chair.Additional, chair.IsDirty));
        Assert.Equal((InventoryType.FloorTile, "floor_oak"), (tile.Type, tile.ItemId));
        Assert.Equal((7UL, 3), (wood.UniqueID, wood.Amount));
    }
}
