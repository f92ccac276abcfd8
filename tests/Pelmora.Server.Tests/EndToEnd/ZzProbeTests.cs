/*
 * Plays the completion of a main quest through the client UI and prints layout lines to the test
 * output along the way. Probe seeds the stored player, opens the quest screen, completes the quest
 * and closes the reward popups as they appear, while Dump prints the current state of the runtime.
 * The run ends at the level-up popup or after 40 rounds.
 */
using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Engine.UI;
using Pelmora.Model;
using Pelmora.Quests;
using Pelmora.Tables;
using Pelmora.UI;
using Xunit.Abstractions;

namespace Pelmora.Server.Tests.EndToEnd;

public sealed class ZzProbeTests(ITestOutputHelper output) : ServerClientTest
{
    private void Dump(string label)
    {
        output.WriteLine("== " + label + " top=" + UIManager.GetTopUIObj()?.Name);
        // A line holding " world " is dropped; of the others, only those containing Icon, Reward
        // or Stage, in that exact case, are printed.
        foreach (var line in LayoutCheck.Describe(host.Runtime).Where(l => !l.Contains(" world ") && (l.Contains("Icon") || l.Contains("Reward") || l.Contains("Stage")))) output.WriteLine(line);
    }

    [Fact]
    public void Probe()
    {
        TextLanguage.English = true;
        CreatePlayer("Namer");
        PlaceholderScenes.Register(host.Runtime);
        var reader = new GameObject("StoryReader");
        host.Runtime.Scenes.DontDestroyOnLoad(reader);
        reader.AddComponent<Pelmora.Devtools.StoryReader>().TapSeconds = 0.4f;
        TickUntil(() => !GameManager.isLoading);
        // Seeding comes before the quest screen opens, because the clicks below act on the main
        // quest set here.
        EditStoredPlayer(p =>
        {
            p.userQuestData.MainQuest = new QuestData(new QuestDto { id = "q_main_010", progress = [3, 2000] });
            p.userQuestData.EpisodeProgress = new KeyValuePair<int, int>(1, 8);
            p.storeData.storeDataDic[StarterPlayer.FirstStoreId].Level = 3;
            p.userGameData.Exp = 95;
        });
        WaitForRequests();
        host.Tick(30);
        var ui = UIManager.OpenUIPrefab<SNSMainUI>()!;
        host.Tick(10);
        ui.context!.MainQuest.OnClickQuestItem();
        host.Tick(40);
        Dump("detail");
        ui.context.OnClickCompleteQuest();
        // Forty rounds of 15 ticks give 600 ticks, plus 30 before each popup is dumped; one round
        // handles at most one popup.
        for (var i = 0; i < 40; i++)
        {
            host.Tick(15);
            Dump("step " + i);
            if (UIManager.GetUIPrefab<SNSRewardPopupUI>() is { IsActiveAndEnabled: true } r) { host.Tick(30); Dump("reward"); r.context!.OnClickClose(); }
            else if (UIManager.GetUIPrefab<SNSEpisodeRewardPopupUI>() is { IsActiveAndEnabled: true } e) { host.Tick(30); Dump("episode"); e.context!.OnClickClose(); }
            else if (CommonLevelUpPopupUI.Current is { IsActiveAndEnabled: true }) { host.Tick(30); Dump("level"); break; }
        }
    }
}
