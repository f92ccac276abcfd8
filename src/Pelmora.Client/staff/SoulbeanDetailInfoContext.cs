using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>The item detail's panel for a soulbean: its name, picture and text, the staff member it belongs to, their first-grade abilities and skills.</summary>
public sealed class SoulbeanDetailInfoContext : Context
{
    private readonly Property<string> staffNameProperty = new("");
    private readonly Property<string> staffIconProperty = new("");
    private readonly Property<string> staffTypeTextProperty = new("");
    private readonly Property<string> staffTypeIconProperty = new("");
    private readonly Property<string> itemIconProperty = new("");
    private readonly Property<string> itemNameProperty = new("");
    private readonly Property<string> itemDescriptionProperty = new("");
    private readonly Property<int> baristaAbilityProperty = new();
    private readonly Property<int> patissierAbilityProperty = new();
    private readonly Property<int> managerAbilityProperty = new();
    private readonly Property<int> haveItemCountProperty = new();

    public SoulbeanDetailInfoContext(ItemDataDescriptor? itemDesc)
    {
        SkillList = new Collection<StaffSkillContext>();
        if (itemDesc is null) return;
        ItemIcon = itemDesc.GetAtlasKey();
        ItemName = itemDesc.Name ?? "";
        ItemDescription = itemDesc.Description ?? "";
        HaveItemCount = GameManager.user?.invenData.ItemCount(itemDesc.Id) ?? 0;
        var staff = TableLocator.characterData.All().FirstOrDefault(r => r.Type == CharacterType.Staff && StaffContextBase.SoulbeanOf(r) == itemDesc.Id);
        if (staff is null) return;
        StaffName = staff.Name ?? "";
        StaffIcon = staff.GetThumbnailIconPath();
        var job = staff.GetStaffDesc()?.Job ?? StaffType.None;
        StaffTypeText = job == StaffType.None ? "" : UIText.Get("STAFF_JOB_" + job.ToString().ToUpperInvariant());
        StaffTypeIcon = IconUtility.GetIconId(job);
        (BaristaAbility, PatissierAbility, ManagerAbility) = StaffDetailContextBase.Abilities(staff, 1, 1);
        foreach (var skill in StaffDetailContextBase.MergedSkills(staff, 1, CloseAllSkillTooltip)) SkillList.Add(skill);
    }

    public string StaffName { get => staffNameProperty.Value; private set => staffNameProperty.Value = value ?? ""; }
    public string StaffIcon { get => staffIconProperty.Value; private set => staffIconProperty.Value = value ?? ""; }
    public string StaffTypeText { get => staffTypeTextProperty.Value; private set => staffTypeTextProperty.Value = value ?? ""; }
    public string StaffTypeIcon { get => staffTypeIconProperty.Value; private set => staffTypeIconProperty.Value = value ?? ""; }
    public string ItemIcon { get => itemIconProperty.Value; private set => itemIconProperty.Value = value ?? ""; }
    public string ItemName { get => itemNameProperty.Value; private set => itemNameProperty.Value = value ?? ""; }
    public string ItemDescription { get => itemDescriptionProperty.Value; private set => itemDescriptionProperty.Value = value ?? ""; }
    public int BaristaAbility { get => baristaAbilityProperty.Value; private set => baristaAbilityProperty.Value = value; }
    public int PatissierAbility { get => patissierAbilityProperty.Value; private set => patissierAbilityProperty.Value = value; }
    public int ManagerAbility { get => managerAbilityProperty.Value; private set => managerAbilityProperty.Value = value; }
    public int HaveItemCount { get => haveItemCountProperty.Value; private set => haveItemCountProperty.Value = value; }
    public Collection<StaffSkillContext> SkillList { get; }

    public void CloseAllSkillTooltip(StaffSkillContext? except)
    {
        foreach (var skill in SkillList)
            if (!ReferenceEquals(skill, except)) skill.CloseTooltip();
    }
}
