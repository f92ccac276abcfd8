/*
 * Turns one Beanie and the current user into the values the grade-up tab binds to. The constructor
 * fixes the role names and count, then RemakeGradeData fills the before and after texts and
 * RemakeProcessData fills either the running state or the next grade's costs. That order matters,
 * because the second step reads the top-grade flag that the first one sets. Update watches for a
 * changed grade or a started or ended action and rebuilds, while UpdateTime refreshes the
 * countdown or the resource gauges in between. The button methods hand the work to GameManager or
 * open another popup, and the results come back through that polling.
 */
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// The GradeUp tab of the Beanie screen: the grade before and after with what the roles are worth at both, the costs
/// after the discount skills, the requirement lines and the projected time; while the Beanie's grade-up runs, the
/// remaining time, the gauge, the cash price of finishing now, the speed-up and the guild help.
/// </summary>
public sealed partial class CharacterGradeUpContext_new : Context
{
    public const string CantLevelUpPopupId = "cantLevelUp";
    public const string ChargeTargetKey = "TEXT_RESOURCECHARGE_BeanieLevelUp";

    private readonly Property<Color> gradeUpColorProperty = new(Color.White);
    private readonly Property<string> role1NameProperty = new("");
    private readonly Property<string> role2NameProperty = new("");
    private readonly Property<string> role1BeforeProperty = new("");
    private readonly Property<string> role1DeltaProperty = new("");
    private readonly Property<string> role1AfterProperty = new("");
    private readonly Property<string> role2BeforeProperty = new("");
    private readonly Property<string> role2DeltaProperty = new("");
    private readonly Property<string> role2AfterProperty = new("");
    /// <summary>
    /// These three start as empty objects, not null, because a context built while the grade-up
    /// already runs leaves RemakeProcessData before it creates any costs or lines; the bindings
    /// then still have something to read.
    /// </summary>
    private readonly Property<MatterUseContext> matterUseProperty = new(new MatterUseContext());
    private readonly Property<Collection<ActionConditionContext>> reqConditionsProperty = new(new Collection<ActionConditionContext>());
    private readonly Property<Collection<ItemConditionContext>> itemConditionsProperty = new(new Collection<ItemConditionContext>());

    /// <summary>
    /// RoleNum must be set before RemakeGradeData, which uses it to decide which role texts to
    /// fill. A character without a descriptor is accepted and gives an empty icon path and the
    /// default colour, but a null character throws.
    /// </summary>
    public CharacterGradeUpContext_new(CharacterData character)
    {
        this.character = character ?? throw new ArgumentNullException(nameof(character));
        var names = BeanieGradeDetailContext.RoleNames(character.Desc);
        RoleNum = names.Length;
        role1Name = names.Length > 0 ? names[0] : "";
        role2Name = names.Length > 1 ? names[1] : "";
        GradeUpIconPath = character.Desc?.GetMaskedFaceIconPath() ?? "";
        // A missing or unreadable colour string fails the parse and leaves the white set by the
        // field initialiser.
        if (Color.TryParseHtml(character.Desc?.GetBeanieDesc()?.Color ?? "", out var color)) GradeUpColor = color;
        RemakeGradeData();
        RemakeProcessData();
        ShowGradeUpTrainingLable = GameManager.user is { } user && ConditionUtility.HasRequireConditionTrainingEvent(user, RequireConditionType.BeanieGrade, TimeUtility.Now);
    }

    public CharacterData character { get; }

    [Bound] public partial string BeanieObjPath { get; private set; }
    [Bound] public partial string BeanieCharacterObjPath { get; private set; }
    [Bound] public partial string GradeUpIconPath { get; private set; }
    public Color GradeUpColor { get => gradeUpColorProperty.Value; private set => gradeUpColorProperty.Value = value; }
    [Bound] public partial bool CanGradeUp { get; private set; }
    /// <summary>
    /// Doubles as the marker of the grade the texts were last built for: Update compares it with
    /// the live grade to decide on a rebuild, so it must be set nowhere but in RemakeGradeData.
    /// </summary>
    [Bound] public partial int GradeBefore { get; private set; }
    [Bound] public partial int GradeAfter { get; private set; }
    [Bound] public partial int RoleNum { get; private set; }

    /// <summary>The Beanie's kind has a second role.</summary>
    public bool HasRole2 => RoleNum >= 2;
    /// <summary>
    /// The role text setters turn null into an empty string, so bound labels do not receive null.
    /// </summary>
    public string role1Name { get => role1NameProperty.Value; private set => role1NameProperty.Value = value ?? ""; }
    public string role2Name { get => role2NameProperty.Value; private set => role2NameProperty.Value = value ?? ""; }
    public string role1Before { get => role1BeforeProperty.Value; private set => role1BeforeProperty.Value = value ?? ""; }
    public string role1Delta { get => role1DeltaProperty.Value; private set => role1DeltaProperty.Value = value ?? ""; }
    public string role1After { get => role1AfterProperty.Value; private set => role1AfterProperty.Value = value ?? ""; }
    public string role2Before { get => role2BeforeProperty.Value; private set => role2BeforeProperty.Value = value ?? ""; }
    public string role2Delta { get => role2DeltaProperty.Value; private set => role2DeltaProperty.Value = value ?? ""; }
    public string role2After { get => role2AfterProperty.Value; private set => role2AfterProperty.Value = value ?? ""; }
    public MatterUseContext MatterUse { get => matterUseProperty.Value; private set => matterUseProperty.Value = value; }
    [Bound] public partial long RequireGold { get; private set; }
    [Bound] public partial bool NeedGold { get; private set; }
    [Bound] public partial float BeanGuage { get; private set; }
    [Bound] public partial float MilkGuage { get; private set; }
    [Bound] public partial float FruitGuage { get; private set; }
    [Bound] public partial float GrainGuage { get; private set; }
    [Bound] public partial float GoldGuage { get; private set; }
    [Bound] public partial string TimeText { get; private set; }
    [Bound] public partial bool GradeUpProcessing { get; private set; }
    [Bound] public partial float GradeUpGauge { get; private set; }
    [Bound] public partial int RequireCash { get; private set; }
    [Bound] public partial bool CashSatisfied { get; private set; }
    [Bound] public partial bool CanSupportRequest { get; private set; }
    [Bound] public partial bool ShowGradeUpTrainingLable { get; private set; }

    /// <summary>The Beanie is at its top grade: no next grade, no costs.</summary>
    [Bound] public partial bool IsGradeMax { get; private set; }

    /// <summary>Idle and not at the top grade: the costs, requirement lines and start button show.</summary>
    public bool ShowCosts => !GradeUpProcessing && !IsGradeMax;

    public Collection<ActionConditionContext> ReqConditions { get => reqConditionsProperty.Value; private set => reqConditionsProperty.Value = value; }
    public Collection<ItemConditionContext> ItemConditions { get => itemConditionsProperty.Value; private set => itemConditionsProperty.Value = value; }

    /// <summary>
    /// Gives null both without a user and when the user has no grade-up queue yet, so callers treat
    /// the two cases alike as nothing running.
    /// </summary>
    private static ActionList? LevelUps(UserData? user) =>
        user is not null && user.actionLists.TryGetValue(ActionType.BeanieLevelUp, out var list) ? list : null;

    /// <summary>
    /// Looks the action up by this Beanie's id, so the running state shown belongs to this Beanie
    /// and not to the queue as a whole.
    /// </summary>
    private ActionList.ActionData? RunningAction() => LevelUps(GameManager.user)?.GetAction(character.Id);

    /// <summary>The share of a cost charged, per ten thousand: 10000 less the discount skills, never below 0.</summary>
    public static long Discount(UserData user) => CharacterServiceV2.GradeUpDiscount(user);

    /// <summary>
    /// The time factor of a Beanie grade-up, per ten thousand: 10000 less the time skills and an active level-up
    /// world buff; never below 0.
    /// </summary>
    public static long TimeFactor(UserData user, int now)
    {
        // With time skills summing to 1500 and an active buff of factor 1000, the result is 10000
        // - 1500 - 1000 = 7500, or three quarters of the listed time.
        long t = 10000 - CharacterServiceV2.SumOf(CharacterServiceV2.GetPassiveSkillList(user, "", null, [PassiveSkillType.ACTION_FINISH_TIME_LVUP]),
            PassiveSkillType.ACTION_FINISH_TIME_LVUP);
        // The pattern fails quietly when there is no world or no buff data, or when another kind
        // of buff is active. A buff still counts in the very second it expires.
        if (ClientWorldMapInfoManager.myWorld?.worldBuffData is { buff: WorldBuff.WORLD_REDUCE_TIME_LEVELUP } buff && buff.expireTime >= now) t -= buff.factor;
        // Reductions add up without a limit of their own, so a sum above 10000 has to stop here at
        // 0.
        return Math.Max(0, t);
    }

    /// <summary>A grade-up duration: seconds × factor ÷ 10000, never below zero.</summary>
    public static long ProjectedSeconds(int seconds, long factor) => Math.Max(0, (long)seconds * factor / 10000);

    /// <summary>A span as "HH:MM:SS", with a day part "{0}D HH:MM:SS" once it holds whole days.</summary>
    public static string FormatSpan(long seconds)
    {
        // A negative span is shown as zero. The day part switches on at exactly 86400 seconds;
        // 86399 still prints as hours, minutes and seconds.
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return StringFormatter.FormatTimeSpan(span, false, span.TotalDays >= 1);
    }

    /// <summary>The grade texts: grades, house, the role values at this grade and the next, and their change.</summary>
    public void RemakeGradeData()
    {
        var desc = character.Desc;
        GradeBefore = character.Grade;
        // Set even at the top grade, where it names a grade that does not exist; IsGradeMax tells
        // the view not to rely on it.
        GradeAfter = character.Grade + 1;
        IsGradeMax = character.IsMaxGrade;
        var row = character.GradeDesc;
        BeanieObjPath = row?.House ?? "";
        BeanieCharacterObjPath = TableLocator.chCostumeData.Find(character.EquippedCostume, false)?.Avatar ?? "";
        // Null at the top grade or without a descriptor; the blocks below then skip the after and
        // change texts.
        var next = IsGradeMax ? null : desc?.GetGradeDesc(character.Grade + 1);
        // Research and interior-making Beanies show their first role through the percent text,
        // with the raw value; the others show the value multiplied by 3600 and no unit.
        var percent = desc is not null && (desc.IsResearchBeanie() || desc.IsInteriorMakeBeanie());
        if (RoleNum > 0 && row is not null)
        {
            var format = percent ? UIText.Get(GradeAbilityContext.ReducePercentKey) : "{0}";
            var multiplier = percent ? 1 : 3600;
            // For a non-percent Beanie an Arg0 of 2 reaches the formatter as 7200. The unchecked
            // block lets an oversized product wrap instead of throwing.
            role1Before = UIText.Format(format, StringFormatter.FormatFinance(unchecked(row.Arg0 * multiplier)));
            if (next is not null)
            {
                role1After = UIText.Format(format, StringFormatter.FormatFinance(unchecked(next.Arg0 * multiplier)));
                // The change is taken from the raw values first and then multiplied, so it uses
                // the same scale as the two texts beside it. Equal values give an empty text
                // rather than a zero.
                var delta = StringFormatter.FormatFinance(unchecked((next.Arg0 - row.Arg0) * multiplier));
                role1Delta = next.Arg0 == row.Arg0 ? "" : percent ? delta + "%" : delta;
            }
        }
        if (RoleNum >= 2 && row is not null)
        {
            // The second role is shown as it stands in the row, with neither the multiplier nor
            // the percent form of the first.
            role2Before = StringFormatter.FormatFinance(row.Arg1);
            if (next is not null)
            {
                role2After = StringFormatter.FormatFinance(next.Arg1);
                role2Delta = next.Arg1 == row.Arg1 ? "" : StringFormatter.FormatFinance(next.Arg1 - row.Arg1);
            }
        }
        // The blocks above skip the after texts when there is no next row, so without this reset
        // the values from the previous grade would stay on screen once the Beanie reaches the top.
        if (IsGradeMax)
        {
            role1After = role1Delta = role2After = role2Delta = "";
        }
    }

    /// <summary>The running state, or the costs, requirement lines and projected time of the next grade.</summary>
    public void RemakeProcessData()
    {
        var user = GameManager.user;
        var now = TimeUtility.Now;
        var running = RunningAction();
        // Must be set before ShowRunning or the final notification, since both copy ShowCosts,
        // which reads this flag.
        GradeUpProcessing = running is not null;
        if (running is not null)
        {
            ShowRunning(running, now);
            // An unfinished request by this user for any grade-up blocks another one; a completed
            // request does not. The match is on user and action type, not on the Beanie.
            if (user?.guildInfo is { GuildID: not 0 })
                CanSupportRequest = !user.guildSupportDataList.Any(s => s.UserPID == user.Id && s.Type == (int)ActionType.BeanieLevelUp && !s.IsComplete);
            return;
        }
        CanSupportRequest = false;
        // The costs are collected in fresh objects and the two line lists are published once they
        // are complete, so the view does not see a half-filled list.
        MatterUse = new MatterUseContext();
        var reqs = new Collection<ActionConditionContext>();
        var items = new Collection<ItemConditionContext>();
        var cost = character.GradeDesc?.GradeUp;
        if (cost is not null && user is not null && !character.IsMaxGrade)
        {
            var d = Discount(user);
            // Multiplying before dividing keeps the integer arithmetic meaningful: with a share of
            // 8500, a cost of 1200 becomes 1020 and a cost of 3 becomes 2, the fraction being
            // dropped.
            MatterUse.UpdateData(cost.Beans * d / 10000, cost.Fruits * d / 10000, cost.Milks * d / 10000, cost.Grains * d / 10000);
            RequireGold = d * cost.Gold / 10000;
            foreach (var id in cost.ReqId ?? [])
            {
                var line = new ActionConditionContext(null);
                line.SetReqCondition(TableLocator.requireConditionData.Find(id, false), true, false);
                reqs.Add(line);
            }
            var ids = cost.Item ?? [];
            // Items and amounts are parallel lists; an item beyond the end of the amounts gets a
            // line with amount 0 instead of an index error.
            for (var i = 0; i < ids.Count; i++)
                items.Add(new ItemConditionContext(TableLocator.itemData.Find(ids[i], false), cost.Amount is { } amounts && i < amounts.Count ? amounts[i] : 0));
            // A listed 3600 seconds at a factor of 7500 gives 2700 seconds, shown as 45 minutes.
            TimeText = FormatSpan(ProjectedSeconds(cost.Second, TimeFactor(user, now)));
        }
        else
        {
            MatterUse.UpdateData(0, 0, 0, 0);
            RequireGold = 0;
            TimeText = "";
        }
        // Hands the discounted costs, together with a text naming the Beanie, to the shared user
        // context. It also runs at the top grade, with the zero costs set just above.
        GameManager.myUserContext?.SetTempUseData(ActionType.BeanieLevelUp,
            UIText.Format(UIText.Get(ChargeTargetKey), character.Desc?.Name ?? ""), MatterUse, RequireGold);
        // The line for the action queue itself comes last, after the table's requirements, and is
        // added even when there are no costs.
        var slot = new ActionConditionContext(null);
        slot.SetActionProcess(ActionType.BeanieLevelUp);
        reqs.Add(slot);
        ReqConditions = reqs;
        ItemConditions = items;
        OnPropertyChangedShowCosts();
    }

    /// <summary>
    /// Called on each rebuild and each frame while the action runs, so it must stay free of list
    /// building. The time left can be negative when the end has passed but the action is still in
    /// the queue.
    /// </summary>
    private void ShowRunning(ActionList.ActionData action, int now)
    {
        var left = action.EndTime - now;
        // The text stops at one second rather than zero while the action is still queued, but the
        // price below is worked out from zero seconds.
        TimeText = FormatSpan(Math.Max(1, left));
        RequireCash = SharedUtility.ConvertTimeToCash(Math.Max(0, left));
        CashSatisfied = (GameManager.user?.userGameData.TotalCash ?? 0) >= RequireCash;
        var span = action.EndTime - action.StartTime;
        // Started at 1000 and ending at 1600, the gauge at 1150 is 150 / 600 = 0.25. A span of
        // zero or less counts as full, which also avoids dividing by zero.
        GradeUpGauge = span > 0 ? Math.Clamp((float)(now - action.StartTime) / span, 0f, 1f) : 1f;
        OnPropertyChangedShowCosts();
    }

    private readonly Property<bool> showCostsProperty = new();

    /// <summary>The bindable copy of <see cref="ShowCosts"/>.</summary>
    public bool CostsShown { get => showCostsProperty.Value; private set => showCostsProperty.Value = value; }

    /// <summary>
    /// ShowCosts is computed and raises no change of its own, so this copy must follow every change
    /// of the running or top-grade flag. RemakeGradeData does not call it, which is why
    /// RemakeProcessData has to run after it.
    /// </summary>
    private void OnPropertyChangedShowCosts() => CostsShown = ShowCosts;

    /// <summary>Per frame while the tab shows: the start check, and a rebuild when the grade or the running state changed.</summary>
    public override void Update()
    {
        var user = GameManager.user;
        if (user is null) return;
        var now = TimeUtility.Now;
        // A result of 0 from the check means the grade-up may start; any other value is a reason
        // it may not.
        CanGradeUp = CharacterServiceV2.CheckCharacterGradeUp(user, character.Id, now) == 0;
        // Both rebuilds are needed, as the costs and requirements belong to the grade just as the
        // texts do.
        if (character.Grade != GradeBefore)
        {
            RemakeGradeData();
            RemakeProcessData();
        }
        // Compares the live queue with the state last shown. After a rebuild just above the two
        // already agree, so the work is not done twice.
        if ((RunningAction() is not null) != GradeUpProcessing) RemakeProcessData();
        NeedGold = user.userGameData.Gold < RequireGold;
        ShowGradeUpTrainingLable = ConditionUtility.HasRequireConditionTrainingEvent(user, RequireConditionType.BeanieGrade, now);
    }

    /// <summary>Every frame while the tab is selected: the running time and price, or the gauges of what the player holds.</summary>
    public void UpdateTime()
    {
        var user = GameManager.user;
        if (user is null) return;
        var now = TimeUtility.Now;
        if (GradeUpProcessing)
        {
            // If the action has left the queue but Update has not yet noticed, the last numbers
            // stay for that moment and the idle gauges wait for the rebuild.
            if (RunningAction() is { } action) ShowRunning(action, now);
            return;
        }
        CanGradeUp = CharacterServiceV2.CheckCharacterGradeUp(user, character.Id, now) == 0;
        var game = user.userGameData;
        // The four resources are asked for at the current time, gold is read directly; the
        // required amounts are the discounted ones from the last rebuild.
        BeanGuage = Ratio(game.GetBeans(now), MatterUse.RequireBeans);
        MilkGuage = Ratio(game.GetMilks(now), MatterUse.RequireMilks);
        FruitGuage = Ratio(game.GetFruits(now), MatterUse.RequireFruits);
        GrainGuage = Ratio(game.GetGrains(now), MatterUse.RequireGrains);
        GoldGuage = Ratio(game.Gold, RequireGold);
        foreach (var line in ReqConditions) line.UpdateText();
    }

    /// <summary>
    /// Nothing required counts as full. The result is not capped: 50 held of 200 gives 0.25, and
    /// 300 of 200 gives 1.5.
    /// </summary>
    private static float Ratio(long held, long required) => required == 0 ? 1f : (float)held / required;

    /// <summary>
    /// Relies on the check stored by the last Update or UpdateTime instead of asking again; when
    /// that was negative a message popup opens, whose button closes it.
    /// </summary>
    public void GradeUp()
    {
        if (CanGradeUp)
        {
            GameManager.BeanieGradeUp(character.Id);
            return;
        }
        UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup(CantLevelUpPopupId, () => UIManager.CloseUIPrefab<CommonPopupUI>());
    }

    public void GradeUpNow()
    {
        if (GradeUpProcessing) GameManager.CompleteBeanieGradeUpNow();
        else Log.Info("캐시 창 열기");
    }

    public void OpenDetail() => UIManager.OpenUIPrefab<BeanieGradeDetailUI>(character);

    public void OpenSpeedUp() => UIManager.OpenUIPrefab<ItemSpeedPopupUI>(ActionType.BeanieLevelUp);

    public void RequestGuildSupport()
    {
        if (GameManager.user is not { } user) return;
        var first = LevelUps(user)?.GetFirstAction();
        GameManager.GuildAccelSupport(true, ActionType.BeanieLevelUp, first?.ActionId, user.Id, false, null);
        // Cleared at once so that the button goes without waiting for the request to appear in the
        // support list; the next rebuild during a running action reads that list again for a guild
        // member.
        CanSupportRequest = false;
    }
}
