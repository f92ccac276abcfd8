namespace Pelmora.Tables;

/// <summary>What a theme-park bonus rule tests.</summary>
public enum ThemeParkRuleType
{
    StaffType = 0,
    StaffGrade = 1,
    StaffLevel = 2,
    MenuCategory = 3,
    IncludeStaff = 4,
    FoodTruck = 5,
    Store = 6,
    SignatureMenu = 7,
}
