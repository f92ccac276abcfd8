using Pelmora.Platform;
using Pelmora.Tables;

namespace Pelmora.Server.Tests;

/// <summary>The stage opponents of the sample data: a new player never meets their own first staff member on the other side.</summary>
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
}
