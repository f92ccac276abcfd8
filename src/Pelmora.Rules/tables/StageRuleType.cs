/*
 * Numbers each kind of stage bonus condition explicitly, so reordering the members changes no
 * value, whereas renumbering one would change the meaning of data that stores the number.
 */
namespace Pelmora.Tables;

/// <summary>Kind of stage bonus condition.</summary>
public enum StageRuleType
{
    StaffType = 0,
    SpecificStaffGrade = 1,
    SpecificStaffLevel = 2,
    StaffGradeLevel = 3,
    ExcludeStaffType = 4,
    SpecificSkill = 5,
    MenuCategory = 6,
    ExcludeMenuCategory = 7,
    SpecificMenuLevel = 8,
    ExcludeSignatre = 9,
    IncludeSignature = 10,
    AdPoint = 11,
    TruckDecoCount = 12,
    TruckPartCount = 13,
    TruckPropCount = 14,
    SpecificTruck = 15,
    SpecificTruckDeco = 16,
    Costume = 17,
    MenuLevel = 18,
    LimitAd = 19,
    TruckdDecoGrade = 20,
}
