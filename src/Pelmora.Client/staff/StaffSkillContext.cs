using Pelmora.Engine.Binding;
using CharacterEnumUtil = Pelmora.Foundation.Character.EnumUtil;

namespace Pelmora.Staff;

/// <summary>
/// One skill entry of a staff member: apply type, skill type, the grade it opens at, its value, whether it is active,
/// its owner's name and an optional tooltip action. The empty entry stands for "no skill".
/// </summary>
public class StaffSkillContext : Context
{
    private readonly Property<CharacterSkillApplyType> ApplyTypeProperty = new();
    private readonly Property<PassiveSkillType> SkillTypeProperty = new();
    private readonly Property<int> OpenGradeProperty = new();
    private readonly Property<int> ValueProperty = new();
    private readonly Property<bool> AvailableProperty = new();
    private readonly Property<string> NameProperty = new("");
    private readonly Property<bool> IsEmptyProperty = new(true);
    private readonly Property<string> SkillTextProperty = new("");
    private readonly Property<string> ValueTextProperty = new("");
    private readonly Property<bool> IsHaveTypeProperty = new();
    private readonly Property<string> MainIconProperty = new("");
    private readonly Property<string> SubIconProperty = new("");
    private readonly Property<bool> SubIconExistProperty = new();
    private readonly Property<bool> ShowTooltipProperty = new();
    private readonly Property<string> GradeIconProperty = new("");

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

    public CharacterSkillApplyType ApplyType { get => ApplyTypeProperty.Value; private set => ApplyTypeProperty.Value = value; }
    public PassiveSkillType SkillType { get => SkillTypeProperty.Value; private set => SkillTypeProperty.Value = value; }
    public int OpenGrade { get => OpenGradeProperty.Value; private set => OpenGradeProperty.Value = value; }
    public int Value { get => ValueProperty.Value; private set => ValueProperty.Value = value; }
    public bool Available { get => AvailableProperty.Value; private set => AvailableProperty.Value = value; }

    /// <summary>The owner's name.</summary>
    public string Name { get => NameProperty.Value; private set => NameProperty.Value = value ?? ""; }

    public bool IsEmpty { get => IsEmptyProperty.Value; private set => IsEmptyProperty.Value = value; }

    /// <summary>The skill's name from its text key ("PASSIVE_" and the type); the type's name when the key has no text.</summary>
    public string SkillText { get => SkillTextProperty.Value; private set => SkillTextProperty.Value = value ?? ""; }

    /// <summary>The value as shown: a percentage, seconds, a count or an amount, by the skill type.</summary>
    public string ValueText { get => ValueTextProperty.Value; private set => ValueTextProperty.Value = value ?? ""; }

    /// <summary>The skill acts while the staff member is owned (else while working in a store).</summary>
    public bool IsHaveType { get => IsHaveTypeProperty.Value; private set => IsHaveTypeProperty.Value = value; }

    /// <summary>The skill is open for the staff member.</summary>
    public bool SkillAvailable => Available;

    /// <summary>The skill's text.</summary>
    public string Description => SkillText;

    public string StaffName => Name;
    public int Grade => OpenGrade;
    public string MainIcon { get => MainIconProperty.Value; private set => MainIconProperty.Value = value ?? ""; }
    public string SubIcon { get => SubIconProperty.Value; private set => SubIconProperty.Value = value ?? ""; }
    public bool SubIconExist { get => SubIconExistProperty.Value; private set => SubIconExistProperty.Value = value; }
    public bool ShowTooltip { get => ShowTooltipProperty.Value; private set => ShowTooltipProperty.Value = value; }
    public string GradeIcon { get => GradeIconProperty.Value; private set => GradeIconProperty.Value = value ?? ""; }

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
