using System.Globalization;
using System.Numerics;
using Pelmora.Engine;
using Pelmora.Engine.Binding;

namespace Pelmora.Battle;

/// <summary>One staff member of a battle side: illustration, job icon, grade and level, and its turn's skill animation.</summary>
public sealed partial class WorldMapBattleStaffContext : Context
{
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

    [Bound] public partial string Icon { get; private set; }
    [Bound] public partial Vector3 ResourcePos { get; private set; }
    [Bound] public partial string StaffTypeIcon { get; private set; }
    [Bound] public partial int Grade { get; private set; }
    [Bound] public partial string GradeIcon { get; private set; }
    [Bound] public partial int Level { get; private set; }
    [Bound] public partial bool IsArbeit { get; private set; }
    [Bound] public partial string Name { get; private set; }

    /// <summary>0 idle, 1 the member's turn showed a skill, 2 its turn showed none.</summary>
    [Bound] public partial int SkillAnimation { get; set; }

    /// <summary>The grade as shown (a row of beans is drawn from it); none for a part-timer.</summary>
    public string LevelText => IsArbeit ? "" : StringFormatter.FormatLevel(Level);

    public void PlaySkillAnimation(bool hasSkill) => SkillAnimation = hasSkill ? 1 : 2;
}
