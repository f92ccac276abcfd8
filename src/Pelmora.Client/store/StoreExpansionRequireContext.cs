using System.Globalization;
using Pelmora.Conditions;
using Pelmora.Engine;
using Pelmora.Engine.Binding;
using Pelmora.Items;
using Pelmora.Model;
using Pelmora.Rules;

namespace Pelmora.UI;

/// <summary>
/// One requirement line of an expansion or an opening: a requirement row (met or not), an item with the count owned
/// and needed, or an ingredient with its amounts. Owned amounts and met states are read again by <see cref="Update"/>.
/// </summary>
public sealed partial class StoreExpansionRequireContext : Context
{
    public const int RequireTypeCondition = 0;
    public const int RequireTypeItem = 1;

    private readonly Property<int> RequireTypeProperty = new();
    private readonly Property<Color> ThemeColorProperty = new(Color.White);

    public RequireConditionDataDescriptor? reqCondDesc;
    public ItemType itemType;
    public string? itemId;
    public bool isGuildOffice;
    public StoreExpansionPopupContext? parent;

    public StoreExpansionRequireContext()
    {
    }

    /// <summary>A requirement line.</summary>
    public StoreExpansionRequireContext(string? reqCondId, bool isGuildOffice)
    {
        RequireType = RequireTypeCondition;
        this.isGuildOffice = isGuildOffice;
        reqCondDesc = TableLocator.requireConditionData.Find(reqCondId, false);
        Icon = IconUtility.GetIconId(reqCondDesc) ?? "";
        DescText = ConditionUtility.GetHalfRequireConditionText(reqCondId, 0) ?? "";
        var type = reqCondDesc?.type ?? RequireConditionType.None;
        IsThemeScoreIcon = type is RequireConditionType.StoreThemeScore or RequireConditionType.GuildDecoPoint;
        if (type == RequireConditionType.StoreThemeScore)
        {
            var parts = (reqCondDesc!.target ?? "").Split(',');
            if (parts.Length == 2 && TableLocator.interiorMakeData.Find(parts[1], false) is { } theme && HtmlColor.TryParse(theme.Color, out var colour))
                ThemeColor = colour;
        }
        else if (type == RequireConditionType.GuildDecoPoint) ThemeColor = TableLocator.Constant.guildThemeDecoColor;
        IsChargableType = false;
    }

    /// <summary>An item line: a plain item by id and the count needed.</summary>
    public StoreExpansionRequireContext(string? itemId, long amount)
    {
        RequireType = RequireTypeItem;
        itemType = ItemType.NONE;
        this.itemId = itemId;
        Icon = string.Format(CultureInfo.InvariantCulture, "{0}:{1}", "item", itemId);
        ReqAmount = amount;
        ItemName = TableLocator.itemData.Find(itemId, false)?.Name ?? "";
        IsThemeScoreIcon = false;
        IsChargableType = false;
    }

    /// <summary>A resource line of a popup: an item type (no item id) and the amount needed.</summary>
    public StoreExpansionRequireContext(StoreExpansionPopupContext? parent, ItemType type, string? itemId, long amount)
    {
        this.parent = parent;
        RequireType = RequireTypeItem;
        itemType = type;
        this.itemId = itemId;
        Icon = IconUtility.GetIconId(type, itemId) ?? "";
        ReqAmount = amount;
        ItemName = Utility.GetItemName(type, itemId) ?? "";
        // The player's own stock pays, not the store's ingredient box: the name says whose it is.
        if (type is ItemType.BEANS or ItemType.FRUITS or ItemType.MILKS or ItemType.GRAINS)
            ItemName = UIText.Format(UIText.Label("StoreExpansion/TextUI_OwnedStock"), ItemName);
        IsChargableType = type is ItemType.GOLD or ItemType.CASH or ItemType.BEANS or ItemType.FRUITS or ItemType.MILKS or ItemType.GRAINS;
    }

    public int RequireType
    {
        get => RequireTypeProperty.Value;
        set
        {
            RequireTypeProperty.Value = value;
            IsItemLine = value == RequireTypeItem;
        }
    }

    /// <summary>An item or resource line (its amounts are shown apart from its name).</summary>
    [Bound] public partial bool IsItemLine { get; private set; }
    [Bound] public partial string Icon { get; set; }
    [Bound] public partial string ItemName { get; set; }
    [Bound] public partial string DescText { get; set; }
    [Bound] public partial long ReqAmount { get; set; }
    [Bound] public partial long HaveAmount { get; set; }
    [Bound] public partial bool ConditionSatisfied { get; set; }
    [Bound] public partial bool IsThemeScoreIcon { get; set; }
    public Color ThemeColor { get => ThemeColorProperty.Value; set => ThemeColorProperty.Value = value; }
    [Bound] public partial bool IsChargableType { get; set; }

    /// <summary>An item or resource line that is short shows its lack button.</summary>
    [Bound] public partial bool ShowLackButton { get; private set; }

    /// <summary>Reads the owned amount and the met state again (once a frame while shown).</summary>
    public override void Update()
    {
        var user = GameManager.user;
        var now = TimeUtility.Now;
        if (RequireType == RequireTypeCondition)
        {
            ConditionSatisfied = isGuildOffice
                ? ConditionUtility.GuildConditionSatisfied(user?.guildInfo, user?.guildInvenData, reqCondDesc, WorldMapObject.None)
                : ConditionUtility.ConditionSatisfiedV2(user, reqCondDesc, now, "", null);
            return;
        }
        if (user is null) HaveAmount = 0;
        else HaveAmount = itemType == ItemType.NONE
            ? user.invenData.ItemCount(itemId, 0, -1, -1)
            : DataServiceV2.ItemCount(itemType, itemId, user.userGameData, user.invenData, now);
        ConditionSatisfied = HaveAmount >= ReqAmount;
        ShowLackButton = !ConditionSatisfied;
        DescText = HaveAmount.ToString(CultureInfo.InvariantCulture) + "/" + ReqAmount.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// What is missing: an item that cannot be bought opens where it can be obtained; a resource opens the popup's
    /// charge. Requirement lines have no lack button.
    /// </summary>
    public void OnClickItemLackButton()
    {
        if (RequireType != RequireTypeItem) return;
        if (!IsChargableType)
        {
            UIManager.OpenUIPrefab<Pelmora.Items.ResourceInfoPopupUI>(itemId);
            return;
        }
        parent?.OnClickItemLackButton(itemType);
    }
}
