namespace Pelmora.Model;

/// <summary>Kinds of the schedule notices the HUD shows one at a time.</summary>
public enum ScheduleNotiType
{
    NONE = 0,
    RESEARCH = 1,
    BEANIE_LEVEL_UP = 2,
    INTERIOR_CRAFT = 3,
    AD_CRAFT = 4,
    STORE_MANAGE = 5,
    WORLDMAP = 6,
    INTERIOR_UPGRADE = 7,
}
