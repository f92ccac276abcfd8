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

    public void OnClickTooltip() => onClickTooltip?.Invoke(this);

    public static string SkillName(PassiveSkillType type)
    {
        var text = Pelmora.UI.UIText.Get(CharacterEnumUtil.GetKey(type));
        return text.Length > 0 ? text : type.ToString();
    }
}
