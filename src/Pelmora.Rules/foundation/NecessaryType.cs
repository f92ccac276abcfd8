namespace Pelmora.Foundation;

/// <summary>The necessary objects of a store (1-6) and of the guild office (101-108).</summary>
public enum NecessaryType
{
    NONE = 0,
    STORETYPE_START = 0,
    COUNTER = 1,
    FRIDGE = 2,
    BEANBOX = 3,
    COFFEEMACHINE = 4,
    DESSERTMACHINE = 5,
    SHOWCASE = 6,
    STORETYPE_END = 7,
    GUILDOFFICETYPE_START = 100,
    OFFICEDESK = 101,
    DRAWINGBOARD = 102,
    MAILBOX = 103,
    DELIVERYBOX = 104,
    GUILDMAP = 105,
    STATUE = 106,
    WHITEBOARD = 107,
    NOTICEBOARD = 108,
    GUILDOFFICETYPE_END = 109,
}
