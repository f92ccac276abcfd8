using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Trucks;
using Pelmora.UI;

namespace Pelmora.Battle;

/// <summary>
/// The stage-mode campaign: the main chapters with their open and cleared states, the selected chapter's header and
/// open conditions, and its stages with their state, reward, price and cool-down after a lost battle.
/// </summary>
public sealed partial class StageModeContext : Context
{
    private readonly Property<ItemStageChapterContext?> CurChapterProperty = new();

    public StageModeContext()
    {
        RefreshChapterList();
    }

    [Bound] public partial string ThumbPath { get; set; }
    [Bound] public partial string Title { get; set; }
    [Bound] public partial string TitleDescription { get; set; }
    public Collection<ItemStageChapterContext> ChapterList { get; } = new();
    public Collection<ItemStageChapterOpenCondContext> OpenCondList { get; } = new();
    public Collection<ItemStageInfoContext> StageList { get; } = new();

    /// <summary>The selected chapter; setting another cell selects that one.</summary>
    public ItemStageChapterContext? CurChapter
    {
        get => CurChapterProperty.Value;
        set
        {
            var changed = !ReferenceEquals(CurChapterProperty.Value, value);
            CurChapterProperty.Value = value;
            if (changed) value?.OnChapterItemClick();
        }
    }

    /// <summary>The stage cell the list scrolls to; below 0 none. Every write notifies, so the same index scrolls again.</summary>
    [Bound(-1)] public partial int StageScrollIndex { get; set; }

    /// <summary>The selected chapter lists open conditions.</summary>
    [Bound] public partial bool HasOpenCond { get; private set; }

    /// <summary>The screen closed itself (no main chapter to show).</summary>
    public bool Closed { get; private set; }

    public override void Update()
    {
        base.Update();
        foreach (var stage in StageList) stage.UpdateStageData();
    }

    public void OnCloseButtonClicked()
    {
        Closed = true;
        UIManager.CloseUIPrefab<StageModeUI>();
    }

    public void OnSettingClicked() => UIManager.OpenUIPrefabByName("GameOptionHUD");

    /// <summary>Shows a chapter: header, conditions and stages, scrolled to the stage to play.</summary>
    public void SelectChapter(ItemStageChapterContext item)
    {
        ArgumentNullException.ThrowIfNull(item);
        CurChapterProperty.Value = item;
        ThumbPath = item.chapterDesc.mainThumb ?? "";
        Title = item.chapterDesc.title ?? "";
        TitleDescription = item.chapterDesc.subTitle ?? "";
        RefreshOpenCondList();
        RefreshStageList();
        OnGotoCurrentStageClick();
    }

    /// <summary>Scrolls the stage list to the stage to play (the bound scroll view places it).</summary>
    public void OnGotoCurrentStageClick() => StageScrollIndex = StageScrollIndex;

    public void RefreshChapterList()
    {
        var cells = TableLocator.stageChapterData.All().Where(c => c.type == StageModeType.Main).Select(c => new ItemStageChapterContext(this, c)).ToList();
        ChapterList.Clear();
        ChapterList.AddRange(cells);
        if (cells.Count == 0)
        {
            OnCloseButtonClicked();
            return;
        }
        var current = CurChapterProperty.Value;
        if (current is not null && !cells.Contains(current))
        {
            current = cells.FirstOrDefault(c => ReferenceEquals(c.chapterDesc, current.chapterDesc)) ?? cells.FirstOrDefault(c => c.chapterDesc.Id == current.chapterDesc.Id);
            CurChapterProperty.Value = current;
        }
        if (current is null)
        {
            // The open chapter not yet cleared with the lowest number; else the first chapter.
            var first = cells.Where(c => c.IsOpen && !c.IsClear).OrderBy(c => c.chapterDesc.num).FirstOrDefault() ?? cells[0];
            current = first;
        }
        current.OnChapterItemClick();
    }

    public void RefreshOpenCondList()
    {
        OpenCondList.Clear();
        if (CurChapterProperty.Value is not { } chapter) return;
        OpenCondList.AddRange((chapter.chapterDesc.StageChapterOpenCond ?? []).Select(c => new ItemStageChapterOpenCondContext(c.reqText)));
        HasOpenCond = OpenCondList.Count > 0 && !chapter.IsOpen;
    }

    public void RefreshStageList()
    {
        if (CurChapterProperty.Value is not { } chapter) return;
        var cells = chapter.chapterDesc.stageDatas.Select(s => new ItemStageInfoContext(chapter.chapterDesc, s)).ToList();
        StageList.Clear();
        StageList.AddRange(cells);
        var next = cells.FindIndex(c => c.StageState == ItemStageInfoContext.Next);
        StageScrollIndex = next >= 0 ? next
            : GameManager.user?.stageModeData.MainChapterDic.ContainsKey(chapter.chapterDesc.Id ?? "") == true ? cells.Count - 1 : 0;
    }

    /// <summary>Every open requirement of a chapter is met now (in order, stopping at the first that is not); none opens it.</summary>
    internal static bool RequirementsMet(StageChapterDataDescriptor chapter)
    {
        var user = GameManager.user;
        var now = TimeUtility.Now;
        foreach (var requirement in chapter.openReqDatas)
            if (!ConditionUtility.ConditionSatisfiedV2(user, requirement, now, "")) return false;
        return true;
    }

    /// <summary>The player's progress in a main chapter, none without any.</summary>
    internal static StageChapterData? Progress(StageChapterDataDescriptor chapter) =>
        chapter.type == StageModeType.Main && chapter.Id is { } id && GameManager.user?.stageModeData.MainChapterDic.TryGetValue(id, out var p) == true ? p : null;
}

/// <summary>One chapter of the chapter list.</summary>
public sealed partial class ItemStageChapterContext : Context
{
    public StageModeContext? parent;

    public ItemStageChapterContext(StageModeContext? parent, StageChapterDataDescriptor chapterDesc)
    {
        ArgumentNullException.ThrowIfNull(chapterDesc);
        this.parent = parent;
        this.chapterDesc = chapterDesc;
        ChapterName = chapterDesc.title ?? "";
        if (GameManager.user?.stageModeData.MainChapterDic.TryGetValue(chapterDesc.Id ?? "", out var progress) == true)
        {
            IsOpen = true;
            IsClear = progress.StageIdx == chapterDesc.stageDatas.Count;
        }
        else
        {
            IsOpen = StageModeContext.RequirementsMet(chapterDesc);
        }
    }

    public StageChapterDataDescriptor chapterDesc { get; }

    [Bound] public partial bool IsSelect { get; set; }
    [Bound] public partial string ChapterName { get; set; }
    [Bound] public partial bool IsOpen { get; set; }
    [Bound] public partial bool IsClear { get; set; }

    /// <summary>Selects this chapter, open or not.</summary>
    public void OnChapterItemClick()
    {
        if (parent is null) return;
        foreach (var cell in parent.ChapterList) cell.IsSelect = ReferenceEquals(cell, this);
        parent.SelectChapter(this);
    }
}

/// <summary>One open-condition text of the selected chapter.</summary>
public sealed partial class ItemStageChapterOpenCondContext : Context
{
    public ItemStageChapterOpenCondContext(string? text) => CondText = text ?? "";

    [Bound] public partial string CondText { get; set; }
}

/// <summary>One stage of the selected chapter: its state, reward, retry price and the cool-down after a loss.</summary>
public sealed partial class ItemStageInfoContext : Context
{
    /// <summary><see cref="StageState"/>: not playable yet.</summary>
    public const int Locked = 0;
    /// <summary><see cref="StageState"/>: the stage to play next.</summary>
    public const int Next = 1;
    /// <summary><see cref="StageState"/>: won.</summary>
    public const int Won = 2;

    private readonly Property<int> StageStateProperty = new();
    private readonly Property<bool> IsCoolTimeProperty = new();
    private readonly Property<int> RemainTimeProperty = new();

    public StageDataDescriptor stageDesc;
    public int lastLoseTime;

    public ItemStageInfoContext(StageChapterDataDescriptor chapterDesc, StageDataDescriptor stageDesc)
    {
        ArgumentNullException.ThrowIfNull(chapterDesc);
        ArgumentNullException.ThrowIfNull(stageDesc);
        this.stageDesc = stageDesc;
        BgPath = chapterDesc.itemThumb ?? "";
        StageName = stageDesc.stageName ?? "";
        // The cell shows the last item of the last reward row.
        foreach (var reward in stageDesc.rewards)
            foreach (var item in reward?.rewardItems ?? [])
                RewardItem = new RewardItemContext(IconUtility.GetIconId(item.rewardType, item.rewardId), item.min, Utility.GetItemName(item.rewardType, item.rewardId), 0);
        var progress = StageModeContext.Progress(chapterDesc);
        var won = progress?.StageIdx ?? 0;
        var open = StageModeContext.RequirementsMet(chapterDesc);
        var index = stageDesc.stageNum - 1;
        StageState = !open ? Locked : index == won ? Next : won < index ? Locked : Won;
        lastLoseTime = progress?.LastLoseTime ?? 0;
        Price = chapterDesc.cash;
        UpdateStageData();
    }

    [Bound] public partial string StageName { get; set; }
    [Bound] public partial string BgPath { get; set; }
    [Bound] public partial RewardItemContext? RewardItem { get; set; }

    public int StageState
    {
        get => StageStateProperty.Value;
        set
        {
            StageStateProperty.Value = value;
            IsNext = value == Next;
            IsWon = value == Won;
            IsLocked = value == Locked;
            ShowPrice = IsNext && IsCoolTime;
        }
    }

    [Bound] public partial bool IsNext { get; private set; }
    [Bound] public partial bool IsWon { get; private set; }
    [Bound(true)] public partial bool IsLocked { get; private set; }

    public bool IsCoolTime
    {
        get => IsCoolTimeProperty.Value;
        set
        {
            IsCoolTimeProperty.Value = value;
            ShowPrice = IsNext && value;
        }
    }

    /// <summary>Seconds left of the cool-down, never below 0; the text follows.</summary>
    public int RemainTime
    {
        get => RemainTimeProperty.Value;
        set
        {
            if (RemainTimeProperty.Value == value && RemainTimeText.Length > 0) return;
            RemainTimeProperty.Value = value;
            RemainTimeText = StringFormatter.FormatRemainingTime(value, false);
        }
    }

    [Bound] public partial string RemainTimeText { get; private set; }

    [Bound] public partial int Price { get; set; }

    /// <summary>The stage to play during the chapter's cool-down: a start costs <see cref="Price"/> cash.</summary>
    [Bound] public partial bool ShowPrice { get; private set; }

    public void OnInfoClick() => UIManager.OpenUIPrefabByName(StageScreens.StageInfoPopup, null, stageDesc);

    public void OnStartClick() => UIManager.OpenUIPrefabByName(StageScreens.TruckSettingPopup, stageDesc);

    /// <summary>The cool-down of the chapter's last loss, as of now.</summary>
    public void UpdateStageData()
    {
        if (StageState != Next && lastLoseTime <= 0) return;
        if (TableLocator.stageChapterData.Find(stageDesc.chapterId, false) is not { } chapter) return;
        var now = TimeUtility.Now;
        var end = (long)lastLoseTime + chapter.coolTime;
        var cooling = lastLoseTime > 0 && now < end;
        if (IsCoolTime != cooling) IsCoolTime = cooling;
        RemainTime = (int)Math.Clamp(end - now, 0, int.MaxValue);
    }
}

/// <summary>One bonus rule of a stage, with whether a truck setup meets it.</summary>
public sealed partial class ItemStageRuleContext : Context
{
    public ItemStageRuleContext(FoodTruckData? truckData, string? ruleId)
    {
        var row = TableLocator.stageRuleData.Find(ruleId, false);
        IconPath = row?.GetAtlasKey() ?? "";
        RuleText = row?.hintText ?? "";
        ShowSatisfied = truckData is not null;
        if (truckData is not null) IsSatisfied = ConditionUtility.IsStageRuleSatisfied(truckData, row);
    }

    [Bound] public partial string IconPath { get; set; }
    [Bound] public partial string RuleText { get; set; }
    [Bound] public partial bool IsSatisfied { get; set; }
    [Bound] public partial bool ShowSatisfied { get; set; }
}

/// <summary>The screens of stage mode, opened by name.</summary>
public static class StageScreens
{
    public const string StageMode = "StageModeUI";
    public const string StageInfoPopup = "StageInfoPopupUI";
    public const string TruckSettingPopup = "StageModeTruckSettingPopupUI";
    public const string TruckSelectPopup = "TruckSelectPopupUI";
}
