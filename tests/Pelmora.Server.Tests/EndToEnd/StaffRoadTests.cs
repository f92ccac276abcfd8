/*
 * Takes one staff member from not owned to grade 2 through the list and detail contexts, reading
 * the stored player after each request. The list supplies the cell, the detail screen is built
 * around it, and the detail's ButtonSelect tells which action is on offer at each step: hire,
 * grade up, then lack of soulbeans. The steps depend on each other, because the soulbeans left by
 * one decide what the next can do.
 */
using Pelmora.Core;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Staff;

namespace Pelmora.Server.Tests.EndToEnd;

/// <summary>The staff screens against the local server: a hire with soulbeans and a grade-up from the detail screen are stored.</summary>
public sealed class StaffRoadTests : ServerClientTest
{
    private const string Haram = "staff000004";
    private const string Soulbean = "item_soulbean_haram";

    [Fact]
    public void A_staff_member_hired_with_soulbeans_and_graded_up_from_the_detail_screen_is_stored_by_the_server()
    {
        CreatePlayer("Hirer");
        EditStoredPlayer(p =>
        {
            var now = TimeUtility.Now;
            p.userGameData.Gold = 10_000;
            p.userGameData.SetBeans(5_000, now);
            p.userGameData.SetFruits(5_000, now);
            p.userGameData.SetMilks(5_000, now);
            // Fifteen soulbeans cover exactly two steps: the hire takes 10 and leaves 5, the
            // grade-up takes those 5 and leaves 0.
            p.invenData.AddStackableItem(new UserStackableItemData(7001, InventoryType.Soulbean, Soulbean, 15));
        });

        var screen = new StaffUIContext_new();
        screen.CheckAndRemakeStaffList();
        var cell = screen.Staffs.First();
        Assert.Equal(Haram, cell.Id);   // hireable staff come first
        Assert.True(cell.CanGradeUp);
        Assert.False(cell.IsExistStaff);

        var detail = new StaffDetailUIContext_new(null, screen.Staffs.ToList<StaffContextBase>(), cell);
        Assert.Equal((int)StaffDetailUIContext_new.ButtonType.HireUp, detail.ButtonSelect);
        detail.Summon();
        WaitForRequests();
        Assert.Equal(1, GameManager.user!.characterData[Haram].Grade);
        Assert.Equal(1, StoredPlayer().characterData[Haram].Grade);
        Assert.Equal(5, StoredPlayer().invenData.ItemCount(Soulbean, 0, -1, -1));

        // The click moves the detail on from the hire; after it the context shows grade 1 and the
        // button offers the grade-up.
        detail.OnPopupScreenClick();
        Assert.Equal(1, detail.StaffContext!.Grade);
        Assert.Equal((int)StaffDetailUIContext_new.ButtonType.GradeUp, detail.ButtonSelect);
        detail.OpenUpgradePopup();
        Assert.True(detail.UpgradePopup);
        Assert.Contains(detail.UpgradeSkillList, s => s.OpenGrade == 2);
        detail.GradeUp();
        Assert.False(detail.UpgradePopup);
        WaitForRequests();

        // Grade and soulbean count are checked on one read of the stored player, so they belong to
        // the same state.
        var stored = StoredPlayer();
        Assert.Equal(2, stored.characterData[Haram].Grade);
        Assert.Equal(0, stored.invenData.ItemCount(Soulbean, 0, -1, -1));
        detail.Refresh(null);
        Assert.Equal(2, detail.StaffContext.Grade);
        Assert.Equal((int)StaffDetailUIContext_new.ButtonType.LackSoulBean, detail.ButtonSelect);

        // Without soulbeans a further grade-up sends nothing.
        detail.GradeUp();
        // A request sent by mistake would be answered by now, so the unchanged grade 2 shows that
        // the call had no effect on the server.
        WaitForRequests();
        Assert.Equal(2, StoredPlayer().characterData[Haram].Grade);
    }
}
