using Pelmora.Engine.Binding;
using Pelmora.Staff;
using CharacterEnumUtil = Pelmora.Foundation.Character.EnumUtil;

namespace Pelmora.Battle;

/// <summary>One skill of the staff member whose turn runs: 0 the empty entry, 1 a buff skill, 2 a penalty on the other side.</summary>
public sealed class WorldMapBattleStaffSkillContext : StaffSkillContext
{
    private readonly Property<int> TypeProperty = new();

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

    public int Type { get => TypeProperty.Value; private set => TypeProperty.Value = value; }
}
