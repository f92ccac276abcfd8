namespace Pelmora.Model;

/// <summary>Kind of a house log entry.</summary>
public enum UserHouseHistoryType
{
    BEANIE_GRADE_UP = 0,
    RESEARCH = 1,
    CRAFT_AD = 2,
    INTERIOR_MAKE = 3,
    BEANIE_FAVOR_UP = 4,
    STORE_REWARD = 5,
}
