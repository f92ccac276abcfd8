using Pelmora.Engine;
using Pelmora.Foundation.QuenloCommonLib.Json;
using Pelmora.Model;
using Pelmora.Net.Packet;

namespace Pelmora.Server.Tests;

/// <summary>
/// A load of a stored player whose held quests have no row in today's quest table: the server mends them as the quest
/// rules allow, stores and logs the mend, and answers the mended player, so that no quest line stays stuck.
/// </summary>
public sealed class QuestRepairRouteTests : InProcessRouteTest
{
    private const int Now = 1_700_000_000;
    private readonly List<string> log = new();
    private readonly IDisposable sink;

    public QuestRepairRouteTests() : base(Now, sampleTables: true) => sink = Log.AddSink(e => { lock (log) log.Add(e.Message); });

    private UserDtoV2 Stored(ulong pid) => QuenloJson.ToObject<UserDtoV2>(database.LoadPlayer(pid)!)!;

    private UserQuestDto LoadWith(Action<UserQuestDto> held, out ulong pid)
    {
        pid = CreatePlayer("device-repair", "Mender");
        var dto = Stored(pid);
        held(dto.userQuestDto!);
        database.SavePlayer(pid, QuenloJson.ToString(dto), Now);
        var (result, _, answer) = Post<LoadUserDataResponse>(new LoadUserDataRequest());
        Assert.Equal(0, result);
        return answer!.userData!.userQuestDto!;
    }

    private static QuestDto Quest(string id, params long[] progress) => new() { id = id, progress = [.. progress] };

    public static TheoryData<string, string, int, int, string?, string?> MissingMainQuests => new()
    {
        // held, episode progress (episode, index of the last completed) → the main quest and time quest after the load
        { "q_gone_404", "", 0, 0, "q010001", "q091101" },
        { "q_gone_404", "q091101", 1, 2, "q_main_004", "q091101" },
        { "q_gone_404", "q091101", 1, 9, "q_main_011", "q091101" },
        { "q_gone_404", "q091101", 2, 1, null, "q091101" },
    };

    [Theory]
    [MemberData(nameof(MissingMainQuests))]
    public void A_main_quest_without_a_row_is_dropped_and_the_main_line_goes_on_at_the_first_quest_not_completed(
        string held, string timeQuest, int episode, int index, string? main, string? time)
    {
        var quests = LoadWith(q =>
        {
            q.mainQuest = Quest(held, 3);
            q.timeQuest = new TimeQuestDto { id = timeQuest, startTIme = -1 };
            q.episodeProgress = new KeyValuePair<int, int>(episode, index);
        }, out var pid);

        Assert.Equal((main, time), (quests.mainQuest?.id, quests.timeQuest?.id));
        var stored = Stored(pid).userQuestDto!;
        Assert.Equal((main, time), (stored.mainQuest?.id, stored.timeQuest?.id));
        Assert.Equal(new KeyValuePair<int, int>(episode, index), stored.episodeProgress);
        lock (log) Assert.Contains(log, l => l.Contains($"player {pid}'s quests mended at load: main quest {held} has no row: dropped", StringComparison.Ordinal));
        // A new main quest may open after it only in the usual order: the one given is held.
        if (main is not null) Assert.Equal(1, Post<GetNewQuestsResponse>(new GetNewQuestsRequest { questIds = [main] }).ResKey);
    }

    [Fact]
    public void Renamed_ids_take_their_new_ids_keeping_their_progress_and_the_first_time_quest_comes_with_the_first_main_quest()
    {
        var quests = LoadWith(q =>
        {
            q.mainQuest = Quest("q_main_001", 1);
            q.timeQuest = new TimeQuestDto();
            q.subQuests = [Quest("q_sub_gone", 1), Quest("q_sub_001", 0, 1)];
            q.questRecords = ["q_time_001"];
        }, out var pid);

        Assert.Equal("q010001", quests.mainQuest!.id);
        Assert.Equal([1L], quests.mainQuest.progress);
        Assert.Equal(["q_sub_001"], quests.subQuests.Select(q => q.id));
        Assert.Equal(["q091101"], quests.questRecords);
        // The first time quest was finished under its old id: it is not given again.
        Assert.Equal("", quests.timeQuest!.id);
        // Tests beside this one log too: this player's line is the one naming its quests.
        bool Mine(string l) => l.Contains($"player {pid}'s quests mended at load", StringComparison.Ordinal) && l.Contains("q_sub_gone", StringComparison.Ordinal);
        lock (log)
        {
            var line = Assert.Single(log, Mine);
            Assert.Contains("main quest q_main_001 is now q010001", line, StringComparison.Ordinal);
            Assert.Contains("sub quest q_sub_gone has no row: dropped", line, StringComparison.Ordinal);
        }

        // Once mended, a load stores and logs nothing more.
        var stamp = database.PlayerStamp(pid);
        Assert.Equal(0, Post<LoadUserDataResponse>(new LoadUserDataRequest()).Result);
        Assert.Equal(stamp, database.PlayerStamp(pid));
        lock (log) Assert.Single(log, Mine);
    }

    [Fact]
    public void A_player_holding_the_first_main_quest_without_its_time_quest_is_given_it()
    {
        var quests = LoadWith(q =>
        {
            q.mainQuest = Quest("q010001", 0);
            q.timeQuest = new TimeQuestDto();
        }, out var pid);
        Assert.Equal(("q010001", "q091101", -1), (quests.mainQuest!.id, quests.timeQuest!.id, quests.timeQuest.startTIme));
        Assert.Equal("q091101", Stored(pid).userQuestDto!.timeQuest!.id);
    }

    public override void Dispose()
    {
        sink.Dispose();
        base.Dispose();
    }
}
