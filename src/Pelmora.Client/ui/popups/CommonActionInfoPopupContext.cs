using Pelmora.Engine.Binding;
using Pelmora.House;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.UI;

/// <summary>
/// What a timed action (a research step or an interior to make) costs and still needs before it starts: the matter
/// and gold with a gauge each, the items, the requirement lines, the action-queue line and, for a signature menu's
/// research, what the menu still lacks.
/// </summary>
public sealed partial class CommonActionInfoPopupContext : Context
{
    public const string SignatureQuestId = "q000065";

    private readonly Property<MatterUseContext> MatterUseProperty = new(new MatterUseContext());
    private readonly Property<Collection<ActionConditionContext>> RequireConditionsProperty = new(new());
    private readonly Property<Collection<ItemConditionContext>> RequireItemsProperty = new(new());

    public CommonActionInfoPopupUI? parentUI;
    public UserData? user;
    public RequireConditionType trainingEventReqCondType = RequireConditionType.None;
    private int startCheck = 1;

    public CommonActionInfoPopupContext(CommonActionInfoPopupUI? parent)
    {
        parentUI = parent;
        user = GameManager.user;
    }

    [Bound] public partial ActionItemContext? ActionItem { get; set; }
    [Bound] public partial string DescriptionText { get; set; }
    public MatterUseContext MatterUse { get => MatterUseProperty.Value; set => MatterUseProperty.Value = value; }
    [Bound] public partial long RequireGold { get; set; }
    [Bound(1)] public partial float BeanGuage { get; set; }
    [Bound(1)] public partial float MilkGuage { get; set; }
    [Bound(1)] public partial float FruitGuage { get; set; }
    [Bound(1)] public partial float GrainGuage { get; set; }
    [Bound(1)] public partial float GoldGuage { get; set; }
    public Collection<ActionConditionContext> RequireConditions { get => RequireConditionsProperty.Value; set => RequireConditionsProperty.Value = value; }
    public Collection<ItemConditionContext> RequireItems { get => RequireItemsProperty.Value; set => RequireItemsProperty.Value = value; }
    [Bound] public partial bool IsSatisfied { get; set; }
    [Bound] public partial string Btn1Text { get; set; }
    [Bound] public partial string Btn2Text { get; set; }
    [Bound] public partial int SignatureMenuState { get; set; }
    [Bound] public partial string SignatureRequireText { get; set; }
    [Bound] public partial string SignatureBtnInfoText { get; set; }
    [Bound] public partial string SignatureRequireIcon { get; set; }
    [Bound] public partial bool ShowTrainingLable { get; set; }
    [Bound] public partial bool ShowResearchInfo { get; set; }

    /// <summary>Each resource of the cost shows only when the action needs some of it.</summary>
    [Bound] public partial bool ShowBeans { get; private set; }
    [Bound] public partial bool ShowMilks { get; private set; }
    [Bound] public partial bool ShowFruits { get; private set; }
    [Bound] public partial bool ShowGrains { get; private set; }
    [Bound] public partial bool ShowGold { get; private set; }

    /// <summary>
    /// The first button answers: it starts an action that can start, or leads to what a signature menu lacks; an
    /// action that cannot start has it disabled, its lines saying why.
    /// </summary>
    [Bound] public partial bool CanPressBtn1 { get; private set; }

    /// <summary>The rule check of the action shown (0 allows), last run by <see cref="Update"/>.</summary>
    public int StartCheck => startCheck;

    /// <summary>The discount factor (in 1/10000) of a sum of research-discount skills: 10000 less the sum, never below 0.</summary>
    public static long DiscountFactor(long skillSum) => Math.Max(0, 10000 - skillSum);

    /// <summary>An amount after the discount factor, truncated as the research start check does.</summary>
    public static long Discounted(long amount, long factor) => amount * factor / 10000;

    public void SetPopup(ActionItemContext actionItem)
    {
        ArgumentNullException.ThrowIfNull(actionItem);
        user ??= GameManager.user;
        ActionItem = actionItem;
        ShowResearchInfo = actionItem.Type == ActionType.Research;
        var matter = new MatterUseContext();
        // The bound collections are filled in place: a view bound to them follows their changes.
        var items = RequireItems;
        var conditions = RequireConditions;
        items.Clear();
        conditions.Clear();
        var chargeText = "";
        RequireGold = 0;
        SignatureMenuState = 0;
        switch (actionItem.Type)
        {
            case ActionType.Research:
                Btn1Text = UIText.Get("BUTTON_RESEARCH");
                Btn2Text = UIText.Get("BUTTON_CANCEL");
                var research = TableLocator.researchData.Find(actionItem.TargetId, false);
                var current = user is null ? 0 : HouseServiceV2.GetResearchStep(user, actionItem.TargetId);
                var step = research?.Steps.FirstOrDefault(s => s.step == current + 1);
                if (research is not null && step is not null && user is not null)
                {
                    var shown = research.type == ResearchType.GradeUp_Advertise
                        ? (int)(user.factorData?.researchTypeDic.GetValueOrDefault(ResearchType.GradeUp_Advertise) ?? 0) + 1
                        : step.step;
                    // What the step gives, named: "Hazelnut Americano: Sells for 34 gold", not a bare "+34".
                    var gives = research.GetStepDescription(shown);
                    DescriptionText = research.GetName() is { Length: > 0 } researchName
                        ? UIText.Format(UIText.Get("ACTIONINFO_RESEARCH_DESCRIPTION"), researchName, gives) : gives;
                    var r = HouseServiceV2.GetResearchDiscount(user);
                    matter.UpdateData(Discounted(step.useBeans, r), Discounted(step.useFruits, r), Discounted(step.useMilks, r), Discounted(step.useGrains, r));
                    RequireGold = Discounted(step.useGold, r);
                    AddItems(items, step.reqItem, step.amount);
                    AddMenuOpenCondition(conditions, research);
                    AddConditions(conditions, step.ReqConds);
                    SetSignature(research);
                }
                else DescriptionText = "";
                chargeText = UIText.Format(UIText.Get("TEXT_RESOURCECHARGE_Research"), research?.GetName() ?? "", BeanieName());
                trainingEventReqCondType = RequireConditionType.Research;
                break;
            case ActionType.MakeInterior:
                Btn1Text = UIText.Get("BUTTON_MAKEINTERIOR");
                Btn2Text = UIText.Get("BUTTON_CANCEL");
                var obj = TableLocator.storeObjectData.Find(actionItem.TargetId, false);
                var cost = obj?.GetMakeCost(actionItem.IntArg5);
                RequireGold = cost?.Gold ?? 0;
                chargeText = UIText.Format(UIText.Get("TEXT_RESOURCECHARGE_MakeInterior"), obj?.Name ?? "");
                AddItems(items, cost?.Item, cost?.Amount);
                AddConditions(conditions, cost?.ReqCond);
                trainingEventReqCondType = RequireConditionType.InteriorMake;
                break;
        }
        MatterUse = matter;
        ShowBeans = matter.RequireBeans > 0;
        ShowMilks = matter.RequireMilks > 0;
        ShowFruits = matter.RequireFruits > 0;
        ShowGrains = matter.RequireGrains > 0;
        ShowGold = RequireGold > 0;
        GameManager.myUserContext?.SetTempUseData(actionItem.Type, chargeText, matter, RequireGold);
        var queue = new ActionConditionContext(Close);
        queue.SetActionProcess(actionItem.Type);
        conditions.Add(queue);
        Update();
    }

    private void AddItems(Collection<ItemConditionContext> items, IReadOnlyList<string>? ids, IReadOnlyList<int>? amounts)
    {
        for (var i = 0; i < (ids?.Count ?? 0); i++)
            items.Add(new ItemConditionContext(TableLocator.itemData.Find(ids![i], false), amounts is not null && i < amounts.Count ? amounts[i] : 0));
    }

    /// <summary>
    /// A menu research whose menu is not learned yet: the line of what opens the menu, the store level whose row opens
    /// it (a signature menu says what it lacks on its own line).
    /// </summary>
    private void AddMenuOpenCondition(Collection<ActionConditionContext> conditions, ResearchDataDescriptor research)
    {
        if (user is null || research.FoodResearch is not { } food || user.menuDatas.GetMenuLevel(food.foodId) > 0) return;
        if (food.foodDesc is { isSignature: true } || MenuOpenCondition(food.foodId) is not { } opens) return;
        var line = new ActionConditionContext(Close);
        line.SetReqCondition(opens, showGoto: true, showCurrentProgress: false);
        conditions.Add(line);
    }

    /// <summary>The store level that opens <paramref name="menuId"/>: the first level of the first store row that opens it.</summary>
    public static RequireConditionDataDescriptor? MenuOpenCondition(string? menuId) =>
        TableLocator.storeData.MenuOpener(menuId) is (var store, var level)
            ? new RequireConditionDataDescriptor { type = RequireConditionType.StoreLevel, target = store.Id, arg1 = level }
            : null;

    private void AddConditions(Collection<ActionConditionContext> conditions, IReadOnlyList<string>? requirementIds)
    {
        foreach (var id in requirementIds ?? [])
        {
            var line = new ActionConditionContext(Close);
            line.SetReqCondition(TableLocator.requireConditionData.Find(id, false), showGoto: true, showCurrentProgress: false);
            conditions.Add(line);
        }
    }

    private void SetSignature(ResearchDataDescriptor research)
    {
        if (user is null || research.FoodResearch?.foodDesc is not { isSignature: true } food || user.menuDatas.GetMenuLevel(food.Id) >= 1) return;
        var signature = food.signature?.FirstOrDefault();
        if (signature is null) return;
        for (var i = 0; i < signature.reqItem.Count; i++)
        {
            var need = i < signature.amount.Count ? signature.amount[i] : 0;
            if ((user.invenData?.ItemCount(signature.reqItem[i], 0, -1, -1) ?? 0) >= need) continue;
            var item = TableLocator.itemData.Find(signature.reqItem[i], false);
            SignatureBtnInfoText = UIText.Get(item?.GetableInfoData?.FirstOrDefault()?.type == ItemGetableInfoType.CONTEST_FOODTRUCK
                ? "SIGNATURE_RECIPE_GET_FOODTRUCK_INFO_TEXT" : "SIGNATURE_RECIPE_GET_INFO_TEXT");
            SignatureRequireText = UIText.Get("CONDITION_SIGNATURE_NOT_ENOUGH_RECPEITEM");
            Btn1Text = UIText.Get("BUTTON_GET_RECIPE");
            SignatureRequireIcon = "item:" + signature.reqItem[i];
            SignatureMenuState = 1;
            return;
        }
        SignatureRequireText = UIText.Get("CONDITION_SIGNATURE_REQUIRE_OPEN_MENU");
        SignatureBtnInfoText = UIText.Get("SIGNATURE_MENU_OPEN_INFO_TEXT");
        Btn1Text = UIText.Get("BUTTON_OPEN_MENU");
        SignatureRequireIcon = food.GetAtlasKey();
        SignatureMenuState = 2;
    }

    /// <summary>The name of the Beanie whose screen is open beneath, if any.</summary>
    private static string BeanieName() =>
        UIManager.GetUIPrefab<Pelmora.Staff.BeanieUI_new>() is { IsOpen: true, Character: { } character } ? character.Desc?.Name ?? "" : "";

    /// <summary>True when the player has completed the quest or holds it now.</summary>
    private bool QuestReached(string questId)
    {
        if (user is null) return false;
        var now = TimeUtility.Now;
        return Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(user, new RequireConditionDataDescriptor { type = RequireConditionType.ClearQuest, target = questId, arg1 = 1 }, now, "")
            || Pelmora.Conditions.ConditionUtility.ConditionSatisfiedV2(user, new RequireConditionDataDescriptor { type = RequireConditionType.HaveQuest, target = questId, arg1 = 1 }, now, "");
    }

    /// <summary>The start check of the action's own kind (0 allows).</summary>
    private int CheckStart(int now)
    {
        if (user is null || ActionItem is not { } item) return 1;
        return item.Type switch
        {
            ActionType.Research => HouseServiceV2.CheckStartResearch(user, item.TargetId, now),
            ActionType.MakeInterior => HouseServiceV2.CheckStartMakeInterior(user, item.TargetId, item.IntArg4, item.IntArg5, null, now),
            _ => 1,
        };
    }

    private static float Gauge(long owned, long required) => required <= 0 ? 1f : owned / (float)required;

    public override void Update()
    {
        if (user is null || ActionItem is null) return;
        var now = TimeUtility.Now;
        startCheck = CheckStart(now);
        var game = user.userGameData;
        BeanGuage = Gauge(game.GetBeans(now), MatterUse.RequireBeans);
        MilkGuage = Gauge(game.GetMilks(now), MatterUse.RequireMilks);
        FruitGuage = Gauge(game.GetFruits(now), MatterUse.RequireFruits);
        GrainGuage = Gauge(game.GetGrains(now), MatterUse.RequireGrains);
        GoldGuage = Gauge(game.Gold, RequireGold);
        foreach (var line in RequireConditions) line.UpdateText();
        foreach (var item in RequireItems) item.Update();
        IsSatisfied = startCheck == 0 && RequireConditions.All(c => c.ConditionSatisfied);
        CanPressBtn1 = IsSatisfied || SignatureMenuState != 0;
        ShowTrainingLable = trainingEventReqCondType != RequireConditionType.None
            && Pelmora.Conditions.ConditionUtility.HasRequireConditionTrainingEvent(user, trainingEventReqCondType, now);
    }

    /// <summary>
    /// The first button: the recipe help or the signature menu for a signature research; else the first unmet line's
    /// toast, the reason a refused step does not start, or the start itself. The popup closes in every case.
    /// </summary>
    public void OnBtn1Clicked()
    {
        switch (SignatureMenuState)
        {
            case 1:
                UIManager.OpenUIPrefab<InfoPopup>("SignatureInfo");
                break;
            case 2:
                if (QuestReached(SignatureQuestId))
                {
                    GameManager.hudContext?.OnSignatureMenuClicked();
                    UIManager.CloseUIPrefab<Pelmora.Staff.BeanieUI_new>();
                }
                else UIManager.OpenUIPrefab<CommonPopupUI>()?.SetMessagePopup("signatureMenuNotOpened");
                break;
            default:
                Update();
                if (RequireConditions.FirstOrDefault(c => !c.ConditionSatisfied) is { } unmet)
                    UIManager.OpenIndicatorUI()?.EnqueueData(new IndicatorData(string.IsNullOrEmpty(unmet.Icon) ? ActionIcon : unmet.Icon, unmet.IndicatorText, null));
                else if (!IsSatisfied) TellWhyNotStarted();
                else ActionItem?.StartAction();
                break;
        }
        ActionItem = null;
        Close();
    }

    /// <summary>
    /// A refused step: the shortage the player can act on (gold, matter or items), a menu research whose menu is not
    /// learned yet, else a plain notice.
    /// </summary>
    private void TellWhyNotStarted()
    {
        string reason;
        if (GoldGuage < 1) reason = "ACTION_NOT_STARTED_GOLD";
        else if (BeanGuage < 1 || MilkGuage < 1 || FruitGuage < 1 || GrainGuage < 1) reason = "ACTION_NOT_STARTED_MATTER";
        else if (RequireItems.Any(i => !i.ConditionSatisfied)) reason = "ACTION_NOT_STARTED_ITEM";
        else if (MenuNotLearned()) reason = "ACTION_NOT_STARTED_MENU";
        else reason = "ACTION_NOT_STARTED";
        LastRefusal = reason;
        UIManager.OpenIndicatorUI()?.EnqueueData(new IndicatorData(ActionIcon, UIText.Get(reason), null));
    }

    private string ActionIcon => ActionItem?.Type == ActionType.MakeInterior ? "interiorMake" : "research";

    private bool MenuNotLearned() =>
        ActionItem is { Type: ActionType.Research } item && user is not null
        && TableLocator.researchData.Find(item.TargetId, false)?.FoodResearch is { } food && user.menuDatas.GetMenuLevel(food.foodId) == 0;

    /// <summary>The text key of the last reason given for a step that did not start.</summary>
    public string? LastRefusal { get; private set; }

    public void OnBtn2Clicked()
    {
        ActionItem = null;
        Close();
    }

    private void Close()
    {
        if (parentUI is not null) parentUI.Close();
        else UIManager.CloseUIPrefab<CommonActionInfoPopupUI>(false);
    }
}
