using Pelmora.Engine.Binding;
using CharacterEnumUtil = Pelmora.Foundation.Character.EnumUtil;

namespace Pelmora.Staff;

/// <summary>
/// One skill entry of a staff member: apply type, skill type, the grade it opens at, its value, whether it is active,
/// its owner's name and an optional tooltip action. The empty entry stands for "no skill".
/// </summary>
public partial class StaffSkillContext : Context
{
    private readonly Action<StaffSkillContext>? onClickTooltip;

    /// <summary>The empty entry.</summary>
    public StaffSkillContext()
    {
    }

    public StaffSkillContext(CharacterSkillApplyType applyType, PassiveSkillType skillType, int openGrade, int value, bool available, string? name,
        Action<StaffSkillContext>? onClickTooltip)
    {
        ApplyType = applyType;
        SkillType = skillType;
        OpenGrade = openGrade;
        Value = value;
        Available = available;
        Name = name ?? "";
        IsEmpty = false;
        this.onClickTooltip = onClickTooltip;
        ValueText = PassiveSkillDataDescriptor.GetValueText(skillType, value);
        SkillText = SkillName(skillType);
        IsHaveType = applyType == CharacterSkillApplyType.HAVE;
        var key = CharacterEnumUtil.GetKey(skillType);
        MainIcon = key;
        SubIconExist = TableLocator.iconData.Find(key + "_TYPE", false) is not null;
        if (SubIconExist) SubIcon = key + "_TYPE";
        GradeIcon = "GradeBean" + openGrade;
        ShowTooltip = false;
    }

    /// <summary>A skill from a character's passive skill row.</summary>
    public StaffSkillContext(CharacterPassiveSkillDataDescriptor row, bool available, string? name, Action<StaffSkillContext>? onClickTooltip)
        : this(row.ApplyType, row.Skill?.SkillType ?? default, row.OpenGrade, row.Skill?.Value ?? 0, available, name, onClickTooltip)
    {
    }

    [Bound] public partial CharacterSkillApplyType ApplyType { get; private set; }
    [Bound] public partial PassiveSkillType SkillType { get; private set; }
    [Bound] public partial int OpenGrade { get; private set; }
    [Bound] public partial int Value { get; private set; }
    [Bound] public partial bool Available { get; private set; }

    /// <summary>The owner's name.</summary>
    [Bound] public partial string Name { get; private set; }

    [Bound(true)] public partial bool IsEmpty { get; private set; }

    /// <summary>The skill's name from its text key ("PASSIVE_" and the type); the type's name when the key has no text.</summary>
    [Bound] public partial string SkillText { get; private set; }

    /// <summary>The value as shown: a percentage, seconds, a count or an amount, by the skill type.</summary>
    [Bound] public partial string ValueText { get; private set; }

    /// <summary>The skill acts while the staff member is owned (else while working in a store).</summary>
    [Bound] public partial bool IsHaveType { get; private set; }

    /// <summary>The skill is open for the staff member.</summary>
    public bool SkillAvailable => Available;

    /// <summary>The skill's text.</summary>
    public string Description => SkillText;

    public string StaffName => Name;
    public int Grade => OpenGrade;
    [Bound] public partial string MainIcon { get; private set; }
    [Bound] public partial string SubIcon { get; private set; }
    [Bound] public partial bool SubIconExist { get; private set; }
    [Bound] public partial bool ShowTooltip { get; private set; }
    [Bound] public partial string GradeIcon { get; private set; }

    /// <summary>A tap on the skill: an open skill has no tooltip; a locked one closes the others' and toggles its own.</summary>
    public void OnClickTooltip()
    {
        if (Available)
        {
            ShowTooltip = false;
            return;
        }
        onClickTooltip?.Invoke(this);
        ShowTooltip = !ShowTooltip;
    }

    public void CloseTooltip() => ShowTooltip = false;

    public static string SkillName(PassiveSkillType type)
    {
        var text = Pelmora.UI.UIText.Get(CharacterEnumUtil.GetKey(type));
        return text.Length > 0 ? text : type.ToString();
    }
}
