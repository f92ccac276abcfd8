/*
 * Numbers the stages of a truck's trip, with outward MOVE and RETURN states named by target.
 */
namespace Pelmora.WorldMap;

/// <summary>What a food truck on the world map is doing.</summary>
public enum UserEventStatus
{
    NONE = 0,
    MOVE_RESOURCE = 1,
    COLLECT = 2,
    RETURN_RESOURCE = 3,
    /// <summary>
    /// The step from MOVE to RETURN varies (4 to 6, 8 to 9), so pair them by name, not arithmetic.
    /// </summary>
    MOVE_SHOPPING_MALL = 4,
    MOVE_PVP = 5,
    RETURN_SHOPPING_MALL = 6,
    RETURN_PVP = 7,
    MOVE_HOUSE_SURVEY = 8,
    RETURN_SURVEY = 9,
    MOVE_THEME_PARK = 10,
    RETURN_THEME_PARK = 11,
    FOODTRUCK_RETURN_HOME = 12,
    MOVE_PVE = 13,
    RETURN_PVE = 14,
    MOVE_PVE_SURVEY = 15,
    MOVE_THEME_PARK_MALL = 16,
    RETURN_THEME_PARK_MALL = 17,
}
