using Pelmora.Engine.Binding;
using Pelmora.Staff;
using CharacterEnumUtil = Pelmora.Foundation.Character.EnumUtil;

namespace Pelmora.Battle;

/// <summary>One skill of the staff member whose turn runs: 0 the empty entry, 1 a buff skill, 2 a penalty on the other side.</summary>
public sealed partial class WorldMapBattleStaffSkillContext : StaffSkillContext
{
    public WorldMapBattleStaffSkillContext()
    {
        Type = 0;
    }

    public WorldMapBattleStaffSkillContext(CharacterSkillApplyType applyType, PassiveSkillType skillType, int openGrade, int value, bool available, string? name,
        Action<StaffSkillContext>? onClickTooltip)
        : base(applyType, skillType, openGrade, value, available, name, onClickTooltip)
    {
        Type = CharacterEnumUtil.IsPenaltySkill(skillType) ? 2 : 1;
    }

    [Bound] public partial int Type { get; private set; }
}
