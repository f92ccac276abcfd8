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
public sealed class StoreExpansionRequireContext : Context
{
    public const int RequireTypeCondition = 0;
    public const int RequireTypeItem = 1;

    private readonly Property<int> RequireTypeProperty = new();
    private readonly Property<string> IconProperty = new("");
    private readonly Property<string> ItemNameProperty = new("");
    private readonly Property<string> DescTextProperty = new("");
    private readonly Property<long> ReqAmountProperty = new();
    private readonly Property<long> HaveAmountProperty = new();
    private readonly Property<bool> ConditionSatisfiedProperty = new();
    private readonly Property<bool> IsThemeScoreIconProperty = new();
    private readonly Property<Color> ThemeColorProperty = new(Color.White);
    private readonly Property<bool> IsChargableTypeProperty = new();
    private readonly Property<bool> ShowLackButtonProperty = new();
    private readonly Property<bool> IsItemLineProperty = new();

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
    public bool IsItemLine { get => IsItemLineProperty.Value; private set => IsItemLineProperty.Value = value; }
    public string Icon { get => IconProperty.Value; set => IconProperty.Value = value ?? ""; }
    public string ItemName { get => ItemNameProperty.Value; set => ItemNameProperty.Value = value ?? ""; }
    public string DescText { get => DescTextProperty.Value; set => DescTextProperty.Value = value ?? ""; }
    public long ReqAmount { get => ReqAmountProperty.Value; set => ReqAmountProperty.Value = value; }
    public long HaveAmount { get => HaveAmountProperty.Value; set => HaveAmountProperty.Value = value; }
    public bool ConditionSatisfied { get => ConditionSatisfiedProperty.Value; set => ConditionSatisfiedProperty.Value = value; }
    public bool IsThemeScoreIcon { get => IsThemeScoreIconProperty.Value; set => IsThemeScoreIconProperty.Value = value; }
    public Color ThemeColor { get => ThemeColorProperty.Value; set => ThemeColorProperty.Value = value; }
    public bool IsChargableType { get => IsChargableTypeProperty.Value; set => IsChargableTypeProperty.Value = value; }

    /// <summary>An item or resource line that is short shows its lack button.</summary>
    public bool ShowLackButton { get => ShowLackButtonProperty.Value; private set => ShowLackButtonProperty.Value = value; }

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
