using System.Globalization;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Battle;

/// <summary>One staff member of a battle side: illustration, job icon, grade and level, and its turn's skill animation.</summary>
public sealed class WorldMapBattleStaffContext : Context
{
    private readonly Property<string> IconProperty = new("");
    private readonly Property<Vector3> ResourcePosProperty = new();
    private readonly Property<string> StaffTypeIconProperty = new("");
    private readonly Property<int> GradeProperty = new();
    private readonly Property<string> GradeIconProperty = new("");
    private readonly Property<int> LevelProperty = new();
    private readonly Property<bool> IsArbeitProperty = new();
    private readonly Property<string> NameProperty = new("");
    private readonly Property<int> SkillAnimationProperty = new();

    public string Id;

    public WorldMapBattleStaffContext(string? staffId, int grade, int level)
    {
        Id = staffId ?? "";
        IsArbeit = string.IsNullOrEmpty(staffId) || staffId == CharacterDataDescriptor.defaultArbeitId;
        if (!IsArbeit && TableLocator.characterData.Find(staffId, false) is { } row)
        {
            if (TableLocator.chCostumeData.Find(row.BaseCostume, false) is { } costume)
            {
                Icon = costume.Illust ?? "";
                ResourcePos = new Vector3(costume.IllustOffsetMid.x, costume.IllustOffsetMid.y, 0);
            }
            Name = row.Name ?? "";
            if (row.StaffData is { } staff) StaffTypeIcon = IconUtility.GetIconId(staff.Job);
        }
        Grade = grade;
        Level = level;
        if (grade > 0) GradeIcon = "GradeBean" + grade.ToString(CultureInfo.InvariantCulture);
    }

    public string Icon { get => IconProperty.Value; private set => IconProperty.Value = value ?? ""; }
    public Vector3 ResourcePos { get => ResourcePosProperty.Value; private set => ResourcePosProperty.Value = value; }
    public string StaffTypeIcon { get => StaffTypeIconProperty.Value; private set => StaffTypeIconProperty.Value = value ?? ""; }
    public int Grade { get => GradeProperty.Value; private set => GradeProperty.Value = value; }
    public string GradeIcon { get => GradeIconProperty.Value; private set => GradeIconProperty.Value = value ?? ""; }
    public int Level { get => LevelProperty.Value; private set => LevelProperty.Value = value; }
    public bool IsArbeit { get => IsArbeitProperty.Value; private set => IsArbeitProperty.Value = value; }
    public string Name { get => NameProperty.Value; private set => NameProperty.Value = value ?? ""; }

    /// <summary>0 idle, 1 the member's turn showed a skill, 2 its turn showed none.</summary>
    public int SkillAnimation { get => SkillAnimationProperty.Value; set => SkillAnimationProperty.Value = value; }

    /// <summary>The grade as shown (a row of beans is drawn from it); none for a part-timer.</summary>
    public string LevelText => IsArbeit ? "" : "Lv." + Level.ToString(CultureInfo.InvariantCulture);

    public void PlaySkillAnimation(bool hasSkill) => SkillAnimation = hasSkill ? 1 : 2;
}
