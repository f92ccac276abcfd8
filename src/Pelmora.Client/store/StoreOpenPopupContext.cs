/*
 * Fills the application popup of a store not yet owned and acts on its buttons. The constructor
 * reads the store's table row once for the title, icon, requirement lines and fee; Update then
 * rechecks each line and the player's gold. OnClickOKButton only reads the two flags Update left
 * behind, so Update has to run first, as StoreOpenPopupUI.OnOpen makes it do right after
 * construction. The application's callback closes this popup and passes the store's new state to
 * the battle popup.
 */
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Rules;

namespace Pelmora.UI;

/// <summary>The application for a store not owned yet: the requirement lines of its opening row and the opening fee in gold.</summary>
public sealed class StoreOpenPopupContext : Context
{
    private readonly Property<string> TitleTextProperty = new("");
    private readonly Property<string> StoreIconProperty = new("");
    private readonly Property<int> StoreIndexProperty = new(-1);
    private readonly Property<Collection<StoreExpansionRequireContext>> RequireListProperty = new(new());
    private readonly Property<string> RequireGoldProperty = new("");
    private readonly Property<bool> IsSatisfiedProperty = new();
    private readonly Property<bool> IsSatisfiedRequireGoldProperty = new();

    public StoreOpenPopupUI? parentUI;
    public string storeId;
    public long requireGold;

    public StoreOpenPopupContext(StoreOpenPopupUI? parentUI, string storeId)
    {
        this.parentUI = parentUI;
        this.storeId = storeId ?? "";
        var row = TableLocator.storeData.Find(storeId, false);
        TitleText = UIText.Format(UIText.Get("STORE_OPEN_TITLE"), row?.storeName ?? "");
        StoreIcon = row?.GetAtlasKey() ?? "";
        StoreIndex = Pelmora.Tables.EnumUtil.GetStoreIndex(row);
        // Only the first opening row counts. Without a row the list stays empty and the fee is 0,
        // which Update then treats as fully satisfied.
        var open = row?.OpenData.FirstOrDefault();
        foreach (var cond in open?.openReqCond ?? new List<string>()) RequireList.Add(new StoreExpansionRequireContext(cond, false));
        requireGold = open?.reqGold ?? 0;
        // A zero fee leaves the amount text empty instead of showing a formatted 0.
        if (requireGold != 0) RequireGold = StringFormatter.FormatFinance(requireGold);
    }

    public string TitleText { get => TitleTextProperty.Value; set => TitleTextProperty.Value = value ?? ""; }
    public string StoreIcon { get => StoreIconProperty.Value; set => StoreIconProperty.Value = value ?? ""; }
    public int StoreIndex { get => StoreIndexProperty.Value; set => StoreIndexProperty.Value = value; }
    public Collection<StoreExpansionRequireContext> RequireList { get => RequireListProperty.Value; set => RequireListProperty.Value = value; }
    public string RequireGold { get => RequireGoldProperty.Value; set => RequireGoldProperty.Value = value ?? ""; }
    public bool IsSatisfied { get => IsSatisfiedProperty.Value; set => IsSatisfiedProperty.Value = value; }
    public bool IsSatisfiedRequireGold { get => IsSatisfiedRequireGoldProperty.Value; set => IsSatisfiedRequireGoldProperty.Value = value; }

    public override void Update()
    {
        base.Update();
        // Starts true so that a store without requirement lines counts as met; one unmet line
        // turns it false for good, while the remaining lines are still updated.
        var satisfied = true;
        foreach (var line in RequireList)
        {
            line.Update();
            satisfied &= line.ConditionSatisfied;
        }
        IsSatisfied = satisfied;
        // No user counts as 0 gold: a fee of 500 is then not covered, a fee of 0 is. Gold equal to
        // the fee is enough.
        IsSatisfiedRequireGold = (GameManager.user?.userGameData.Gold ?? 0) >= requireGold;
    }

    /// <summary>With every requirement met: applies, or opens the gold charge when the fee is not covered.</summary>
    public void OnClickOKButton()
    {
        if (!IsSatisfied) return;
        if (IsSatisfiedRequireGold) GameManager.StoreOpenApplication(storeId, OnApplied);
        else UIManager.OpenUIPrefab<ItemResChargePopupUI>(ItemType.GOLD, requireGold);
    }

    /// <summary>After the application: this popup closes and the battle step opens with the store's state now.</summary>
    private void OnApplied()
    {
        parentUI?.Close();
        // The popup is already closed here, so without a user nothing opens in its place.
        if (GameManager.user is not { } user) return;
        var state = StoreServiceV2.GetStoreOpenState(user, storeId);
        UIManager.OpenUIPrefab<StoreOpenPVEPopupUI>(storeId, state);
    }

    public void OnClickClose() => parentUI?.Close();
}
