using Pelmora.Engine.Binding;
using Pelmora.Model;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>
/// The staff screen: every staff character, hireable ones first, then the owned ones by grade, level and order,
/// then the rest; in the experience item and super soulbean modes only the staff an item can still help.
/// </summary>
public sealed partial class StaffUIContext_new : Context
{
    private readonly Property<Collection<StaffContext>> staffsProperty = new(new Collection<StaffContext>());
    private List<string> curStaffOrder = [];

    public StaffUIContext_new()
    {
        TotalStaffNum = StaffRows().Count();
        HaveStaffNum = GameManager.user?.characterData.Values.Count(c => c.Desc?.Type == CharacterType.Staff) ?? 0;
    }

    [Bound] public partial int TotalStaffNum { get; private set; }
    [Bound] public partial int HaveStaffNum { get; private set; }
    public Collection<StaffContext> Staffs { get => staffsProperty.Value; private set => staffsProperty.Value = value; }
    [Bound] public partial string AnimTrigger { get; set; }
    [Bound] public partial bool IsExpMode { get; private set; }
    [Bound] public partial bool IsSuperHoneyDropMode { get; private set; }
    [Bound] public partial bool HasSuperHoneyDrop { get; private set; }
    [Bound] public partial int SuperHoneyDropAmount { get; private set; }
    [Bound] public partial string ItemNoTargetText { get; private set; }

    /// <summary>The list shows nothing in an item mode.</summary>
    [Bound] public partial bool IsEmptyInMode { get; private set; }

    /// <summary>Neither item mode; bound, so the header's title and buttons follow a change of mode.</summary>
    [Bound(true)] public partial bool IsNormalMode { get; private set; }

    [Bound] public partial bool IsItemMode { get; private set; }

    /// <summary>Enters or leaves the item modes; the mode flags the view binds follow.</summary>
    private void SetModes(bool exp, bool superHoneyDrop)
    {
        IsExpMode = exp;
        IsSuperHoneyDropMode = superHoneyDrop;
        IsNormalMode = !exp && !superHoneyDrop;
        IsItemMode = !IsNormalMode;
    }

    /// <summary>The item of the active item mode; set only in the super soulbean mode.</summary>
    public string? useItemId { get; set; }

    /// <summary>The experience item mode was entered from this screen, so leaving it returns to the list.</summary>
    public bool haveNormalStaff { get; private set; }

    public IReadOnlyList<string> CurrentOrder => curStaffOrder;

    private static IEnumerable<CharacterDataDescriptor> StaffRows() =>
        TableLocator.characterData.All().Where(r => r.Type == CharacterType.Staff);

    /// <summary>The items a staff member still needs up to the top grade beyond their own soulbeans.</summary>
    public static int StillNeeded(UserData user, CharacterDataDescriptor desc, int grade)
    {
        var need = 0;
        for (var g = grade; g < TableLocator.Constant.staffMaxGrade; g++) need += desc.GetGradeDesc(g)?.GradeUp?.Amount?.FirstOrDefault() ?? 0;
        return need - user.invenData.ItemCount(StaffContextBase.SoulbeanOf(desc));
    }

    /// <summary>The sort key of an owned staff member: grade, then level, then the lower order first.</summary>
    public static long OwnedKey(int grade, int level, StaffDataDescriptor? staff) =>
        grade * 1_000_000L + level * 1_000L + (staff is null ? 0 : 999 - staff.Order);

    public void InitContext() => CheckAndRemakeStaffList();

    public void CheckAndRemakeStaffList()
    {
        var user = GameManager.user;
        var owned = new List<(StaffContext Cell, long Key)>();
        foreach (var record in user?.characterData.Values ?? Enumerable.Empty<Rules.CharacterData>())
        {
            if (record.Desc is not { Type: CharacterType.Staff } desc || !PassesMode(user!, record, desc)) continue;
            owned.Add((new StaffContext(desc), OwnedKey(record.Grade, record.Level, desc.GetStaffDesc())));
        }
        var list = owned.OrderByDescending(o => o.Key).Select(o => o.Cell).ToList();
        var haveCount = list.Count;
        if (IsNormalMode)
        {
            var ownedIds = user?.characterData.Keys.ToHashSet() ?? [];
            var others = StaffRows().Where(r => r.Id is not null && !ownedIds.Contains(r.Id))
                .OrderByDescending(r => r.GetStaffDesc() is { } s ? 999 - s.Order : 0).ToList();
            var p = 0;
            foreach (var row in others)
            {
                var cell = new StaffContext(row);
                if (cell.CanGradeUp) list.Insert(p++, cell);
                else list.Add(cell);
            }
        }
        var order = list.Select(c => c.Id ?? "").ToList();
        if (!order.SequenceEqual(curStaffOrder))
        {
            curStaffOrder = order;
            foreach (var cell in list) cell.SetStaffUIContext(this);
            Staffs.Clear();
            Staffs.AddRange(list);
        }
        HaveStaffNum = haveCount;
        IsEmptyInMode = IsItemMode && Staffs.Count == 0;
        SuperHoneyDropAmount = user?.invenData.ItemCount(ItemDataTable.SuperSoulbean) ?? 0;
        HasSuperHoneyDrop = SuperHoneyDropAmount > 0;
    }

    private bool PassesMode(UserData user, Rules.CharacterData record, CharacterDataDescriptor desc)
    {
        if (IsExpMode) return record.Level < user.userGameData.Level;
        if (IsSuperHoneyDropMode)
            return desc.GetStaffDesc() is { SSBAvailable: true } && record.Grade < TableLocator.Constant.staffMaxGrade && StillNeeded(user, desc, record.Grade) > 0;
        return true;
    }

    public void OnCloseButtonClicked() => UIManager.CloseUIPrefab<StaffUI_new>();

    public void OpenExpCharge() => OpenExpChargeMode(true);

    public void OpenExpChargeMode(bool haveNormalStaff)
    {
        AnimTrigger = "Open";
        SetModes(true, false);
        CheckAndRemakeStaffList();
        this.haveNormalStaff = haveNormalStaff;
        ItemNoTargetText = UIText.Get("NO_TARGET_EXP_ITEM_TEXT");
    }

    public void OpenSuperHoneyDropPopup()
    {
        AnimTrigger = "Open";
        useItemId = ItemDataTable.SuperSoulbean;
        SetModes(false, true);
        ItemNoTargetText = UIText.Get("NO_TARGET_SUPER_HONEYDROP_TEXT");
        CheckAndRemakeStaffList();
    }

    public void CloseUseItemMode()
    {
        var changed = false;
        if (IsExpMode)
        {
            SetModes(false, false);
            changed = true;
            if (haveNormalStaff) AnimTrigger = "Close";
            else
            {
                AnimTrigger = "Clear";
                UIManager.CloseUIPrefab<StaffUI_new>();
            }
        }
        else if (IsSuperHoneyDropMode)
        {
            SetModes(false, false);
            AnimTrigger = "Clear";
            changed = true;
        }
        if (changed) CheckAndRemakeStaffList();
        useItemId = null;
    }

    public void CheckUseItemMode()
    {
        if (useItemId is not null && (GameManager.user?.invenData.ItemCount(useItemId) ?? 0) <= 0) CloseUseItemMode();
    }

    public void ShowExpPlus(string? staffId, long amount) => Staffs.FirstOrDefault(c => c.Id == staffId)?.StartAnimation(amount);

    public void RefreshStaff(string? staffId) => Staffs.FirstOrDefault(c => c.Id == staffId)?.Refresh();

    public void StopLevelUpAni()
    {
        foreach (var cell in Staffs.ToList()) cell.StopAnimation();
    }
}
