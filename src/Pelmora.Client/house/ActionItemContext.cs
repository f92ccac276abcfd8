using System.Numerics;
using Pelmora.Rules;
using Pelmora.Model;
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.House;

/// <summary>
/// One timed action that can be started (a research step, an interior to make), as a cell of a list or tree and as
/// the subject of the start and detail popups. <see cref="SetContext"/> fills it for its kind; the per-frame update
/// keeps its flags and time current. It sends nothing itself: <see cref="StartAction"/> goes through the operations.
/// </summary>
public partial class ActionItemContext : Context
{
    public const string NameColorReady = "#614F41";
    public const string NameColorLocked = "#957F6D";

    private readonly Property<BeanieType> ResearchBeanieTypeProperty = new(BeanieType.None);

    public ActionItemContext()
    {
    }

    /// <summary>An item filled at once (<see cref="SetContext"/>).</summary>
    public ActionItemContext(ActionType type, string? targetId) => SetContext(type, targetId);

    public ActionType Type { get; private set; }
    public string? TargetId { get; private set; }

    /// <summary>Research: the current step. Making: the number owned.</summary>
    [Bound] public partial int IntArg1 { get; set; }

    /// <summary>Research: the number of steps. Making: the theme points of the chosen grade.</summary>
    [Bound] public partial int IntArg2 { get; set; }

    /// <summary>The interior's variation.</summary>
    public int IntArg4 { get; set; }

    /// <summary>The interior's grade.</summary>
    public int IntArg5 { get; set; }

    [Bound] public partial bool IsFocused { get; set; }
    [Bound] public partial string ActionNameText { get; set; }
    [Bound] public partial Color ActionNameColor { get; private set; }
    [Bound] public partial string SubIconPath { get; private set; }
    [Bound] public partial string TypeIconPath { get; private set; }
    [Bound] public partial Color TypeIconColor { get; private set; }
    [Bound] public partial string NextRankIconPath { get; private set; }

    /// <summary>Research: the research's type name.</summary>
    [Bound] public partial string TextArg1 { get; private set; }

    /// <summary>The quest aiming at this item is an event quest.</summary>
    [Bound] public partial bool IsEventQuest { get; private set; }

    /// <summary>Research: this research is the one running.</summary>
    [Bound] public partial bool BoolArg2 { get; private set; }

    /// <summary>Research: a food research whose menu some store sells.</summary>
    [Bound] public partial bool BoolArg3 { get; private set; }

    /// <summary>Research: a food research of a signature food ("sfo" in its id).</summary>
    [Bound] public partial bool BoolArg4 { get; private set; }

    public BeanieType ResearchBeanieType { get => ResearchBeanieTypeProperty.Value; private set => ResearchBeanieTypeProperty.Value = value; }
    [Bound] public partial Color BeanieColor2 { get; private set; }
    [Bound] public partial string BeaniePattern { get; private set; }
    [Bound] public partial int UiVariation { get; private set; }

    /// <summary>Research: the next step cannot be started now (locked, all done, or its conditions unmet).</summary>
    [Bound] public partial bool IsNotiSatisfied { get; private set; }

    /// <summary>Written by the item's view: the scroll position that brings it into view.</summary>
    [Bound] public partial Vector2 FocusedScrollPos { get; set; }

    /// <summary>Research: the research's icon.</summary>
    [Bound] public partial string ResearchIconPath { get; private set; }

    /// <summary>Research: the rank mark of the current step (theme researches).</summary>
    [Bound] public partial string ResearchRankIconPath { get; private set; }

    /// <summary>Research: a quest asks for this research.</summary>
    [Bound] public partial bool ResearchQuest { get; private set; }

    /// <summary>Research: the seconds of the next step after the player's time factor and the world buff; 0 when all are done.</summary>
    [Bound] public partial int ResearchTime { get; private set; }

    /// <summary>Research: <see cref="ResearchTime"/> as the cell shows it.</summary>
    [Bound] public partial string ResearchTimeText { get; private set; }

    /// <summary>The research runs now (it is the first of the research list).</summary>
    public bool IsRunning => GameManager.user is { } user && IsRunningResearch(user, TargetId);

    /// <summary>Every step of the research is done.</summary>
    public bool IsComplete => Type == ActionType.Research && IntArg1 == IntArg2;

    public ResearchDataDescriptor? ResearchRow => Type == ActionType.Research ? TableLocator.researchData.Find(TargetId, false) : null;

    /// <summary>Fills the item for its kind and target; kinds without a view only keep the kind and the id.</summary>
    public void SetContext(ActionType actionType, string? targetId)
    {
        TargetId = targetId;
        Type = actionType;
        ResearchBeanieType = BeanieType.None;
        if (actionType == ActionType.Research) SetResearch();
        else if (actionType == ActionType.MakeInterior) SetMakeInterior();
        else if (actionType == ActionType.GuildDeco) SetGuildDeco();
        RefreshTag();
        Update();
    }

    private void SetResearch()
    {
        var user = GameManager.user;
        if (ResearchRow is not { } row) return;
        var step = user is null ? 0 : HouseServiceV2.GetResearchStep(user, row.Id);
        ResearchIconPath = row.GetIconId() ?? "";
        SubIconPath = row.GetSubIconId() ?? "";
        TypeIconPath = row.GetTypeIconId() ?? "";
        TypeIconColor = row.GetTypeIconColor();
        ResearchRankIconPath = row.GetRankIconId(step) ?? "";
        NextRankIconPath = row.GetRankIconId(step + 1) ?? "";
        ActionNameText = row.GetName() ?? "";
        var beanie = TableLocator.characterData.Find(row.parentCategory?.reqBeanieID, false);
        ResearchBeanieType = beanie?.GetBeanieType() ?? BeanieType.None;
        UiVariation = Pelmora.Tables.EnumUtil.GetUIVariation(row.type);
        TextArg1 = row.GetTypeName() ?? "";
        IntArg1 = step;
        IntArg2 = row.Steps.Count;
        IntArg6Research = row.IsFoodResearch() ? -1 : 0;
        BoolArg2 = user is not null && IsRunningResearch(user, row.Id);
        var food = row.FoodResearch?.foodId;
        BoolArg3 = food is not null && user is not null && user.storeData.storeDataDic.Values.Any(s => s.Menus.Contains(food));
        BoolArg4 = food is not null && food.Contains("sfo", StringComparison.Ordinal);
        ResearchTime = GetResearchTime(user, row, IntArg1, TimeUtility.Now);
        var ready = IntArg1 == IntArg2 || (user is not null && Pelmora.Conditions.ConditionUtility.ResearchConditionSatisfiedV2(user, row, TimeUtility.Now));
        ActionNameColor = HtmlColor.TryParse(ready ? NameColorReady : NameColorLocked, out var color) ? color : default;
        if (beanie?.GetBeanieDesc() is { } beanieRow)
        {
            if (HtmlColor.TryParse(beanieRow.Color, out var beanieColor)) BeanieColor2 = beanieColor;
            BeaniePattern = beanieRow.PatternPath ?? "";
        }
    }

    // The making side of an item lives with the interior-crafting screens; these are its hooks.
    partial void SetMakeInterior();
    partial void RefreshCraftTag();
    partial void OnClickCraftEntry();

    /// <summary>Research: -1 for a food research, else 0.</summary>
    public int IntArg6Research { get; private set; }

    /// <summary>True when <paramref name="researchId"/> is the first entry of the research queue.</summary>
    public static bool IsRunningResearch(UserData user, string? researchId) =>
        researchId is not null && DataServiceV2.GetActionList(user, ActionType.Research).GetFirstAction()?.ActionId == researchId;

    /// <summary>
    /// The seconds of the step after <paramref name="step"/>: (time factor − research world buff) × its seconds / 10000,
    /// in 64 bits and truncated; 0 when no step is left, never below 0. A buff whose end is now still counts.
    /// </summary>
    public static int GetResearchTime(UserData? user, ResearchDataDescriptor row, int step, int now)
    {
        if (step < 0 || step >= row.Steps.Count) return 0;
        long reqSecond = row.Steps[step].reqSecond;
        long factor = user is null ? 10000 : UserServiceV2.GetResearchTimeFactor(user, row);
        var buff = Pelmora.WorldMap.ClientWorldMapInfoManager.myWorld?.worldBuffData is { buff: Pelmora.WorldMap.WorldBuff.WORLD_REDUCE_TIME_RESEARCH } b
            && b.expireTime >= now ? b.factor : 0;
        return (int)Math.Clamp((factor - buff) * reqSecond / 10000, 0, int.MaxValue);
    }

    /// <summary>Refreshes what progress and quests change: the step, its rank marks and the quest mark.</summary>
    public void RefreshTag()
    {
        if (Type == ActionType.MakeInterior) RefreshCraftTag();
        if (Type != ActionType.Research || GameManager.user is not { } user || ResearchRow is not { } row) return;
        var step = HouseServiceV2.GetResearchStep(user, row.Id);
        ResearchRankIconPath = row.GetRankIconId(step) ?? "";
        NextRankIconPath = row.GetRankIconId(step + 1) ?? "";
        IntArg1 = step;
        var eventQuest = Pelmora.Conditions.ConditionUtility.HasResearchEventQuest(user, user.guildInfo, row.Id);
        IsEventQuest = eventQuest;
        ResearchQuest = eventQuest || Pelmora.Conditions.ConditionUtility.HasResearchNormalQuest(user, user.guildInfo, row.Id);
    }

    public override void Update()
    {
        if (Type == ActionType.GuildDeco) UpdateGuildDeco();
        if (Type != ActionType.Research || ResearchRow is not { } row) return;
        var user = GameManager.user;
        var now = TimeUtility.Now;
        IsNotiSatisfied = user is null || !Pelmora.Conditions.ConditionUtility.ResearchConditionSatisfiedV2(user, row, now);
        ResearchTime = GetResearchTime(user, row, IntArg1, now);
        BoolArg2 = user is not null && IsRunningResearch(user, row.Id);
        ResearchTimeText = ResearchTime > 0 ? StringFormatter.FormatTimeSpan(TimeSpan.FromSeconds(ResearchTime), false, ResearchTime >= 86400) : "";
    }

    /// <summary>
    /// A research with a step left that is not running opens the start popup; the running one or one with every step
    /// done opens its detail popup. A making entry goes to the crafting screen.
    /// </summary>
    public void OnClickAction()
    {
        if (Type == ActionType.MakeInterior) OnClickCraftEntry();
        if (Type == ActionType.GuildDeco) Pelmora.Guild.GuildDecoShopUI.Current?.SetActionItem(this);
        if (Type != ActionType.Research) return;
        if (!IsRunning && IntArg1 != IntArg2)
        {
            if (Pelmora.UI.UIManager.OpenUIPrefab<Pelmora.UI.CommonActionInfoPopupUI>() is { } popup) popup.SetPopup(this);
        }
        else if (Pelmora.UI.UIManager.OpenUIPrefab<ResearchDetailPopupUI>() is { } detail) detail.SetPopup(this);
        IsFocused = false;
    }

    /// <summary>Starts the research, or the making of the interior with its variation and grade.</summary>
    public void StartAction()
    {
        switch (Type)
        {
            case ActionType.Research:
                GameManager.StartResearch(TargetId);
                break;
            case ActionType.MakeInterior when TargetId is { } makeId:
                GameManager.StartMakeInterior(makeId, IntArg4, IntArg5, "", null);
                break;
        }
    }
}
