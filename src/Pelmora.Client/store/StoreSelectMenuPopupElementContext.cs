using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>One menu of the menu selection popup's list: picture, category, name, price, level, its marks and badges.</summary>
public sealed partial class StoreSelectMenuPopupElementContext : Context
{
    private readonly Property<bool> isSignatureProperty = new();
    private readonly Property<bool> signatureBonusProperty = new();
    private readonly Property<QuestLabelType> questLabelProperty = new();

    public StoreSelectMenuPopupContext parent;
    public FoodDataDescriptor desc;

    public StoreSelectMenuPopupElementContext(StoreSelectMenuPopupContext parent, FoodDataDescriptor desc, bool isLock, List<string> menuList, List<string> staffList)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(desc);
        this.parent = parent;
        this.desc = desc;
        ItemImage = desc.GetAtlasKey();
        ShowCategoryIcon = desc.category is not (FoodCategory.DefaultDrink or FoodCategory.DefaultDessert);
        CategoryIcon = ShowCategoryIcon ? FoodCategoryUtil.GetCategoryIcon(desc.category) ?? "" : "";
        IsLock = isLock;
        LockLine = isLock ? StoreSelectMenuElementContext.LockLine(desc, parent.StoreId) : "";
        IsUsed = false;
        IsCurMenu = false;
        Name = desc.name;
        Price = parent.PriceOf(desc);
        Level = GameManager.user?.menuDatas?.GetMenuLevel(desc.Id) ?? 0;
        IsSignature = desc.isSignature;
        if (desc.isSignature) SignatureBonus = ConditionUtility.SignatureMenuConditionSatisfied(desc, staffList, menuList);
        QuestLabel = QuestLabelOf(parent, desc.Id);
        UpdateNew();
    }

    [Bound("")] public partial string? ItemImage { get; set; }
    [Bound] public partial bool ShowCategoryIcon { get; set; }
    [Bound("")] public partial string? CategoryIcon { get; set; }
    [Bound("")] public partial string? Name { get; set; }
    [Bound] public partial int Price { get; set; }
    [Bound] public partial int Level { get; set; }
    [Bound] public partial bool IsLock { get; set; }

    /// <summary>What opens the menu while it is locked, as the menu slots say it.</summary>
    [Bound("")] public partial string LockLine { get; private set; }
    [Bound] public partial bool IsUsed { get; set; }
    [Bound] public partial bool IsCurMenu { get; set; }
    [Bound] public partial bool IsSelected { get; set; }
    public bool IsSignature
    {
        get => isSignatureProperty.Value;
        set
        {
            isSignatureProperty.Value = value;
            UpdateSignatureMarks();
        }
    }

    public bool SignatureBonus
    {
        get => signatureBonusProperty.Value;
        set
        {
            signatureBonusProperty.Value = value;
            UpdateSignatureMarks();
        }
    }

    /// <summary>View flags: a signature menu whose conditions hold, or do not.</summary>
    [Bound] public partial bool SignatureOn { get; private set; }
    [Bound] public partial bool SignatureOff { get; private set; }

    private void UpdateSignatureMarks()
    {
        SignatureOn = IsSignature && SignatureBonus;
        SignatureOff = IsSignature && !SignatureBonus;
    }
    public QuestLabelType QuestLabel
    {
        get => questLabelProperty.Value;
        set
        {
            questLabelProperty.Value = value;
            ShowNormalQuest = value == QuestLabelType.NORMAL;
            ShowEventQuest = value == QuestLabelType.EVENT;
        }
    }

    [Bound] public partial bool IsNew { get; set; }

    /// <summary>View flags of <see cref="QuestLabel"/>.</summary>
    [Bound] public partial bool ShowNormalQuest { get; private set; }
    [Bound] public partial bool ShowEventQuest { get; private set; }

    /// <summary>The key of this cell's "new" badge: the store id (empty in the stage mode), "!" and the menu id.</summary>
    public string NewTagKey => parent.StoreId + "!" + desc.Id;

    /// <summary>The cell's tap: selects it; an unlocked cell's "new" badge is cleared for good.</summary>
    public void OnClick()
    {
        IsSelected = true;
        parent.SelectItem(this);
        if (!IsLock) LocalStorage.AddNewTagData(NewTagType.MenuOpen, NewTagKey, true);
        UpdateNew();
    }

    public void UpdateSignature(List<string>? menuList, List<string>? staffList) =>
        SignatureBonus = ConditionUtility.SignatureMenuConditionSatisfied(desc, staffList, menuList);

    /// <summary>"New" until the menu is seen (its cell tapped, or put on sale); a menu on sale, in this slot or another, is never new.</summary>
    public void UpdateNew() => IsNew = !IsLock && !IsCurMenu && !IsUsed && LocalStorage.NeedNewTag(NewTagType.MenuOpen, NewTagKey);

    private static QuestLabelType QuestLabelOf(StoreSelectMenuPopupContext parent, string? menuId)
    {
        if (parent.IsStageMode || GameManager.user is not { } user) return QuestLabelType.NONE;
        var storeId = parent.storeData?.Id;
        if (ConditionUtility.HasSetMenuEventQuest(user, null, storeId, menuId)) return QuestLabelType.EVENT;
        if (ConditionUtility.HasSetMenuNormalQuest(user, null, storeId, menuId)) return QuestLabelType.NORMAL;
        return QuestLabelType.NONE;
    }
}
