/*
 * Turns a quest row and the player's record into the bound values of one conversation card, and
 * keeps its complete button current. SetData does the filling: it decides whether the quest is
 * still open, writes the character lines through Line, then builds either the condition and reward
 * lists or the closing line. While an open card cannot be completed yet, Update repeats the
 * completion check and asks the main quest screen to rebuild once it passes. Pooled cards are
 * emptied by ClearPooledObjectContextData and refilled by RestorePooledObjectContextData from the
 * quest, row and position that clearing leaves in place.
 */
using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Foundation;
using Pelmora.Items;
using Pelmora.Rules;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>
/// One card of a quest's conversation: the quest giver's first line, the player's reply and the start line; then
/// either the running quest's condition lines, rewards and complete button, or the finished quest's closing line.
/// </summary>
public partial class SNSQuestDetailItemContext : Context
{
    private readonly Property<Collection<SNSQuestConditionItemContext>> ConditionListProperty = new(new());
    private readonly Property<Collection<RewardItemContext>> RewardListProperty = new(new());

    public IQuest? questData;
    /// <summary>
    /// Kept when the card is cleared for the pool, because restoring reads it back; while it is
    /// null, SetData stops early and the card stays empty.
    /// </summary>
    public QuestDataDescriptor? desc;

    /// <summary>
    /// Starts in the cleared state, so Update returns at once until SetData marks the quest as
    /// open.
    /// </summary>
    public SNSQuestDetailItemContext() => ClearPooledObjectContextData();

    public SNSQuestDetailItemContext(IQuest? questData, QuestDataDescriptor? desc, int index, int count) => SetData(questData, desc, index, count);

    [Bound] public partial bool IsCurrentProgress { get; set; }
    [Bound] public partial bool ShowProgressLine { get; set; }
    [Bound] public partial int MainQuestIndex { get; set; }
    [Bound] public partial int MainQuestCount { get; set; }
    [Bound] public partial bool ShowFirstDialogue { get; set; }
    [Bound] public partial string FirstBeanieIcon { get; set; }
    [Bound] public partial string FirstBeanieName { get; set; }
    [Bound] public partial string FirstBeanieText { get; set; }
    [Bound] public partial bool ShowUserDialogue { get; set; }
    [Bound] public partial string UserText { get; set; }
    [Bound] public partial bool ShowStartDialogue { get; set; }
    [Bound] public partial bool ShowStartReplay { get; set; }
    [Bound] public partial string StartBeanieIcon { get; set; }
    [Bound] public partial string StartBeanieName { get; set; }
    [Bound] public partial string StartBeanieText { get; set; }
    [Bound] public partial bool ShowEndDialogue { get; set; }
    [Bound] public partial bool ShowEndReplay { get; set; }
    [Bound] public partial string EndBeanieIcon { get; set; }
    [Bound] public partial string EndBeanieName { get; set; }
    [Bound] public partial string EndBeanieText { get; set; }
    public Collection<SNSQuestConditionItemContext> ConditionList { get => ConditionListProperty.Value; set => ConditionListProperty.Value = value; }
    public Collection<RewardItemContext> RewardList { get => RewardListProperty.Value; set => RewardListProperty.Value = value; }
    [Bound] public partial bool ShowComplete { get; set; }

    public void SetData(IQuest? questData, QuestDataDescriptor? desc, int index, int count)
    {
        this.questData = questData;
        // Without the player's quest records or a row nothing below runs, and the values already
        // on the card stand.
        if (GameManager.user is not { userQuestData: { } quests } || desc is null) return;
        this.desc = desc;
        if (desc.type != QuestType.MAIN)
        {
            // Only main quests are measured against episode progress; other types always count as
            // open here and have no position to show.
            ShowProgressLine = false;
            IsCurrentProgress = true;
        }
        else
        {
            if (TableLocator.episodeData.Find(desc.typeArg, false) is not { } episode) return;
            ShowProgressLine = true;
            var (finishedEpisode, finishedIndex) = (quests.EpisodeProgress.Key, quests.EpisodeProgress.Value);
            var position = episode.quests.IndexOf(desc);
            // Open means lying beyond the last finished position, compared by episode first and
            // then by place in the episode. With progress at episode 3, index 1, the quest at
            // position 1 of episode 3 is finished, the one at position 2 is open, and so is every
            // quest of episode 4.
            IsCurrentProgress = finishedEpisode < episode.episodeNum || (finishedEpisode == episode.episodeNum && finishedIndex < position);
            // Stored counting from one for display; RestorePooledObjectContextData subtracts the
            // one again before passing it back as an index.
            MainQuestIndex = index + 1;
            MainQuestCount = count;
        }
        Line(desc.firstCharacterId, desc.firstChat, v => ShowFirstDialogue = v, v => FirstBeanieIcon = v, v => FirstBeanieName = v, v => FirstBeanieText = v);
        ShowUserDialogue = !string.IsNullOrEmpty(desc.userChat);
        UserText = QuestLines.Named(desc.userChat);
        // A start line that only repeats the opening line of the same speaker is said once.
        var repeated = ShowFirstDialogue && desc.startCharacterId == desc.firstCharacterId && desc.startChat == desc.firstChat;
        // A repeated line is passed as null, which makes Line hide it and return false. The replay
        // flag is then left unwritten, so it only has meaning while the start line is shown.
        if (Line(desc.startCharacterId, repeated ? null : desc.startChat, v => ShowStartDialogue = v, v => StartBeanieIcon = v, v => StartBeanieName = v, v => StartBeanieText = v))
            ShowStartReplay = HasTalk(desc.startTalkId);
        if (IsCurrentProgress)
        {
            ShowEndDialogue = false;
            // Emptied first because SetData can run again on the same card and would otherwise
            // append the conditions a second time.
            ConditionList.Clear();
            foreach (var condition in desc.clearConditions ?? []) ConditionList.Add(new SNSQuestConditionItemContext(questData, desc, condition));
            RewardList.Clear();
            RewardList.AddRange(QuestLines.Rewards(desc.userExp, desc.gold, desc.rewards));
            // Evaluated during the fill, so a card that is completable from the start shows its
            // button without Update requesting a rebuild.
            ShowComplete = CanComplete();
        }
        else
        {
            if (Line(desc.endCharacterId, desc.endChat, v => ShowEndDialogue = v, v => EndBeanieIcon = v, v => EndBeanieName = v, v => EndBeanieText = v))
                ShowEndReplay = HasTalk(desc.endTalkId);
        }
    }

    private static bool HasTalk(string? talkId) => !string.IsNullOrEmpty(talkId) && TableLocator.talkData.Find(talkId, false) is not null;

    /// <summary>Fills a character line; shown only with a character row and a text.</summary>
    private static bool Line(string? characterId, string? text, Action<bool> show, Action<string> icon, Action<string> name, Action<string> line)
    {
        // The visibility setter runs in both cases, the other three only for a shown line, so a
        // hidden line keeps its earlier icon, name and text.
        var character = QuestLines.Character(characterId);
        var shown = character is not null && !string.IsNullOrEmpty(text);
        show(shown);
        if (!shown) return false;
        icon(character!.GetThumbnailIconPath());
        name(character.Name ?? "");
        line(QuestLines.Named(text));
        return true;
    }

    /// <summary>
    /// A result of 0 from the check means the quest can be completed; a missing player or quest id
    /// counts as not completable.
    /// </summary>
    private bool CanComplete() =>
        GameManager.user is { } user && desc?.Id is { } id && HouseServiceV2.CheckCompleteQuest(user, TimeUtility.Now, id, out _, null, -1) == 0;

    public override void Update()
    {
        // Once the button shows, the check stops, so the rebuild below is requested once per fill
        // and the button stays until the card is filled or cleared again.
        if (!IsCurrentProgress || ShowComplete) return;
        ShowComplete = CanComplete();
        if (ShowComplete) UIManager.GetUIPrefab<SNSMainUI>()?.RebuildQuestDetail();
    }

    /// <summary>A recycled card: lines and lists emptied; icons, names and replay flags kept.</summary>
    public void ClearPooledObjectContextData()
    {
        // Resetting IsCurrentProgress also keeps Update from running the completion check on a
        // card waiting in the pool.
        ShowFirstDialogue = ShowUserDialogue = ShowStartDialogue = ShowEndDialogue = IsCurrentProgress = ShowComplete = false;
        FirstBeanieText = UserText = StartBeanieText = EndBeanieText = "";
        ConditionList.Clear();
        RewardList.Clear();
    }

    /// <summary>A card shown again: filled from its stored quest.</summary>
    public void RestorePooledObjectContextData() => SetData(questData, desc, MainQuestIndex - 1, MainQuestCount);

    /// <summary>The card's complete button: the feed completes its selected quest.</summary>
    public void OnClickComplete() => UIManager.GetUIPrefab<SNSMainUI>()?.context?.OnClickCompleteQuest();

    public void OnClickStartTalkReplay() => Replay(true);

    public void OnClickEndTalkReplay() => Replay(false);

    private void Replay(bool isStart)
    {
        // The player object is tested for being alive as well as for null, since a reference can
        // outlast its engine object; if either test fails the click does nothing.
        if (desc is not null && GameManager.dialoguePlayer is { } player && Pelmora.Engine.EngineObject.IsAlive(player))
            player.PlayQuestStory(desc, isStart, true, null, true);
    }
}
