/*
 * Fills the detail panel of one soulbean in a single pass through the constructor: first the
 * item's own fields, then those of the staff member whose grade-up item it is. Nothing recomputes
 * them later, so a changed item count needs a new context. The skill cells receive
 * CloseAllSkillTooltip as a callback that works on the same SkillList.
 */
using Pelmora.Engine.Binding;
using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>The item detail's panel for a soulbean: its name, picture and text, the staff member it belongs to, their first-grade abilities and skills.</summary>
public sealed partial class SoulbeanDetailInfoContext : Context
{
    public SoulbeanDetailInfoContext(ItemDataDescriptor? itemDesc)
    {
        // Created before the early returns, so the list exists, though empty, when there is no
        // item or no matching staff member.
        SkillList = new Collection<StaffSkillContext>();
        if (itemDesc is null) return;
        ItemIcon = itemDesc.GetAtlasKey();
        ItemName = itemDesc.Name ?? "";
        ItemDescription = itemDesc.Description ?? "";
        HaveItemCount = GameManager.user?.invenData.ItemCount(itemDesc.Id) ?? 0;
        // The item holds no link to its owner here, so the character table is searched for the
        // first Staff row whose SoulbeanOf equals the item's id. Without a match the item fields
        // stay filled and the staff fields keep their defaults.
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

    [Bound] public partial string StaffName { get; private set; }
    [Bound] public partial string StaffIcon { get; private set; }
    [Bound] public partial string StaffTypeText { get; private set; }
    [Bound] public partial string StaffTypeIcon { get; private set; }
    [Bound] public partial string ItemIcon { get; private set; }
    [Bound] public partial string ItemName { get; private set; }
    [Bound] public partial string ItemDescription { get; private set; }
    [Bound] public partial int BaristaAbility { get; private set; }
    [Bound] public partial int PatissierAbility { get; private set; }
    [Bound] public partial int ManagerAbility { get; private set; }
    [Bound] public partial int HaveItemCount { get; private set; }
    public Collection<StaffSkillContext> SkillList { get; }

    /// <summary>
    /// Closes the tooltips of the listed skills but the one passed in, compared by reference; null
    /// closes them all.
    /// </summary>
    public void CloseAllSkillTooltip(StaffSkillContext? except)
    {
        foreach (var skill in SkillList)
            if (!ReferenceEquals(skill, except)) skill.CloseTooltip();
    }
}
