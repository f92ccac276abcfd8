/*
 * Tells kinds of report entry apart by explicit numbers from 0 to 13, so reordering the members
 * leaves their values unchanged.
 */
namespace Pelmora.Foundation;

/// <summary>Kind of a report entry.</summary>
public enum UserHistoryType
{
    NONE = 0,
    PVP_RESULT = 1,
    SHOPPING_MALL = 2,
    SHOPPING_MALL_REWARD = 3,
    RESOURCE = 4,
    THEME_PARK = 5,
    RESOURCE_PVP_RESULT = 6,
    HOUSE_SURVEY = 7,
    PVE_RESULT = 8,
    PVE_SURVEY = 9,
    THEME_PARK_FINAL_RESULT = 10,
    THEME_PARK_GUILD_MALL = 11,
    STORE_OPEN_PVE_RESULT = 12,
    STAGE_MODE_RESULT = 13,
}
