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
public sealed class StageModeContext : Context
{
    private readonly Property<string> ThumbPathProperty = new("");
    private readonly Property<string> TitleProperty = new("");
    private readonly Property<string> TitleDescriptionProperty = new("");
    private readonly Property<ItemStageChapterContext?> CurChapterProperty = new();
    private readonly Property<int> StageScrollIndexProperty = new(-1);
    private readonly Property<bool> HasOpenCondProperty = new();

    public StageModeContext()
    {
        RefreshChapterList();
    }

    public string ThumbPath { get => ThumbPathProperty.Value; set => ThumbPathProperty.Value = value ?? ""; }
    public string Title { get => TitleProperty.Value; set => TitleProperty.Value = value ?? ""; }
    public string TitleDescription { get => TitleDescriptionProperty.Value; set => TitleDescriptionProperty.Value = value ?? ""; }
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
    public int StageScrollIndex { get => StageScrollIndexProperty.Value; set => StageScrollIndexProperty.Value = value; }

    /// <summary>The selected chapter lists open conditions.</summary>
    public bool HasOpenCond { get => HasOpenCondProperty.Value; private set => HasOpenCondProperty.Value = value; }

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
public sealed class ItemStageChapterContext : Context
{
    private readonly Property<bool> IsSelectProperty = new();
    private readonly Property<string> ChapterNameProperty = new("");
    private readonly Property<bool> IsOpenProperty = new();
    private readonly Property<bool> IsClearProperty = new();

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

    public bool IsSelect { get => IsSelectProperty.Value; set => IsSelectProperty.Value = value; }
    public string ChapterName { get => ChapterNameProperty.Value; set => ChapterNameProperty.Value = value ?? ""; }
    public bool IsOpen { get => IsOpenProperty.Value; set => IsOpenProperty.Value = value; }
    public bool IsClear { get => IsClearProperty.Value; set => IsClearProperty.Value = value; }

    /// <summary>Selects this chapter, open or not.</summary>
    public void OnChapterItemClick()
    {
        if (parent is null) return;
        foreach (var cell in parent.ChapterList) cell.IsSelect = ReferenceEquals(cell, this);
        parent.SelectChapter(this);
    }
}

/// <summary>One open-condition text of the selected chapter.</summary>
public sealed class ItemStageChapterOpenCondContext : Context
{
    private readonly Property<string> CondTextProperty = new("");

    public ItemStageChapterOpenCondContext(string? text) => CondText = text ?? "";

    public string CondText { get => CondTextProperty.Value; set => CondTextProperty.Value = value ?? ""; }
}

/// <summary>One stage of the selected chapter: its state, reward, retry price and the cool-down after a loss.</summary>
public sealed class ItemStageInfoContext : Context
{
    /// <summary><see cref="StageState"/>: not playable yet.</summary>
    public const int Locked = 0;
    /// <summary><see cref="StageState"/>: the stage to play next.</summary>
    public const int Next = 1;
    /// <summary><see cref="StageState"/>: won.</summary>
    public const int Won = 2;

    private readonly Property<string> StageNameProperty = new("");
    private readonly Property<string> BgPathProperty = new("");
    private readonly Property<RewardItemContext?> RewardItemProperty = new();
    private readonly Property<int> StageStateProperty = new();
    private readonly Property<bool> IsCoolTimeProperty = new();
    private readonly Property<int> RemainTimeProperty = new();
    private readonly Property<string> RemainTimeTextProperty = new("");
    private readonly Property<int> PriceProperty = new();
    private readonly Property<bool> IsNextProperty = new();
    private readonly Property<bool> IsWonProperty = new();
    private readonly Property<bool> IsLockedProperty = new(true);
    private readonly Property<bool> ShowPriceProperty = new();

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

    public string StageName { get => StageNameProperty.Value; set => StageNameProperty.Value = value ?? ""; }
    public string BgPath { get => BgPathProperty.Value; set => BgPathProperty.Value = value ?? ""; }
    public RewardItemContext? RewardItem { get => RewardItemProperty.Value; set => RewardItemProperty.Value = value; }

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

    public bool IsNext { get => IsNextProperty.Value; private set => IsNextProperty.Value = value; }
    public bool IsWon { get => IsWonProperty.Value; private set => IsWonProperty.Value = value; }
    public bool IsLocked { get => IsLockedProperty.Value; private set => IsLockedProperty.Value = value; }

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

    public string RemainTimeText { get => RemainTimeTextProperty.Value; private set => RemainTimeTextProperty.Value = value ?? ""; }

    public int Price { get => PriceProperty.Value; set => PriceProperty.Value = value; }

    /// <summary>The stage to play during the chapter's cool-down: a start costs <see cref="Price"/> cash.</summary>
    public bool ShowPrice { get => ShowPriceProperty.Value; private set => ShowPriceProperty.Value = value; }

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
public sealed class ItemStageRuleContext : Context
{
    private readonly Property<string> IconPathProperty = new("");
    private readonly Property<string> RuleTextProperty = new("");
    private readonly Property<bool> IsSatisfiedProperty = new();
    private readonly Property<bool> ShowSatisfiedProperty = new();

    public ItemStageRuleContext(FoodTruckData? truckData, string? ruleId)
    {
        var row = TableLocator.stageRuleData.Find(ruleId, false);
        IconPath = row?.GetAtlasKey() ?? "";
        RuleText = row?.hintText ?? "";
        ShowSatisfied = truckData is not null;
        if (truckData is not null) IsSatisfied = ConditionUtility.IsStageRuleSatisfied(truckData, row);
    }

    public string IconPath { get => IconPathProperty.Value; set => IconPathProperty.Value = value ?? ""; }
    public string RuleText { get => RuleTextProperty.Value; set => RuleTextProperty.Value = value ?? ""; }
    public bool IsSatisfied { get => IsSatisfiedProperty.Value; set => IsSatisfiedProperty.Value = value; }
    public bool ShowSatisfied { get => ShowSatisfiedProperty.Value; set => ShowSatisfiedProperty.Value = value; }
}

/// <summary>The screens of stage mode, opened by name.</summary>
public static class StageScreens
{
    public const string StageMode = "StageModeUI";
    public const string StageInfoPopup = "StageInfoPopupUI";
    public const string TruckSettingPopup = "StageModeTruckSettingPopupUI";
    public const string TruckSelectPopup = "TruckSelectPopupUI";
}
