/*
 * Supplies the bound values for signature menus: one context for a single condition line, used by
 * the food tooltip, and one for a whole menu cell in a popup. The cell's constructor loads the
 * menu's row, compares the popup's store with the player's other stores to settle the lock and
 * registration flags, and finally calls UpdateSignatureCondition. Both contexts leave the verdict
 * on a condition to ConditionUtility, giving it the staff and menus of one store. The cell reaches
 * its popup only through ISignatureMenuOwner, which provides the store and receives the clicked
 * cell.
 */
using System.Globalization;
using System.Numerics;
using Pelmora.Conditions;
using Pelmora.Engine.Binding;
using Pelmora.Rules;
using Pelmora.Store;

namespace Pelmora.UI;

/// <summary>One condition line of a signature menu: its icon, condition-type icon, text and whether the store meets it.</summary>
public sealed class SignatureMenuConditionContext : Context
{
    private readonly Property<string> IconProperty = new("");
    private readonly Property<string> SubIconProperty = new("");
    private readonly Property<string> DescriptorProperty = new("");
    private readonly Property<bool> IsSatisfiedProperty = new();
    private readonly Property<Vector3> IconScaleProperty = new(Vector3.One);

    public SignatureMenuConditionContext(string? sigMenu, SignatureConditionDataDescriptor condition, List<string>? staff, List<string>? menus)
    {
        ArgumentNullException.ThrowIfNull(condition);
        Icon = IconUtility.GetIconId(condition) ?? "";
        // The condition type goes in by its enum name, so STAFF_ON gives
        // "icon:SIGMENU_CONDITION_STAFF_ON_TYPE"; renaming an enum member changes the icon key.
        SubIcon = string.Format(CultureInfo.InvariantCulture, "{0}:SIGMENU_CONDITION_{1}_TYPE", "icon", condition.type);
        Descriptor = ConditionUtility.GetSignatureMenuConditionText(condition) ?? "";
        // The result is a snapshot for the lists passed in; later changes to staff or menus do not
        // reach it from here.
        IsSatisfied = ConditionUtility.SignatureMenuConditionSatisfied(sigMenu, condition, staff, menus);
        // An X scale of -1 mirrors the icon from left to right for the two staff conditions; the
        // others keep their normal scale.
        IconScale = condition.type is SignatureCondition.STAFF_ON or SignatureCondition.STAFF_OFF ? new Vector3(-1, 1, 1) : Vector3.One;
    }

    /// <summary>
    /// The text setters turn null into an empty string, so bindings can rely on a non-null value.
    /// </summary>
    public string Icon { get => IconProperty.Value; set => IconProperty.Value = value ?? ""; }
    public string SubIcon { get => SubIconProperty.Value; set => SubIconProperty.Value = value ?? ""; }
    public string Descriptor { get => DescriptorProperty.Value; set => DescriptorProperty.Value = value ?? ""; }
    public bool IsSatisfied { get => IsSatisfiedProperty.Value; set => IsSatisfiedProperty.Value = value; }
    public Vector3 IconScale { get => IconScaleProperty.Value; set => IconScaleProperty.Value = value; }
}

/// <summary>What a signature menu cell needs of the popup that lists it: the store shown and the selection.</summary>
public interface ISignatureMenuOwner
{
    /// <summary>
    /// May be null, in which case the cell skips its condition check and looks for the menu among
    /// the player's stores.
    /// </summary>
    StoreManageData? storeManageData { get; }

    void SetTarget(SignatureMenuContext target);
}

/// <summary>One signature menu cell: name, level, gold per minute, icons, its lock, unlock and met flags and where it is registered.</summary>
public sealed class SignatureMenuContext : Context
{
    private readonly Property<string> NameProperty = new("");
    private readonly Property<int> LevelProperty = new();
    private readonly Property<string> EarnGoldProperty = new("");
    private readonly Property<string> IconProperty = new("");
    private readonly Property<string> CategoryIconProperty = new("");
    private readonly Property<bool> IsLockedProperty = new();
    private readonly Property<bool> IsSatisfiedProperty = new();
    private readonly Property<bool> IsOpenableProperty = new();
    private readonly Property<string?> RegistedStoreProperty = new();
    private readonly Property<bool> IsSellingTargetStoreProperty = new();

    public FoodDataDescriptor? foodDesc;
    /// <summary>
    /// The id of the store that has this menu registered, including the popup's own store.
    /// RegistedStore, by contrast, is filled only when another store has it.
    /// </summary>
    public string? registedStoreId;
    public ISignatureMenuOwner? parent;

    public SignatureMenuContext(string? sigMenuId, ISignatureMenuOwner? parent)
    {
        this.parent = parent;
        var store = parent?.storeManageData;
        var user = GameManager.user;
        foodDesc = TableLocator.signatureFoodData.Find(sigMenuId, false);
        if (foodDesc is { } row)
        {
            Name = row.name ?? "";
            // Level has to be set before EarnGold, which adds the extra gold for that level: 50
            // base and 10 extra are formatted as 60.
            Level = user?.menuDatas.GetMenuLevel(sigMenuId) ?? 0;
            Icon = row.GetAtlasKey();
            CategoryIcon = IconUtility.GetIconId(row.category);
            EarnGold = StringFormatter.FormatUseFinancePerMinute(row.earnGold + row.GetPlusGold(Level));
        }
        var id = sigMenuId ?? "";
        if (store is not null && store.SignatureMenus.Contains(id))
        {
            IsOpenable = false;
            IsLocked = false;
            // A menu can be registered in the store without being on its current menu list; only
            // the latter counts as selling.
            IsSellingTargetStore = store.Menus.Contains(id);
            RegistedStore = null;
            registedStoreId = store.Id;
        }
        else
        {
            // A result of 0 from the unlock check means the menu can be opened now. At level 0 a
            // menu is therefore openable on 0 and locked on any other result, while at level 1 or
            // more it is neither, and the check is not called.
            IsOpenable = Level == 0 && user is not null && MenuServiceV2.CheckUnlockSignatureMenu(user, id) == 0;
            IsLocked = Level == 0 && !IsOpenable;
            IsSellingTargetStore = false;
            // The first store found with the menu is used; when there is none, both registration
            // fields stay null.
            var holder = user?.storeData.storeDataDic.Values.FirstOrDefault(s => s.SignatureMenus.Contains(id));
            if (holder is not null)
            {
                RegistedStore = "store:" + holder.Id;
                registedStoreId = holder.Id;
            }
        }
        // This must come last, because it reads the lock and openable flags set above.
        UpdateSignatureCondition();
    }

    public string Name { get => NameProperty.Value; set => NameProperty.Value = value ?? ""; }
    public int Level { get => LevelProperty.Value; set => LevelProperty.Value = value; }
    public string EarnGold { get => EarnGoldProperty.Value; set => EarnGoldProperty.Value = value ?? ""; }
    public string Icon { get => IconProperty.Value; set => IconProperty.Value = value ?? ""; }
    public string CategoryIcon { get => CategoryIconProperty.Value; set => CategoryIconProperty.Value = value ?? ""; }
    public bool IsLocked { get => IsLockedProperty.Value; set => IsLockedProperty.Value = value; }
    public bool IsSatisfied { get => IsSatisfiedProperty.Value; set => IsSatisfiedProperty.Value = value; }
    public bool IsOpenable { get => IsOpenableProperty.Value; set => IsOpenableProperty.Value = value; }
    public string? RegistedStore { get => RegistedStoreProperty.Value; set => RegistedStoreProperty.Value = value; }
    public bool IsSellingTargetStore { get => IsSellingTargetStoreProperty.Value; set => IsSellingTargetStoreProperty.Value = value; }

    /// <summary>Whether every condition holds for this menu with the parent store's staff and menus (false while locked or openable).</summary>
    public void UpdateSignatureCondition()
    {
        // Without signature data or a store, IsSatisfied keeps the value it had.
        if (foodDesc?.GetSignatureDesc() is not { } signature || parent?.storeManageData is not { } store) return;
        if (IsLocked || IsOpenable)
        {
            IsSatisfied = false;
            return;
        }
        // Empty staff places are dropped so that the conditions see only real staff ids.
        var staff = store.StaffList.Values.Where(s => !string.IsNullOrEmpty(s)).Select(s => s!).ToList();
        // All conditions must hold. A menu with a null or empty condition list counts as
        // satisfied, since All is true for an empty sequence.
        IsSatisfied = (signature.conditions ?? new List<SignatureConditionDataDescriptor>())
            .All(c => ConditionUtility.SignatureMenuConditionSatisfied(foodDesc.Id, c, staff, store.Menus));
    }

    public void OnClicked() => parent?.SetTarget(this);
}
