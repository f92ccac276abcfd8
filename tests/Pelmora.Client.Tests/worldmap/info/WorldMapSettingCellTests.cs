/*
 * Checks the contexts behind a single menu slot and a single staff slot of the dispatch popup,
 * built directly with no popup open. Constructor arguments go in and the display properties are
 * compared with literals, UI texts or sample table values. Staff slots for the player's own
 * members look them up through GameManager.user, so the constructor installs a test player with
 * one grade 2 member and Dispose removes it again.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.Trucks;
using Pelmora.UI;
using Pelmora.WorldMap;

namespace Pelmora.Client.Tests.WorldMapUI;

/// <summary>The dispatch popup's menu and staff slots on the sample tables.</summary>
[SharedSampleTables]
public sealed class WorldMapSettingCellTests : IDisposable
{
    /// <summary>
    /// Initialised before the constructor body runs, so the tables are in place when the test
    /// player is created.
    /// </summary>
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly UserData player;

    public WorldMapSettingCellTests()
    {
        player = GameManager.user = TestPlayers.New(42);
        player.characterData["staff000001"] = new CharacterData("staff000001", 2);
    }

    public void Dispose()
    {
        // The user is static state; leaving it set would carry this player into later tests.
        GameManager.user = null;
        tables.Dispose();
    }

    /// <summary>
    /// The second row asks for the add mark and gets it, while the first asks for it on a locked
    /// slot and does not: the lock wins.
    /// </summary>
    [Theory]
    // id, unlocked, add mark asked, category switch → state, unlock, add mark shown, category shown, level text
    [InlineData("", false, true, true, WorldMapSettingMenuContext.StateLocked, false, false, false, null)]
    [InlineData("", true, true, true, WorldMapSettingMenuContext.StateEmpty, true, true, false, null)]
    [InlineData("food_house_blend", true, false, true, WorldMapSettingMenuContext.StateSet, true, false, false, "Lv.3")]
    [InlineData("food_hazelnut_americano", true, false, true, WorldMapSettingMenuContext.StateSet, true, false, true, "Lv.3")]
    [InlineData("food_hazelnut_americano", true, false, false, WorldMapSettingMenuContext.StateSet, true, false, false, "Lv.3")]
    public void A_menu_slot_shows_its_menu_or_whether_it_is_open_or_locked(string id, bool unlocked, bool addMark, bool showCategory, int state, bool isUnlock,
        bool addShown, bool categoryShown, string? level)
    {
        var slot = new WorldMapSettingMenuContext(id, 3, null, unlocked, FoodType.Drink, addMark, false, showCategory);
        Assert.Equal((state, isUnlock, addShown, categoryShown), (slot.MenuIconState, slot.IsUnLock(), slot.ShowAddNoti, slot.ShowCategory));
        // A null level in the data stands for the empty-slot text, which is looked up because
        // attribute arguments must be constants.
        Assert.Equal(level ?? UIText.Get("TEXT_EMPTYMENUSTAFF"), slot.Level);
        Assert.Equal((id.Length == 0, id, state == WorldMapSettingMenuContext.StateLocked), (slot.IsEmpty, slot.GetMenuId(), slot.IsLockedSlot));
        // The category icon toggles, except for the default categories and empty slots.
        slot.ChangeShowCategory();
        // Row four starts shown and ends hidden, row five the reverse; food_house_blend and the
        // empty slots stay hidden whichever way they began.
        Assert.Equal(id == "food_hazelnut_americano" && !showCategory, slot.ShowCategory);
    }

    [Theory]
    // lock kept on a set menu, menu in the locked slot → locked mark
    [InlineData(false, "food_house_blend", false)]
    [InlineData(true, "food_house_blend", true)]
    [InlineData(true, "", true)]
    public void A_locked_slot_holding_a_menu_is_marked_locked_only_by_a_cell_that_keeps_the_lock_on_set_menus(bool lockWhenSet, string id, bool marked)
    {
        // The last argument keeps the lock on a set menu. The icon state is StateSet either way;
        // IsLockedSlot alone changes.
        var slot = new WorldMapSettingMenuContext(id, 3, null, false, FoodType.Drink, false, false, false, lockWhenSet);
        Assert.Equal((id.Length == 0 ? WorldMapSettingMenuContext.StateLocked : WorldMapSettingMenuContext.StateSet, marked), (slot.MenuIconState, slot.IsLockedSlot));
        // The same slot unlocked: the keep-lock flag has no effect unless the slot is locked.
        var open = new WorldMapSettingMenuContext(id, 3, null, true, FoodType.Drink, false, false, false, lockWhenSet);
        Assert.False(open.IsLockedSlot);
    }

    [Fact]
    public void A_menu_of_a_bonus_category_is_marked_and_a_plain_menu_never_has_its_signature_on()
    {
        // The bonus mark needs the menu's category in the list: this menu matches Coffee here and
        // does not match Latte below.
        var slot = new WorldMapSettingMenuContext("food_hazelnut_americano", 1, [FoodCategory.Coffee], true, FoodType.Drink, false, true, false);
        Assert.Equal((true, true, false), (slot.BonusMenu, slot.UnavailableNoti, slot.IsSignature));
        // The check runs against a real truck, yet the skill stays off because the menu is no
        // signature menu.
        slot.SignatureCheck(FoodTruckData.CreateNew(1, "truck000001"));
        Assert.False(slot.IsSignatureSkillOn);
        Assert.False(new WorldMapSettingMenuContext("food_hazelnut_americano", 1, [FoodCategory.Latte], true, FoodType.Drink, false, false, false).BonusMenu);
    }

    [Fact]
    public void A_staff_slot_shows_the_player_s_member_the_part_timer_or_a_lock()
    {
        var own = new WorldMapSettingStaffContext("staff000001", false, null, true);
        // ShowCategory holds the job as a number, so the expected value is cast from the table's
        // enum.
        var job = (int)TableLocator.characterData.Find("staff000001")!.StaffData!.Job;
        Assert.Equal((true, 2, "GradeBean2", $"Lv.{player.characterData["staff000001"].Level}", job), (own.ShowLevel, own.Grade, own.GradeIcon, own.Level, own.ShowCategory));
        Assert.Equal(TableLocator.characterData.Find("staff000001")!.GetThumbnailIconPath(), own.FaceIcon);
        // The toggle swaps the job number for StaffType.Max, which stands for no category shown,
        // and a second call brings the job back.
        own.ChangeShowCategory();
        Assert.Equal((int)StaffType.Max, own.ShowCategory);
        own.ChangeShowCategory();
        Assert.Equal(job, own.ShowCategory);

        // The part-timer has no grade, level or job to show, and takes its face from the shared
        // Arbeit descriptor, not from the player's characters.
        var arbeit = new WorldMapSettingStaffContext(WorldMapSettingStaffContext.Arbeit, false, null, true);
        Assert.Equal((false, 0, UIText.Get("TEXT_EMPTYMENUSTAFF"), (int)StaffType.Max, true), (arbeit.ShowLevel, arbeit.Grade, arbeit.Level, arbeit.ShowCategory, arbeit.IsArbeit));
        Assert.Equal(CharacterDataDescriptor.Arbeit.GetFaceIconPath(), arbeit.FaceIcon);

        var locked = new WorldMapSettingStaffContext(null);
        Assert.Equal((true, false, null), (locked.IsLocked, locked.ShowLevel, locked.GetStaffId()));
        // GradeIcon is made from the current Grade, so setting 4 afterwards changes the icon name
        // too.
        locked.Grade = 4;
        Assert.Equal("GradeBean4", locked.GradeIcon);
    }

    /// <summary>
    /// Grade 3 and level 7 are passed in every row, but an empty id counts as a part-timer just as
    /// "arbeit" does, and both then ignore the numbers.
    /// </summary>
    [Theory]
    [InlineData("", true, 0, null)]
    [InlineData("arbeit", true, 0, null)]
    [InlineData("staff000002", false, 3, "Lv.7")]
    public void A_rival_s_staff_slot_shows_table_values_and_keeps_no_id(string id, bool arbeit, int grade, string? level)
    {
        // GetStaffId is null even for a named member, so a rival's id cannot be read back from the
        // slot.
        var slot = new WorldMapSettingStaffContext(id, 3, 7);
        Assert.Equal((arbeit, !arbeit, grade, level ?? UIText.Get("TEXT_EMPTYMENUSTAFF"), null), (slot.IsArbeit, slot.ShowLevel, slot.Grade, slot.Level, slot.GetStaffId()));
    }
}
