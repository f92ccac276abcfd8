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
public class SNSQuestDetailItemContext : Context
{
    private readonly Property<bool> IsCurrentProgressProperty = new();
    private readonly Property<bool> ShowProgressLineProperty = new();
    private readonly Property<int> MainQuestIndexProperty = new();
    private readonly Property<int> MainQuestCountProperty = new();
    private readonly Property<bool> ShowFirstDialogueProperty = new();
    private readonly Property<string> FirstBeanieIconProperty = new("");
    private readonly Property<string> FirstBeanieNameProperty = new("");
    private readonly Property<string> FirstBeanieTextProperty = new("");
    private readonly Property<bool> ShowUserDialogueProperty = new();
    private readonly Property<string> UserTextProperty = new("");
    private readonly Property<bool> ShowStartDialogueProperty = new();
    private readonly Property<bool> ShowStartReplayProperty = new();
    private readonly Property<string> StartBeanieIconProperty = new("");
    private readonly Property<string> StartBeanieNameProperty = new("");
    private readonly Property<string> StartBeanieTextProperty = new("");
    private readonly Property<bool> ShowEndDialogueProperty = new();
    private readonly Property<bool> ShowEndReplayProperty = new();
    private readonly Property<string> EndBeanieIconProperty = new("");
    private readonly Property<string> EndBeanieNameProperty = new("");
    private readonly Property<string> EndBeanieTextProperty = new("");
    private readonly Property<Collection<SNSQuestConditionItemContext>> ConditionListProperty = new(new());
    private readonly Property<Collection<RewardItemContext>> RewardListProperty = new(new());
    private readonly Property<bool> ShowCompleteProperty = new();

    public IQuest? questData;
    public QuestDataDescriptor? desc;

    public SNSQuestDetailItemContext() => ClearPooledObjectContextData();

    public SNSQuestDetailItemContext(IQuest? questData, QuestDataDescriptor? desc, int index, int count) => SetData(questData, desc, index, count);

    public bool IsCurrentProgress { get => IsCurrentProgressProperty.Value; set => IsCurrentProgressProperty.Value = value; }
    public bool ShowProgressLine { get => ShowProgressLineProperty.Value; set => ShowProgressLineProperty.Value = value; }
    public int MainQuestIndex { get => MainQuestIndexProperty.Value; set => MainQuestIndexProperty.Value = value; }
    public int MainQuestCount { get => MainQuestCountProperty.Value; set => MainQuestCountProperty.Value = value; }
    public bool ShowFirstDialogue { get => ShowFirstDialogueProperty.Value; set => ShowFirstDialogueProperty.Value = value; }
    public string FirstBeanieIcon { get => FirstBeanieIconProperty.Value; set => FirstBeanieIconProperty.Value = value ?? ""; }
    public string FirstBeanieName { get => FirstBeanieNameProperty.Value; set => FirstBeanieNameProperty.Value = value ?? ""; }
    public string FirstBeanieText { get => FirstBeanieTextProperty.Value; set => FirstBeanieTextProperty.Value = value ?? ""; }
    public bool ShowUserDialogue { get => ShowUserDialogueProperty.Value; set => ShowUserDialogueProperty.Value = value; }
    public string UserText { get => UserTextProperty.Value; set => UserTextProperty.Value = value ?? ""; }
    public bool ShowStartDialogue { get => ShowStartDialogueProperty.Value; set => ShowStartDialogueProperty.Value = value; }
    public bool ShowStartReplay { get => ShowStartReplayProperty.Value; set => ShowStartReplayProperty.Value = value; }
    public string StartBeanieIcon { get => StartBeanieIconProperty.Value; set => StartBeanieIconProperty.Value = value ?? ""; }
    public string StartBeanieName { get => StartBeanieNameProperty.Value; set => StartBeanieNameProperty.Value = value ?? ""; }
    public string StartBeanieText { get => StartBeanieTextProperty.Value; set => StartBeanieTextProperty.Value = value ?? ""; }
    public bool ShowEndDialogue { get => ShowEndDialogueProperty.Value; set => ShowEndDialogueProperty.Value = value; }
    public bool ShowEndReplay { get => ShowEndReplayProperty.Value; set => ShowEndReplayProperty.Value = value; }
    public string EndBeanieIcon { get => EndBeanieIconProperty.Value; set => EndBeanieIconProperty.Value = value ?? ""; }
    public string EndBeanieName { get => EndBeanieNameProperty.Value; set => EndBeanieNameProperty.Value = value ?? ""; }
    public string EndBeanieText { get => EndBeanieTextProperty.Value; set => EndBeanieTextProperty.Value = value ?? ""; }
    public Collection<SNSQuestConditionItemContext> ConditionList { get => ConditionListProperty.Value; set => ConditionListProperty.Value = value; }
    public Collection<RewardItemContext> RewardList { get => RewardListProperty.Value; set => RewardListProperty.Value = value; }
    public bool ShowComplete { get => ShowCompleteProperty.Value; set => ShowCompleteProperty.Value = value; }

    public void SetData(IQuest? questData, QuestDataDescriptor? desc, int index, int count)
    {
        this.questData = questData;
        if (GameManager.user is not { userQuestData: { } quests } || desc is null) return;
        this.desc = desc;
        if (desc.type != QuestType.MAIN)
        {
            ShowProgressLine = false;
            IsCurrentProgress = true;
        }
        else
        {
            if (TableLocator.episodeData.Find(desc.typeArg, false) is not { } episode) return;
            ShowProgressLine = true;
            var (finishedEpisode, finishedIndex) = (quests.EpisodeProgress.Key, quests.EpisodeProgress.Value);
            var position = episode.quests.IndexOf(desc);
            IsCurrentProgress = finishedEpisode < episode.episodeNum || (finishedEpisode == episode.episodeNum && finishedIndex < position);
            MainQuestIndex = index + 1;
            MainQuestCount = count;
        }
        Line(desc.firstCharacterId, desc.firstChat, v => ShowFirstDialogue = v, v => FirstBeanieIcon = v, v => FirstBeanieName = v, v => FirstBeanieText = v);
        ShowUserDialogue = !string.IsNullOrEmpty(desc.userChat);
        UserText = QuestLines.Named(desc.userChat);
        if (Line(desc.startCharacterId, desc.startChat, v => ShowStartDialogue = v, v => StartBeanieIcon = v, v => StartBeanieName = v, v => StartBeanieText = v))
            ShowStartReplay = HasTalk(desc.startTalkId);
        if (IsCurrentProgress)
        {
            ShowEndDialogue = false;
            ConditionList.Clear();
            foreach (var condition in desc.clearConditions ?? []) ConditionList.Add(new SNSQuestConditionItemContext(questData, desc, condition));
            RewardList.Clear();
            RewardList.AddRange(QuestLines.Rewards(desc.userExp, desc.gold, desc.rewards));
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
        var character = QuestLines.Character(characterId);
        var shown = character is not null && !string.IsNullOrEmpty(text);
        show(shown);
        if (!shown) return false;
        icon(character!.GetThumbnailIconPath());
        name(character.Name ?? "");
        line(QuestLines.Named(text));
        return true;
    }

    private bool CanComplete() =>
        GameManager.user is { } user && desc?.Id is { } id && HouseServiceV2.CheckCompleteQuest(user, TimeUtility.Now, id, out _, null, -1) == 0;

    public override void Update()
    {
        if (!IsCurrentProgress || ShowComplete) return;
        ShowComplete = CanComplete();
        if (ShowComplete) UIManager.GetUIPrefab<SNSMainUI>()?.RebuildQuestDetail();
    }

    /// <summary>A recycled card: lines and lists emptied; icons, names and replay flags kept.</summary>
    public void ClearPooledObjectContextData()
    {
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
        if (desc is not null && GameManager.dialoguePlayer is { } player && Pelmora.Engine.EngineObject.IsAlive(player))
            player.PlayQuestStory(desc, isStart, true, null, true);
    }
}
