using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>The opponents of the sample data: a new player never meets their own first staff member on the other side.</summary>
public sealed class RivalCastTests : IDisposable
{
    public RivalCastTests()
    {
        AssetManager.Reset();
        TableLocator.ClearTableData();
        PackedSampleData.Install();
        new TableLoadSequence().RunToEnd();
    }

    public void Dispose()
    {
        AssetManager.Reset();
        TableLocator.ClearTableData();
    }

    [Fact]
    public void No_stage_opponent_fields_the_players_first_staff_member()
    {
        var rivals = TableLocator.stageData.All().Select(s => ("stage " + s.Id, (IEnumerable<string>)s.characterLevelDic.Keys)).ToList();
        Assert.NotEmpty(rivals);
        foreach (var (rival, staff) in rivals) Assert.False(staff.Contains(StarterPlayer.FirstStaffId), $"{rival} fields {StarterPlayer.FirstStaffId}");
    }

    [Fact]
    public void The_store_opening_rivals_field_staff_of_their_own_that_no_player_can_hire()
    {
        var staff = TableLocator.storeData.All().SelectMany(s => s.OpenData).SelectMany(o => o.staffList)
            .Where(id => id != Pelmora.Tables.CharacterDataDescriptor.defaultArbeitId).Distinct().ToList();
        Assert.NotEmpty(staff);
        Assert.DoesNotContain(StarterPlayer.FirstStaffId, staff);
        var own = staff.Where(id => TableLocator.characterData.Find(id, false) is { Type: not CharacterType.Staff, StaffData: not null }).ToList();
        Assert.NotEmpty(own);
        // The second store's rival: its own staff member works as the first staff member of a new player would.
        var second = TableLocator.storeData.Find("store000002", false)!.OpenData[0];
        var first = TableLocator.characterData.Find(StarterPlayer.FirstStaffId, false)!;
        Assert.All(second.staffList.Where(own.Contains), id =>
        {
            var row = TableLocator.characterData.Find(id, false)!;
            Assert.Equal((first.StaffData!.Job, first.GetManageAbility(1, 1), first.GetCoffeeAbility(1, 1), first.GetDessertAbility(1, 1)),
                (row.StaffData!.Job, row.GetManageAbility(1, 1), row.GetCoffeeAbility(1, 1), row.GetDessertAbility(1, 1)));
        });
    }
}

/// <summary>A store the server opens and one the core makes anew start with the same part-timer roles.</summary>
public sealed class NewStoreRolesTests() : InProcessRouteTest(1_700_000_000, sampleTables: true)
{

    [Fact]
    public void Every_sample_store_opens_on_the_server_with_the_roles_its_slots_need()
    {
        foreach (var row in TableLocator.storeData.All())
        {
            var opened = StarterPlayer.NewStore(row.Id!);
            var roles = opened.StaffInfo.Select(s => (Pelmora.Foundation.StaffType)s.StaffSlot).ToList();
            Assert.Equal(Pelmora.Store.StoreManageData.OpeningRoles(opened.DrinkSlotCount, opened.DessertSlotCount), roles);
            Assert.All(opened.StaffInfo, s => Assert.Equal(Pelmora.Store.StoreManageDataIds.Arbeit, s.StaffID));
        }
    }
}
