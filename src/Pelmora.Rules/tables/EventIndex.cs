/*
 * Lists the event kinds held by EventBaseDataDescriptor.EventType and searched by
 * EventBaseDataTable.Find; Json.NET reads them by number or name, so changing either can alter how
 * rows load.
 */
namespace Pelmora.Tables;

/// <summary>Kind of event.</summary>
public enum EventIndex
{
    NONE = 0,
    DATE_7 = 1,
    DATE_15 = 2,
    DATE_30 = 3,
    ACCUMULATE_7 = 4,
    ACCUMULATE_15 = 5,
    ACCUMULATE_30 = 6,
    QUEST_BY_DATE = 7,
    PAYBACK = 8,
    TRANING = 9,
    NOTICE = 10,
    THEMEPARK_RANK1 = 11,
    THEMEPARK_RANK2 = 12,
    PURCHASE_BONUS = 13,
    MISSION = 14,
    SHOP_DECORATION = 15,
    FIRST_PURCHASE = 16,
    PURCHASE_POINT = 17,
    GROWTH_PACKAGE = 18,
    ACCUMULATE_PURCHASE = 19,
    BANNER = 20,
}
