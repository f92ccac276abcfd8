using Pelmora.UI;

namespace Pelmora.Staff;

/// <summary>The experience bar of a staff member: levels by grade and total experience, thresholds from the constant table.</summary>
public sealed class StaffLevelSliderAnimator : LevelSliderAnimator
{
    public const float DefaultSeconds = 1.5f;

    public StaffLevelSliderAnimator(float animTime = DefaultSeconds) : base(animTime)
    {
    }

    protected override int GetLevel(int grade, long exp) => Pelmora.Rules.CharacterData.CalculateLevelExp(grade, exp);

    protected override long GetNextLevelExp(int level) => TableLocator.constantData.GetStaffLevelExp(level);
}
