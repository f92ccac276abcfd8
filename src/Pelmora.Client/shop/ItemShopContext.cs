using Pelmora.Engine.Binding;
using Pelmora.Model;

namespace Pelmora.Shop;

/// <summary>
/// The item tab of the main shop: the chooser of the six categories (Special, AgitBuff, Beanie, ResourceCharge,
/// PowerCharge, TimeReducer), their sub-tabs with their visibility and new badges, and the rows of the category
/// listed. A category's rows are marked seen as they are listed, so a row shows its new badge the first time only.
/// </summary>
public sealed class ItemShopContext : Context
{
    public static readonly IReadOnlyList<ItemShopCategory> Categories = ShopArt.Categories;

    private readonly Property<bool> ShowCategoryBtnsProperty = new();
    private readonly Property<bool> IsSpecialTabProperty = new(), IsAgitBuffTabProperty = new(), IsBeanieTabProperty = new(),
        IsResourceChargeTabProperty = new(), IsPowerChargeTabProperty = new(), IsTimeReducerTabProperty = new();
    private readonly Property<bool> ShowSpecialTabProperty = new(), ShowAgitBuffProperty = new(), ShowBeanieTabProperty = new(),
        ShowResourceTabProperty = new(), ShowPowerTabProperty = new(), ShowTimeReducerTabProperty = new();
    private readonly Property<bool> SpecialTabNewTagProperty = new(), AgitBuffTabNewTagProperty = new(), BeanieTabNewTagProperty = new(),
        ResourceTabNewTagProperty = new(), PowerTabNewTagProperty = new(), TimeReducerTabNewTagProperty = new();
    private readonly Dictionary<ItemShopCategory, Property<bool>> tabs, shown, newTags;

    /// <summary>The main shop hosting the tab; none outside it.</summary>
    public readonly FortuneShopContext? parent;

    /// <summary>Per category value, whether the category holds a row on sale not yet seen.</summary>
    public readonly bool[] itemNeedTag = new bool[Enum.GetValues<ItemShopCategory>().Length];

    /// <summary>The category last listed.</summary>
    public ItemShopCategory curTab { get; private set; }

    /// <summary>
    /// The tab's badges and sub-tabs; with <paramref name="selectCategoty"/> the category is listed at once, else the
    /// chooser shows. Without a host nothing more is made.
    /// </summary>
    public ItemShopContext(FortuneShopContext? parent, bool selectCategoty, ItemShopCategory category)
    {
        Dictionary<ItemShopCategory, Property<bool>> ByCategory(params Property<bool>[] flags) =>
            Categories.Select((c, i) => (c, flags[i])).ToDictionary(p => p.c, p => p.Item2);
        tabs = ByCategory(IsSpecialTabProperty, IsAgitBuffTabProperty, IsBeanieTabProperty, IsResourceChargeTabProperty, IsPowerChargeTabProperty, IsTimeReducerTabProperty);
        shown = ByCategory(ShowSpecialTabProperty, ShowAgitBuffProperty, ShowBeanieTabProperty, ShowResourceTabProperty, ShowPowerTabProperty, ShowTimeReducerTabProperty);
        newTags = ByCategory(SpecialTabNewTagProperty, AgitBuffTabNewTagProperty, BeanieTabNewTagProperty, ResourceTabNewTagProperty, PowerTabNewTagProperty,
            TimeReducerTabNewTagProperty);
        this.parent = parent;
        if (parent is null) return;
        foreach (var row in TableLocator.itemShopData.All())
        {
            // Only the categories the tab lists can show news: a badge no listing could ever clear is never raised.
            if (!row.Sellable || string.IsNullOrEmpty(row.Id) || !HasTab(row.Category)) continue;
            if (!itemNeedTag[(int)row.Category] && LocalStorage.NeedNewTag(NewTagType.ItemShop, row.Id)) itemNeedTag[(int)row.Category] = true;
        }
        foreach (var c in Categories)
        {
            newTags[c].Value = itemNeedTag[(int)c];
            shown[c].Value = ValidCategoryCheck(c, "");
        }
        ShowCategoryBtns = !selectCategoty;
        if (selectCategoty) OnCategoryClick(category);
    }

    public static bool HasTab(ItemShopCategory category) => category is >= ItemShopCategory.Special and <= ItemShopCategory.TimeReducer;

    /// <summary>With an item id, whether its row exists and is on sale; with none, whether the category has a row on sale.</summary>
    public static bool ValidCategoryCheck(ItemShopCategory category, string? itemId) =>
        string.IsNullOrEmpty(itemId)
            ? TableLocator.itemShopData.All().Any(r => r.Sellable && r.Category == category)
            : TableLocator.itemShopData.Find(itemId, false) is { Sellable: true };

    public bool ShowCategoryBtns { get => ShowCategoryBtnsProperty.Value; set => ShowCategoryBtnsProperty.Value = value; }

    /// <summary>The rows of the category listed, in table order.</summary>
    public Collection<ItemShopListItemContext> Items { get; } = new();

    public bool IsSpecialTab { get => IsTab(ItemShopCategory.Special); set => SetTab(ItemShopCategory.Special, value); }
    public bool IsAgitBuffTab { get => IsTab(ItemShopCategory.AgitBuff); set => SetTab(ItemShopCategory.AgitBuff, value); }
    public bool IsBeanieTab { get => IsTab(ItemShopCategory.Beanie); set => SetTab(ItemShopCategory.Beanie, value); }
    public bool IsResourceChargeTab { get => IsTab(ItemShopCategory.ResourceCharge); set => SetTab(ItemShopCategory.ResourceCharge, value); }
    public bool IsPowerChargeTab { get => IsTab(ItemShopCategory.PowerCharge); set => SetTab(ItemShopCategory.PowerCharge, value); }
    public bool IsTimeReducerTab { get => IsTab(ItemShopCategory.TimeReducer); set => SetTab(ItemShopCategory.TimeReducer, value); }

    public bool ShowSpecialTab { get => shown[ItemShopCategory.Special].Value; set => shown[ItemShopCategory.Special].Value = value; }
    public bool ShowAgitBuff { get => shown[ItemShopCategory.AgitBuff].Value; set => shown[ItemShopCategory.AgitBuff].Value = value; }
    public bool ShowBeanieTab { get => shown[ItemShopCategory.Beanie].Value; set => shown[ItemShopCategory.Beanie].Value = value; }
    public bool ShowResourceTab { get => shown[ItemShopCategory.ResourceCharge].Value; set => shown[ItemShopCategory.ResourceCharge].Value = value; }
    public bool ShowPowerTab { get => shown[ItemShopCategory.PowerCharge].Value; set => shown[ItemShopCategory.PowerCharge].Value = value; }
    public bool ShowTimeReducerTab { get => shown[ItemShopCategory.TimeReducer].Value; set => shown[ItemShopCategory.TimeReducer].Value = value; }

    public bool SpecialTabNewTag { get => newTags[ItemShopCategory.Special].Value; set => newTags[ItemShopCategory.Special].Value = value; }
    public bool AgitBuffTabNewTag { get => newTags[ItemShopCategory.AgitBuff].Value; set => newTags[ItemShopCategory.AgitBuff].Value = value; }
    public bool BeanieTabNewTag { get => newTags[ItemShopCategory.Beanie].Value; set => newTags[ItemShopCategory.Beanie].Value = value; }
    public bool ResourceTabNewTag { get => newTags[ItemShopCategory.ResourceCharge].Value; set => newTags[ItemShopCategory.ResourceCharge].Value = value; }
    public bool PowerTabNewTag { get => newTags[ItemShopCategory.PowerCharge].Value; set => newTags[ItemShopCategory.PowerCharge].Value = value; }
    public bool TimeReducerTabNewTag { get => newTags[ItemShopCategory.TimeReducer].Value; set => newTags[ItemShopCategory.TimeReducer].Value = value; }

    private bool IsTab(ItemShopCategory category) => tabs[category].Value;

    // A sub-tab turning on lists its category before the flag is stored.
    private void SetTab(ItemShopCategory category, bool value)
    {
        if (value && !tabs[category].Value) MakeItemList(category);
        tabs[category].Value = value;
    }

    /// <summary>
    /// A category button: an <see cref="ItemShopCategory"/> or a number (a fraction truncated). Every sub-tab goes off,
    /// then that of categories 1 to 6 on, which lists it again; any other value lists nothing.
    /// </summary>
    public void OnCategoryClick(object? category)
    {
        int? value = category switch
        {
            ItemShopCategory c => (int)c,
            int i => i,
            long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
            float f when !float.IsNaN(f) => (int)Math.Clamp(MathF.Truncate(f), int.MinValue, int.MaxValue),
            double d when !double.IsNaN(d) => (int)Math.Clamp(Math.Truncate(d), int.MinValue, int.MaxValue),
            string s when int.TryParse(s, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) => n,
            _ => null,
        };
        foreach (var c in Categories) SetTab(c, false);
        if (value is { } v && HasTab((ItemShopCategory)v)) SetTab((ItemShopCategory)v, true);
    }

    public void OnSpecialClick() => OnCategoryClick(ItemShopCategory.Special);
    public void OnAgitBuffClick() => OnCategoryClick(ItemShopCategory.AgitBuff);
    public void OnBeanieClick() => OnCategoryClick(ItemShopCategory.Beanie);
    public void OnResourceChargeClick() => OnCategoryClick(ItemShopCategory.ResourceCharge);
    public void OnPowerChargeClick() => OnCategoryClick(ItemShopCategory.PowerCharge);
    public void OnTimeReducerClick() => OnCategoryClick(ItemShopCategory.TimeReducer);

    /// <summary>Back to the chooser of categories.</summary>
    public void OnShowCategoryClick() => ShowCategoryBtns = true;

    /// <summary>Lists a category's rows on sale in table order, marking each seen as it is listed; its news are then gone.</summary>
    public void MakeItemList(ItemShopCategory category)
    {
        if (ShowCategoryBtns) ShowCategoryBtns = false;
        curTab = category;
        if (newTags.TryGetValue(category, out var badge)) badge.Value = false;
        var items = new List<ItemShopListItemContext>();
        foreach (var row in TableLocator.itemShopData.All())
        {
            if (row.Category != category || !row.Sellable) continue;
            items.Add(new ItemShopListItemContext(row));
            if (!string.IsNullOrEmpty(row.Id)) LocalStorage.AddNewTagData(NewTagType.ItemShop, row.Id, true);
        }
        ShopLists.Replace(Items, items);
        if ((int)category >= 0 && (int)category < itemNeedTag.Length) itemNeedTag[(int)category] = false;
        if (parent is not null) parent.IsNewItem = HasNewItem();
    }

    /// <summary>Whether some category still holds a row on sale not yet seen.</summary>
    public bool HasNewItem() => itemNeedTag.Any(f => f);

    /// <summary>Raises the owned count of the first listed item of the id (store objects keep theirs until listed again).</summary>
    public void AddAmount(string? itemID, int amount)
    {
        if (string.IsNullOrEmpty(itemID)) return;
        if (Items.FirstOrDefault(i => i.itemId == itemID) is { } cell) cell.HaveAmount += amount;
    }
}
