using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>The rivals of the sample data: a new player never meets their own first staff member on the other side.</summary>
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
    public void No_store_opening_rival_or_stage_opponent_fields_the_players_first_staff_member()
    {
        var rivals = TableLocator.storeData.All().SelectMany(s => s.OpenData).Select(o => ("store " + o.name, (IEnumerable<string>)o.characterLevelDic.Keys))
            .Concat(TableLocator.stageData.All().Select(s => ("stage " + s.Id, (IEnumerable<string>)s.characterLevelDic.Keys)))
            .ToList();
        Assert.NotEmpty(rivals);
        foreach (var (rival, staff) in rivals) Assert.False(staff.Contains(StarterPlayer.FirstStaffId), $"{rival} fields {StarterPlayer.FirstStaffId}");
    }
}
