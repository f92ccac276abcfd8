using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Store;

/// <summary>One menu of the menu selection popup's list: picture, category, name, price, level, its marks and badges.</summary>
public sealed class StoreSelectMenuPopupElementContext : Context
{
    private readonly Property<string?> itemImageProperty = new("");
    private readonly Property<bool> showCategoryIconProperty = new();
    private readonly Property<string?> categoryIconProperty = new("");
    private readonly Property<string?> nameProperty = new("");
    private readonly Property<int> priceProperty = new();
    private readonly Property<int> levelProperty = new();
    private readonly Property<bool> isLockProperty = new();
    private readonly Property<bool> isUsedProperty = new();
    private readonly Property<bool> isCurMenuProperty = new();
    private readonly Property<bool> isSelectedProperty = new();
    private readonly Property<bool> isSignatureProperty = new();
    private readonly Property<bool> signatureBonusProperty = new();
    private readonly Property<QuestLabelType> questLabelProperty = new();
    private readonly Property<bool> isNewProperty = new();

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

    public string? ItemImage { get => itemImageProperty.Value; set => itemImageProperty.Value = value; }
    public bool ShowCategoryIcon { get => showCategoryIconProperty.Value; set => showCategoryIconProperty.Value = value; }
    public string? CategoryIcon { get => categoryIconProperty.Value; set => categoryIconProperty.Value = value; }
    public string? Name { get => nameProperty.Value; set => nameProperty.Value = value; }
    public int Price { get => priceProperty.Value; set => priceProperty.Value = value; }
    public int Level { get => levelProperty.Value; set => levelProperty.Value = value; }
    public bool IsLock { get => isLockProperty.Value; set => isLockProperty.Value = value; }
    public bool IsUsed { get => isUsedProperty.Value; set => isUsedProperty.Value = value; }
    public bool IsCurMenu { get => isCurMenuProperty.Value; set => isCurMenuProperty.Value = value; }
    public bool IsSelected { get => isSelectedProperty.Value; set => isSelectedProperty.Value = value; }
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
    public bool SignatureOn { get => signatureOnProperty.Value; private set => signatureOnProperty.Value = value; }
    public bool SignatureOff { get => signatureOffProperty.Value; private set => signatureOffProperty.Value = value; }

    private readonly Property<bool> signatureOnProperty = new();
    private readonly Property<bool> signatureOffProperty = new();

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

    public bool IsNew { get => isNewProperty.Value; set => isNewProperty.Value = value; }

    /// <summary>View flags of <see cref="QuestLabel"/>.</summary>
    public bool ShowNormalQuest { get => showNormalQuestProperty.Value; private set => showNormalQuestProperty.Value = value; }
    public bool ShowEventQuest { get => showEventQuestProperty.Value; private set => showEventQuestProperty.Value = value; }

    private readonly Property<bool> showNormalQuestProperty = new();
    private readonly Property<bool> showEventQuestProperty = new();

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

    private void UpdateNew() => IsNew = !IsLock && LocalStorage.NeedNewTag(NewTagType.MenuOpen, NewTagKey);

    private static QuestLabelType QuestLabelOf(StoreSelectMenuPopupContext parent, string? menuId)
    {
        if (parent.IsStageMode || GameManager.user is not { } user) return QuestLabelType.NONE;
        var storeId = parent.storeData?.Id;
        if (ConditionUtility.HasSetMenuEventQuest(user, null, storeId, menuId)) return QuestLabelType.EVENT;
        if (ConditionUtility.HasSetMenuNormalQuest(user, null, storeId, menuId)) return QuestLabelType.NORMAL;
        return QuestLabelType.NONE;
    }
}
