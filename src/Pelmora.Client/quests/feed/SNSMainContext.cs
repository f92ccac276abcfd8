using Pelmora.Core;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Net;
using Pelmora.Platform;
using Pelmora.Story;
using Pelmora.Tables;
using Pelmora.UI;

namespace Pelmora.Quests;

/// <summary>
/// The quest feed: the main quest's cell under its episode, a cell per sub quest and the time quest's cell; the
/// selected cell's conversation cards; completing the selected quest and the fixed chain of popups after it.
/// </summary>
public sealed partial class SNSMainContext : Context
{
    /// <summary>The quest whose completion (or whose opened cell) unlocks the time quest's cell.</summary>
    public const string TimeQuestUnlockId = "q010001";

    private readonly Property<SNSQuestItemContext> MainQuestProperty = new(new SNSQuestItemContext());
    private readonly Property<Collection<SNSQuestItemContext>> SubQuestListProperty = new(new());
    private readonly Property<bool> ShowMainQuestProperty = new();
    private readonly Property<bool> ShowSubQuestsProperty = new();
    private readonly Property<SNSQuestItemContext?> SelectedQuestProperty = new();
    private readonly Property<Collection<RewardItemContext>> EpisodeRewardListProperty = new(new());

    public SNSMainUI? parent;

    /// <summary>The completion on its way to the server, or none: the button sends one at a time.</summary>
    public IWWWRequest? completing;

    /// <summary>The selection was made by the opening (<see cref="ShowLastFocusQuest"/>), not by a tap since.</summary>
    private bool selectedOnOpening;

    public SNSMainContext(SNSMainUI? parent)
    {
        this.parent = parent;
        UpdateMainQuest();
        UpdateSubQuests();
        ShowLastFocusQuest();
    }

    [Bound] public partial string EpisodeNumText { get; set; }
    [Bound] public partial string MainQuestTitle { get; set; }

    /// <summary>The episode's banner picture (its row's image path).</summary>
    [Bound] public partial string EpisodeImage { get; set; }
    [Bound] public partial int MainQuestIndex { get; set; }
    [Bound] public partial int MainQuestCount { get; set; }
    [Bound] public partial bool IsEpisodeFinished { get; set; }
    [Bound] public partial float EpisodeProgress { get; set; }
    public SNSQuestItemContext MainQuest { get => MainQuestProperty.Value; set => MainQuestProperty.Value = value; }
    public Collection<SNSQuestItemContext> SubQuestList { get => SubQuestListProperty.Value; set => SubQuestListProperty.Value = value; }

    public bool ShowMainQuest
    {
        get => ShowMainQuestProperty.Value;
        set
        {
            ShowMainQuestProperty.Value = value;
            parent?.RebuildQuestList();
        }
    }

    public bool ShowSubQuests
    {
        get => ShowSubQuestsProperty.Value;
        set
        {
            ShowSubQuestsProperty.Value = value;
            parent?.RebuildQuestList();
        }
    }

    public SNSQuestItemContext? SelectedQuest
    {
        get => SelectedQuestProperty.Value;
        set
        {
            if (SelectedQuestProperty.Value is { } previous) previous.IsSelected = false;
            SelectedQuestProperty.Value = value;
            if (value is null)
            {
                QuestDetailAnimTrigger = ShowMainQuestDetail ? "EpisodeClose" : "ElseClose";
                ShowDetail = false;
                return;
            }
            value.IsSelected = true;
            ShowMainQuestDetail = ReferenceEquals(value, MainQuest);
            QuestDetailAnimTrigger = "";
            QuestDetailAnimTrigger = ShowMainQuestDetail ? "Episode" : "Else";
            ShowDetail = true;
        }
    }

    [Bound] public partial bool ShowDetail { get; set; }
    [Bound] public partial bool ShowMainQuestDetail { get; set; }
    [Bound] public partial string QuestDetailAnimTrigger { get; set; }
    [Bound] public partial bool ShowEpisodeRewardDetail { get; set; }
    [Bound] public partial bool EpisodeRewardAnimBoolean { get; set; }
    public Collection<RewardItemContext> EpisodeRewardList { get => EpisodeRewardListProperty.Value; set => EpisodeRewardListProperty.Value = value; }
    /// <summary>The main quest's cards (its episode's up to it); refilled in place, as the list binds the collection object itself.</summary>
    public Collection<SNSQuestDetailItemContext> MainQuestDetailList { get; } = new();

    /// <summary>The selected sub or time quest's card; refilled in place like <see cref="MainQuestDetailList"/>.</summary>
    public Collection<SNSQuestDetailItemContext> SubQuestDetailList { get; } = new();
    [Bound] public partial int QuestCount { get; set; }
    [Bound] public partial int MessageTabNoti { get; set; }

    private static UserQuestData? Quests => GameManager.user?.userQuestData;

    public void UpdateMainQuest()
    {
        if (Quests?.MainQuest is not { } main || TableLocator.questData.Find(main.Id, false) is not { type: QuestType.MAIN } row
            || TableLocator.episodeData.Find(row.typeArg, false) is not { } episode)
        {
            if (ShowMainQuest) ShowMainQuest = false;
            return;
        }
        if (!ShowMainQuest) ShowMainQuest = true;
        EpisodeNumText = UIText.Format(UIText.Get("SNS_EPISODE_NUMTEXT"), episode.episodeNum);
        MainQuest.SetData(row, OnClickQuestItem);
        MainQuestTitle = episode.episodeName ?? "";
        EpisodeImage = episode.image ?? "";
        MainQuestIndex = episode.quests.IndexOf(row) + 1;
        MainQuestCount = episode.quests.Count;
        EpisodeRewardList.Clear();
        EpisodeRewardList.AddRange(QuestLines.Rewards(episode.userExp, episode.gold, QuestLines.RewardRows(episode.rewardIds)));
    }

    /// <summary>Unlocked once the quest is recorded or, as the first main quest, passed by the episode progress; or while it is a sub quest whose cell was opened.</summary>
    private static bool TimeQuestUnlocked(UserQuestData quests) =>
        quests.QuestRecords.Contains(TimeQuestUnlockId)
        || (GameManager.user is { } player && Pelmora.Rules.HouseServiceV2.IsQuestCompleted(player, TimeQuestUnlockId))
        || (quests.SubQuests.Any(q => q.Id == TimeQuestUnlockId) && LocalStorage.GetNewTagData(NewTagType.QuestStatus, TimeQuestUnlockId));

    public void UpdateSubQuests()
    {
        if (Quests is not { } quests) return;
        var time = quests.TimeQuest;
        var showTime = TimeQuestUnlocked(quests) && !string.IsNullOrEmpty(time?.Id);
        var expected = quests.SubQuests.Count + (showTime ? 1 : 0);
        var unchanged = SubQuestList.Count == expected
            && quests.SubQuests.All(s => SubQuestList.Any(c => c.desc?.Id == s.Id))
            && (string.IsNullOrEmpty(time?.Id)
                || SubQuestList.Any(c => c.desc?.Id == time.Id && c.questData is TimeQuestData held && held.StartTIme == time.StartTIme));
        if (unchanged) return;
        while (SubQuestList.Count > expected) SubQuestList.RemoveAt(SubQuestList.Count - 1);
        while (SubQuestList.Count < expected) SubQuestList.Add(new SNSQuestItemContext());
        for (var i = 0; i < quests.SubQuests.Count; i++) SubQuestList[i].SetData(TableLocator.questData.Find(quests.SubQuests[i].Id, false), OnClickQuestItem);
        if (showTime) SubQuestList[quests.SubQuests.Count].SetData(TableLocator.questData.Find(time!.Id, false), OnClickQuestItem);
        ShowSubQuests = SubQuestList.Count > 0;
    }

    /// <summary>
    /// Selects again the quest clicked last (the main quest during a tutorial) unless a cell is still selected (the
    /// screen was only hidden). Either way the player did not pick that cell on this opening, so the first tap on it
    /// opens it rather than closing its detail.
    /// </summary>
    public void ShowLastFocusQuest()
    {
        if (SelectedQuest is null) SelectFocusQuest();
        selectedOnOpening = SelectedQuest is not null;
    }

    private void SelectFocusQuest()
    {
        if (TutorialManager.PlayingTutorial)
        {
            if (MainQuest.desc is not null) MainQuest.OnClickQuestItem();
            return;
        }
        var focus = PlayerPrefs.GetString(SNSQuestItemContext.FocusKey(GameManager.user), "");
        if (string.IsNullOrEmpty(focus)) return;
        if (MainQuest.desc?.Id == focus && ShowMainQuest) MainQuest.OnClickQuestItem();
        else SubQuestList.FirstOrDefault(c => c.desc?.Id == focus)?.OnClickQuestItem();
    }

    public void UpdateNoti()
    {
        static int Level(SNSQuestItemContext cell) => cell.IsCleared ? 2 : cell.IsNew ? 1 : 0;
        MessageTabNoti = SubQuestList.Select(Level).Append(Level(MainQuest)).Max();
        QuestCount = SubQuestList.Count + (MainQuest.desc is not null ? 1 : 0);
    }

    public void UpdateEpisodeProgress()
    {
        EpisodeProgress = MainQuestCount > 0 ? (float)MainQuestIndex / MainQuestCount : 0;
        IsEpisodeFinished = MainQuest.IsCleared && MainQuestIndex == MainQuestCount;
    }

    public override void Update()
    {
        UpdateSubQuests();
        if (ShowMainQuest) MainQuest.Update();
        else UpdateMainQuest();
        UpdateNoti();
        UpdateEpisodeProgress();
    }

    /// <summary>
    /// The click of every cell: selects it and builds its cards; a click on the cell the player opened closes the
    /// detail, while the first click on a cell selected by the opening opens it as on any other cell.
    /// </summary>
    public void OnClickQuestItem(SNSQuestItemContext? target)
    {
        var opened = !selectedOnOpening;
        selectedOnOpening = false;
        if (target is null || (ReferenceEquals(target, SelectedQuest) && opened))
        {
            SelectedQuest = null;
            return;
        }
        SelectedQuest = target;
        MainQuestDetailList.Clear();
        SubQuestDetailList.Clear();
        if (target.desc is not { } row) return;
        if (row.type != QuestType.MAIN) SubQuestDetailList.Add(new SNSQuestDetailItemContext(target.questData, row, 0, 0));
        else if (TableLocator.episodeData.Find(row.typeArg, false) is { } episode)
        {
            var cards = new List<SNSQuestDetailItemContext>();
            var last = episode.quests.IndexOf(row);
            for (var i = 0; i <= last; i++) cards.Add(new SNSQuestDetailItemContext(target.questData, episode.quests[i], i, episode.quests.Count));
            MainQuestDetailList.AddRange(cards);
        }
        UIManager.GetUIPrefab<SNSMainUI>()?.RebuildQuestDetail();
    }

    public void ResetSelectedQuest() => SelectedQuest = null;

    /// <summary>
    /// Completes the selected quest with the server, once however often pressed. The chain after it follows the quest
    /// of the request, whatever is selected when the answer and the closing story are through.
    /// </summary>
    public void OnClickCompleteQuest()
    {
        if (SelectedQuest?.desc is not { } row || completing is { IsDone: false }) return;
        completing = GameManager.CompleteQuest(row.Id, () => OnCompleteQuest(row));
    }

    public void OnClickClose()
    {
        ShowDetail = false;
        SelectedQuest = null;
        UIManager.CloseUIPrefab<SNSMainUI>();
    }

    public void OnClickCloseDetail() => SelectedQuest = null;

    public void OnClickShowEpisodeReward()
    {
        parent?.CloseEpisodeReward(false);
        EpisodeRewardAnimBoolean = !EpisodeRewardAnimBoolean;
        if (EpisodeRewardAnimBoolean) ShowEpisodeRewardDetail = true;
        else if (parent is not null) parent.CloseEpisodeReward(true);
        else ShowEpisodeRewardDetail = false;
    }

    /// <summary>Puts the episode's rewards away at once; the reward button's next tap shows them.</summary>
    public void HideEpisodeReward()
    {
        EpisodeRewardAnimBoolean = false;
        ShowEpisodeRewardDetail = false;
    }

    /// <summary>The popups after a completed quest: rewards, the episode's rewards after its last quest, then the rest.</summary>
    public void OnCompleteQuest(QuestDataDescriptor? questDesc)
    {
        if (questDesc is null)
        {
            QuestChain.ReleaseHold(null);
            return;
        }
        var episode = questDesc.type == QuestType.MAIN ? TableLocator.episodeData.Find(questDesc.typeArg, false) : null;
        var lastOfEpisode = episode is not null && episode.quests.Count > 0 && ReferenceEquals(episode.quests[^1], questDesc);
        Action afterReward = () => QuestChain.AfterReward(questDesc);
        Action next = lastOfEpisode ? () => OpenEpisodeReward(episode!, afterReward) : afterReward;
        if (UIManager.OpenUIPrefab<SNSRewardPopupUI>(questDesc, next) is null) next();
        SelectedQuest = null;
        if (questDesc.type == QuestType.MAIN) UpdateMainQuest();
    }

    private void OpenEpisodeReward(EpisodeDataDescriptor episode, Action afterReward)
    {
        if (UIManager.OpenUIPrefab<SNSEpisodeRewardPopupUI>(episode, afterReward) is null)
        {
            afterReward();
            return;
        }
        parent?.ScrollDetailsToEnd();
    }
}
