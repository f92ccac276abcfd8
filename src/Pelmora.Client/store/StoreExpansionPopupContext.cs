using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;

namespace Pelmora.UI;

/// <summary>
/// What the next area of a store or guild office needs: its requirement lines, item and ingredient lines and gold
/// price; whether all is met; the OK that asks the server to expand (or charges what is missing) and the result.
/// </summary>
public sealed partial class StoreExpansionPopupContext : Context
{
    private readonly Property<int> PopupTypeProperty = new();
    private readonly Property<Collection<StoreExpansionRequireContext>> RequireListProperty = new(new());

    public StoreExpansionPopupUI? parentUI;
    public string buildingId;
    public BuildingExpandDataDescriptor? expandDesc;
    public MatterChangeData tempMatterUse;
    public long tempGoldUse;
    private readonly bool isGuildOffice;

    public StoreExpansionPopupContext(StoreExpansionPopupUI? parentUI, string buildingId, int expandOrder)
    {
        this.parentUI = parentUI;
        this.buildingId = buildingId ?? "";
        if (TableLocator.storeData.Find(buildingId, false) is { } store) expandDesc = store.GetExpandDesc(expandOrder);
        else
        {
            isGuildOffice = TableLocator.guildOfficeData.Find(buildingId, false) is not null;
            expandDesc = TableLocator.guildOfficeData.Find(buildingId, false)?.GetExpandDesc(expandOrder);
        }
        var area = expandDesc?.areaName ?? "";
        TitleText = UIText.Format(UIText.Get("STORE_EXPANSIONPOPUP_TITLE"), area);
        ExpandInfoText = UIText.Format(UIText.Get("STORE_EXPANSIONPOPUP_INFO"), area);
        var first = QuenloDataLoader.GetDefaultBuildingData(buildingId)?.GetAllExpandAreaFromExpandOrder(expandOrder).FirstOrDefault();
        var size = first?.GridSize ?? new IntVector2(0, 0);
        ExpandResultText = UIText.Format(UIText.Get("STORE_EXPANSIONPOPUP_RESULT"), size.x, size.y);
        PopupType = 0;
        if (expandDesc is not { } row) return;

        var lines = RequireList;
        foreach (var cond in row.reqCond) lines.Add(new StoreExpansionRequireContext(cond, isGuildOffice));
        for (var i = 0; i < row.reqItem.Count; i++)
            lines.Add(new StoreExpansionRequireContext(row.reqItem[i], i < row.amount.Count ? row.amount[i] : 0L));
        AddResource(lines, ItemType.BEANS, row.beans);
        AddResource(lines, ItemType.FRUITS, row.fruits);
        AddResource(lines, ItemType.MILKS, row.milks);
        AddResource(lines, ItemType.GRAINS, row.grains);
        if (row.gold != 0) RequireGold = row.gold;
        tempMatterUse = new MatterChangeData(row.beans, row.fruits, row.milks, row.grains);
        tempGoldUse = row.gold;
    }

    private void AddResource(Collection<StoreExpansionRequireContext> lines, ItemType type, long amount)
    {
        if (amount != 0) lines.Add(new StoreExpansionRequireContext(this, type, null, amount));
    }

    public int PopupType
    {
        get => PopupTypeProperty.Value;
        set
        {
            PopupTypeProperty.Value = value;
            IsResult = value == 1;
        }
    }

    /// <summary>The result is shown (<see cref="PopupType"/> 1).</summary>
    [Bound] public partial bool IsResult { get; private set; }
    [Bound] public partial string TitleText { get; set; }
    [Bound] public partial string ExpandInfoText { get; set; }
    [Bound] public partial string ExpandResultText { get; set; }
    [Bound] public partial string DialogueText { get; set; }
    [Bound] public partial bool IsSatisfied { get; set; }
    public Collection<StoreExpansionRequireContext> RequireList { get => RequireListProperty.Value; set => RequireListProperty.Value = value; }
    [Bound] public partial long RequireGold { get; set; }
    [Bound] public partial bool IsSatisfiedRequireGold { get; set; }

    /// <summary>Every line and the gold are met: the Expand button shows as ready (short gold still leads to its charge).</summary>
    [Bound] public partial bool CanExpand { get; private set; }

    /// <summary>The popup is for a guild office (not a store).</summary>
    public bool IsGuildOffice => isGuildOffice;

    /// <summary>Reads every line again, then the met state, the character's line and the gold check.</summary>
    public override void Update()
    {
        var satisfied = true;
        foreach (var line in RequireList)
        {
            line.Update();
            satisfied &= line.ConditionSatisfied;
        }
        IsSatisfied = satisfied;
        DialogueText = isGuildOffice
            ? (satisfied ? "" : expandDesc?.impossibleText ?? "")
            : (satisfied ? expandDesc?.possibleText : expandDesc?.impossibleText) ?? "";
        IsSatisfiedRequireGold = (GameManager.user?.userGameData.Gold ?? 0) >= RequireGold;
        CanExpand = satisfied && IsSatisfiedRequireGold;
    }

    /// <summary>With every line met: too little gold opens the gold charge, else the server is asked to expand.</summary>
    public void OnClickOKButton()
    {
        if (!IsSatisfied || expandDesc is not { } row) return;
        if (!IsSatisfiedRequireGold)
        {
            OnClickItemLackButton(ItemType.GOLD);
            return;
        }
        if (isGuildOffice) GameManager.GuildOfficeExpand(row.expandOrder, OnExpanded);
        else GameManager.StoreExpand(buildingId, row.expandOrder, OnExpanded);
    }

    private void OnExpanded() => PopupType = 1;

    /// <summary>Opens the charge popup for a type, with the expansion's ingredient and gold prices.</summary>
    public void OnClickItemLackButton(ItemType type)
    {
        var icon = RequireList.Count > 0 ? RequireList[0].Icon : "";
        UIManager.OpenUIPrefab<ItemResChargePopupUI>(type, icon, TitleText, tempMatterUse, tempGoldUse);
    }

    public void OnClickClose() => parentUI?.Close();
}
