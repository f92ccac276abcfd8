using Pelmora.Core;
using Pelmora.Engine;
using Pelmora.Model;
using Pelmora.Net.Packet;
using Pelmora.Quests;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Tours;

/// <summary>
/// A scripted player at the end of the first episode, for the screens its last quest shows, without the hour of play
/// that leads there: once the house's main HUD shows, the client's record of the player is set as the episode's road
/// leaves it (the last main quest running with both goals met; the server is not asked), then the quest button and a
/// tap on the main quest. "lastquest" stops there: the feed's cell with its goal's check, the conversation at the
/// running card with its goal lines. "lastquestdone" then presses the card's complete button, and the client's half of
/// the completion runs as the server's answer would have it (the next quest taken, the level-up of the rewards held,
/// the closing story with the staff member who has no figure of his own, the reward, episode and new-content popups,
/// each closed by the player once it has settled, then the held level-up over the feed).
/// </summary>
public sealed class ScriptedLastQuest : Behaviour
{
    public static readonly string[] Opens = ["lastquest", "lastquestdone"];

    /// <summary>The shots: the feed at the last quest, a line of its closing story, the level-up after its popups.</summary>
    public static readonly string[] Shots = ["questlast", "questlaststory", "questlastlevelup"];

    public const string LastQuest = "q_main_010";
    public const string NextQuest = "q_main_011";

    /// <summary>The closing story's first speaker: a staff member whose costume has a picture but no figure.</summary>
    public const string PictureSpeaker = "staff000002";

    private enum Step { Waiting, Opened, Completing, Chain, Done }

    private Step step;
    private int settled;

    public string? Screen { get; set; }

    /// <summary>The completion's popups have been closed in turn: what shows now is the held level-up.</summary>
    public static bool ChainDone { get; private set; }

    protected override void Update()
    {
        if (GameManager.user is not { } user || EngineRuntime.Current.Screen.IsLoading || GameManager.isLoading) return;
        switch (step)
        {
            case Step.Waiting:
                if (EngineRuntime.Current.Scenes.ActiveSceneName != GameManager.HOUSE_SCENE_NAME || MainHUD.Current is not { IsActiveAndEnabled: true }
                    || ShotWatcher.StoryOnScreen()) return;
                user.userQuestData.MainQuest = new QuestData(new QuestDto { id = LastQuest, progress = [3, 2000] });
                user.userQuestData.EpisodeProgress = new KeyValuePair<int, int>(1, 8);
                // Read before: the quest is no longer new.
                LocalStorage.AddNewTagData(NewTagType.QuestStatus, LastQuest, true);
                MainHUD.Current.Context.OnSNSClicked();
                SNSMainUI.Current?.context?.MainQuest.OnClickQuestItem();
                step = Screen == "lastquestdone" ? Step.Opened : Step.Done;
                return;
            case Step.Opened:
                // The card settled with its complete button: the player presses it.
                if (SNSMainUI.Current is not { IsActiveAndEnabled: true, context: { SelectedQuest.desc: { } row } feed } || !feed.ShowDetail) return;
                if (++settled < 30) return;
                settled = 0;
                Complete(user, feed, row);
                step = Step.Chain;
                return;
            case Step.Chain:
                if (ShotWatcher.StoryOnScreen()) return;
                if (UIManager.GetUIPrefab<SNSRewardPopupUI>() is { IsActiveAndEnabled: true, context: { } reward }) Close(reward.OnClickClose);
                else if (UIManager.GetUIPrefab<SNSEpisodeRewardPopupUI>() is { IsActiveAndEnabled: true, context: { } episode }) Close(episode.OnClickClose);
                else if (UIManager.GetUIPrefab<NewContentOpenPopupUI>() is { IsActiveAndEnabled: true } opened) Close(() => opened.OnAndroidBackButtonClicked());
                else if (CommonLevelUpPopupUI.Current is { IsActiveAndEnabled: true })
                {
                    ChainDone = true;
                    step = Step.Done;
                }
                return;
        }
    }

    // A popup the player reads for a moment, then closes.
    private void Close(Action close)
    {
        if (++settled < 30) return;
        settled = 0;
        close();
    }

    /// <summary>What the completion's answer does on the client (the operation's apply), the server's record left as it was.</summary>
    private static void Complete(UserData user, SNSMainContext feed, QuestDataDescriptor row)
    {
        var now = Pelmora.Foundation.TimeUtility.Now;
        HouseServiceV2.CompleteQuest(user, now, row.Id, NextQuest, out _);
        LocalStorage.DeleteNewTagData(NewTagType.QuestStatus, row.Id ?? LastQuest);
        CommonLevelUpPopupUI.LockPopup = true;
        // The level-up the rewards' experience brings (the server's rewards and level check), held behind the
        // completion's popups.
        var level = user.userGameData.Level;
        if (TableLocator.userLevelData.Find(level + 1) is not null) CommonLevelUpPopupUI.ReserveCommonLevelUpPopup(LevelUpType.UserLevel, level, level + 1);
        if (GameManager.dialoguePlayer is not { IsDestroyed: false } player || !player.PlayQuestStory(row, false, false, () => feed.OnCompleteQuest(row), true))
            feed.OnCompleteQuest(row);
    }

    /// <summary>A line of the last quest's closing story, waiting for a tap, with the staff member's picture fully on the stage.</summary>
    public static bool PictureLineShown() =>
        GameManager.dialoguePlayer is { currentSequence: Pelmora.Story.DialogueClickSkipSequence, HUDContext: { TalkVisible: true } stage }
        && stage.FindLive2DContext(PictureSpeaker) is { UseLive2D: false, Illust: not null, Opacity: >= 1 }
        && Pelmora.Story.StageHUD.Current is { IsActiveAndEnabled: true }
        && Pelmora.Story.PelmoraLive2DRenderTexture.Instance?.Texture is { DrawCount: > 0 };

    /// <summary>Whether a shot of these screens is on screen now.</summary>
    public static bool Shown(string screen) => screen switch
    {
        "questlast" => SNSMainUI.Current is { IsActiveAndEnabled: true, context: { ShowDetail: true, SelectedQuest.desc.Id: LastQuest, MainQuestDetailList: [.., { IsCurrentProgress: true } running] } }
            && running.ConditionList.Count > 0 && running.ConditionList.All(l => l.Cleared) && !ShotWatcher.StoryOnScreen(),
        "questlaststory" => PictureLineShown(),
        "questlastlevelup" => ChainDone && CommonLevelUpPopupUI.Current is { IsActiveAndEnabled: true, context: not null } && SNSMainUI.Current is { IsActiveAndEnabled: true },
        _ => false,
    };
}
