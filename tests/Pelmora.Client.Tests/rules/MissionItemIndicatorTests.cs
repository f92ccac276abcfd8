/*
 * Passes serialized reward records to EventServiceV2.SetMissionItemIndicator and reads back the
 * toasts it queued in IndicatorUI. The constructor prepares the popup rows, the headless host, the
 * server time and GameManager.user, which the call depends on because it receives only the
 * records. Dispose clears the static user and releases the host before the tables.
 */
using Pelmora.Client.Tests.TestSupport;
using Pelmora.Engine;
using Pelmora.Events;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Client.Tests.Rules;

/// <summary>Toasts for the collect item of a live mission event, on the sample mission event and its item.</summary>
[SharedSampleTables]
public sealed class MissionItemIndicatorTests : IDisposable
{
    private const int Now = 1_700_000_000;
    private const string Mission = "mission100014";
    private readonly SampleTables tables = SampleTables.Shared();
    private readonly HeadlessHost host;
    private readonly UserData user = TestPlayers.New();

    public MissionItemIndicatorTests()
    {
        TestPopups.StubRows();
        host = new HeadlessHost();
        TimeUtility.SetServerTime(Now);
        GameManager.user = user;
    }

    public void Dispose()
    {
        GameManager.user = null;
        host.Dispose();
        tables.Dispose();
    }

    /// <summary>
    /// The records are handed over in their text form, so the tests also cover reading them back.
    /// </summary>
    private static string Reward(string id, long amount) => new RewardInfo { id = id, amount = amount, itemType = ItemType.ITEM }.ObjToString();

    /// <summary>
    /// Puts the toast on display ahead of the waiting ones, so index 0 is the first queued. Without
    /// a current UI nothing was queued and the list is empty.
    /// </summary>
    private List<IndicatorData> Toasts()
    {
        var ui = IndicatorUI.Current;
        if (ui is null) return [];
        return (ui.curNotice is null ? [] : new List<IndicatorData> { ui.curNotice }).Concat(ui.Notices).ToList();
    }

    [Fact]
    public void Each_record_of_the_collect_item_queues_one_toast_while_the_event_runs()
    {
        var collect = TableLocator.eventBaseData.Find(Mission)!.MissionEventDesc!.CollectItemId!;
        user.allEventIdList.Add(new EventInfoDto { EventNo = 1, EventId = Mission, EventName = "Bean fields", StartTime = Now - 10, EndTime = Now + 10 });

        // The unknown item in the middle is skipped without stopping the third record. Two records
        // of the same item stay two toasts and are not added up.
        EventServiceV2.SetMissionItemIndicator([Reward(collect, 3), Reward("no_such_item", 5), Reward(collect, 2)]);

        var toasts = Toasts();
        Assert.Equal(2, toasts.Count);
        var name = TableLocator.itemData.Find(collect)!.Name!;
        Assert.All(toasts, t => Assert.Contains(name, t.text, StringComparison.Ordinal));
        Assert.Contains("Bean fields", toasts[0].text, StringComparison.Ordinal);
        Assert.Contains("3", toasts[0].text, StringComparison.Ordinal);
    }

    [Fact]
    public void An_ended_event_or_an_empty_list_queues_nothing()
    {
        var collect = TableLocator.eventBaseData.Find(Mission)!.MissionEventDesc!.CollectItemId!;
        // Ended one second before the server time.
        user.allEventIdList.Add(new EventInfoDto { EventNo = 1, EventId = Mission, EventName = "Bean fields", StartTime = Now - 20, EndTime = Now - 1 });
        EventServiceV2.SetMissionItemIndicator([Reward(collect, 3)]);
        EventServiceV2.SetMissionItemIndicator([]);
        // Null is accepted like an empty list.
        EventServiceV2.SetMissionItemIndicator(null);
        Assert.Empty(Toasts());
    }
}
